namespace RoveAtlas.platform;

/// <summary>
/// A window needs a display. Without one the video layer quietly falls back to drawing off screen and the game
/// would run unseen for ever, so the process says so and stops instead.
/// </summary>
public static class DisplayCheck
{
    /// <returns>The line to print when there is no display to open a window on; null when there is one.</returns>
    public static string Missing(Func<string, string> environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        // A chosen video driver (the off-screen one included) is the user's call.
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display to open the window on (DISPLAY is not set); run it in a desktop session, or under Xvfb";
    }

    /// <summary>
    /// On an X display without Wayland, asks for X11 straight away: probing for Wayland first prints
    /// "XDG_RUNTIME_DIR is invalid or not set" from a library, which reads like a failure.
    /// </summary>
    public static void PreferX11()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        // The video layer reads the C environment, which Environment.SetEnvironmentVariable does not change.
        try { _ = setenv("SDL_VIDEODRIVER", "x11", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
