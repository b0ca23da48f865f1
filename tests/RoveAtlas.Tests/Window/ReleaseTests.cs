namespace RoveAtlas.Tests.Window;

/// <summary>The linux-x64 release as a player gets it: unpacked anywhere, started without the .NET SDK.</summary>
[Collection(ReleaseCollection.Name)]
public class ReleaseTests(ReleaseBuild release)
{
    private const string AppId = "com.glimmerbay.roveatlas";

    /// <summary>What a desktop session gives a program: no dotnet on PATH, no DOTNET_ROOT, a home of its own.</summary>
    private Dictionary<string, string> PlayerEnvironment(string home) => new()
    {
        ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
        ["HOME"] = home,
        ["DISPLAY"] = release.Display.Display,
        ["ALSOFT_DRIVERS"] = "null",
        ["LANG"] = "C.UTF-8",
    };

    [ReleaseFact]
    public void The_unpacked_release_runs_from_any_folder_to_the_main_screen_without_the_sdk()
    {
        Assert.True(release.Display.Display != null, release.Display.Failure);
        var top = release.Unpack("played");
        var elsewhere = Path.Combine(release.Work, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var shot = Path.Combine(release.Work, "release-main.png");

        var run = Tool.Run(Path.Combine(top, "RoveAtlas"), ["--screenshot", shot, "--frames", "600"], elsewhere,
            PlayerEnvironment(elsewhere), timeoutSeconds: 120);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[MainScreen] first shown", run.StdErr);
        // Data lands in the XDG data folder of that home, nothing beside the program or in the working folder.
        Assert.True(Directory.Exists(Path.Combine(elsewhere, ".local", "share", "RoveAtlas")), run.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The quick start button: a wide coral plate in the lower middle of the main screen.
        Assert.True(picture.Share(100, 630, 340, 60, c => c.r > 200 && c.g < 140 && c.b < 140) > 0.4, "no quick start button in " + shot);
        Assert.True(picture.DistinctColours(0, 0, 540, 960) > 200, "the screenshot is nearly blank: " + shot);
    }

    [ReleaseFact]
    public void The_release_holds_only_linux_x64_native_libraries_its_desktop_files_and_licences()
    {
        var top = release.Unpack("contents");
        var files = Directory.GetFiles(top, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(top, f)).ToList();

        Assert.False(Directory.Exists(Path.Combine(top, "runtimes")), "native libraries of every platform are still in runtimes/");
        Assert.DoesNotContain(files, f => f.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".exe", StringComparison.Ordinal));
        foreach (var native in new[] { "libSkiaSharp.so", "libSDL2-2.0.so.0", "libopenal.so", "libcoreclr.so" }) Assert.Contains(native, files);
        Assert.DoesNotContain("RoveAtlas.Forge", files); // a build-time tool, not part of the game
        // No debugging files: symbols, the crash-dump writer, the debugger's DAC and DBI.
        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.Contains("createdump")
            || f.Contains("mscordaccore") || f.Contains("mscordbi"));
        Assert.Contains(Path.Combine("Content", "content.json"), files);
        Assert.Contains(Path.Combine("fonts", "LICENSE-Nanum.txt"), files);
        Assert.Contains(Path.Combine("licenses", "THIRD-PARTY-NOTICES.txt"), files);
        Assert.Contains(Path.Combine("share", "applications", AppId + ".desktop"), files);
        Assert.Contains(Path.Combine("share", "metainfo", AppId + ".metainfo.xml"), files);
        foreach (var size in new[] { 16, 32, 48, 128, 256, 512 })
        {
            var icon = Path.Combine(top, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
            Assert.True(File.Exists(icon), icon);
            Assert.Equal((size, size), (Picture.Load(icon).Width, Picture.Load(icon).Height));
        }

        // Every package the game is built from is named in the notices.
        var notices = File.ReadAllText(Path.Combine(top, "licenses", "THIRD-PARTY-NOTICES.txt"));
        foreach (var dll in new[] { "MonoGame.Framework", "SkiaSharp", "SharpZipLib", "NVorbis", "FontStashSharp", "StbImageSharp", "StbTrueTypeSharp", "Cyotek.Drawing.BitmapFont" })
        {
            Assert.Contains(dll, notices);
        }

        var metainfo = Path.Combine(top, "share", "metainfo", AppId + ".metainfo.xml");
        Assert.DoesNotContain("@VERSION@", File.ReadAllText(metainfo));
        if (File.Exists("/usr/bin/appstreamcli"))
        {
            var check = Tool.Run("/usr/bin/appstreamcli", ["validate", "--no-net", "--explain", metainfo], top);
            Assert.True(check.ExitCode == 0, check.ToString());
        }
    }

    [ReleaseFact]
    public void Its_install_script_puts_a_working_command_and_menu_entry_under_the_prefix()
    {
        var top = release.Unpack("installer");
        var prefix = Path.Combine(release.Work, "prefix");
        var env = PlayerEnvironment(release.Work);
        env["PREFIX"] = prefix;

        var install = Tool.Run("/bin/sh", [Path.Combine(top, "install.sh")], release.Work, env);
        Assert.True(install.ExitCode == 0, install.ToString());

        // Through the symlink: the program finds its own folder, not the link's.
        var help = Tool.Run(Path.Combine(prefix, "bin", "rove-atlas"), ["--help"], release.Work, env);
        Assert.True(help.ExitCode == 0, help.ToString());
        Assert.Contains("--data-dir DIR", help.StdOut);
        var entry = File.ReadAllText(Path.Combine(prefix, "share", "applications", AppId + ".desktop"));
        Assert.Contains($"Exec={prefix}/bin/rove-atlas", entry);
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var check = Tool.Run("/usr/bin/desktop-file-validate", [Path.Combine(prefix, "share", "applications", AppId + ".desktop")], release.Work);
            Assert.True(check.ExitCode == 0, check.ToString());
        }
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "256x256", "apps", AppId + ".png")));
    }
}
