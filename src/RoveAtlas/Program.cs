/*
 * Starts the desktop program: checks the command line and the display, then builds a host and runs
 * it until it exits. Help returns 0, a refused command line, unknown gallery page or missing
 * display returns 2, an exception while starting or running returns 1, and otherwise the host's
 * own code is returned. The scene callback builds either one gallery page or the game.
 */
using System.Runtime.InteropServices;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.platform.gallery;

var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.IsGallery && !GalleryPages.TryGet(options.Gallery, out _))
{
    Console.Error.WriteLine($"{LaunchOptions.ProgramName}: unknown gallery page {options.Gallery} (pages: {string.Join(", ", GalleryPages.Names)})");
    return 2;
}

if (DisplayCheck.Missing() is { } noDisplay)
{
    Console.Error.WriteLine($"{LaunchOptions.ProgramName}: {noDisplay}");
    return 2;
}
DisplayCheck.PreferX11();

Log.SetSink((level, line) =>
{
    var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
    Console.Error.WriteLine(level == LogLevel.Info ? $"{stamp} {line}" : $"{stamp} [{level}] {line}");
});

// Declared before the signal handler because the handler captures it; null means there is no
// window to close yet.
DesktopHost host = null;
// Ctrl+C and SIGTERM close the window like its close button: preferences flushed, content server stopped.
// A second signal, or one before the window exists, ends the process the ordinary way.
void OnSignal(PosixSignalContext context)
{
    if (host == null || host.ExitRequested) return;
    // Cancelling stops the runtime's default termination, so Run can return and the finally block
    // gets its turn.
    context.Cancel = true;
    Log.Info($"{context.Signal}: closing");
    host.RequestExit();
}
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
try
{
    host = new DesktopHost(options, scene =>
    {
        if (options.IsGallery)
        {
            GalleryScene.Build(scene, options.Gallery);
            return;
        }
        var platform = PlatformServices.CreateDesktop(options);
        if (platform.Device is DesktopDevice device) device.QuitRequested += () => host.Exit();
        GameSetup.Build(scene, options, platform);
        // Until the game has screens of its own, the window shows the title rather than nothing.
        if (scene.FindObjectOfType<Canvas>() == null) TitleScene.Build(scene);
    });
    host.Run();
    return host.ExitCode;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Log.Error($"cannot start: {e.Message}");
    return 1;
}
catch (Exception e)
{
    Log.Error($"host: {e}");
    return 1;
}
finally
{
    // Runs after the exit code has been read, and on failures too; host is still null if its
    // constructor threw.
    host?.Dispose();
    RoveAtlas.scene.DownloadPopupsBuilder.StopEmbedded();
}
