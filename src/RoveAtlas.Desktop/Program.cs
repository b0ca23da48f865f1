using System.Runtime.InteropServices;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.gallery;
using RoveAtlas.scene;

if (ContentServerChild.IsChildCommand(args)) return ContentServerChild.Run(args);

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

// The data folder is settled once: an earlier version's folder (the Linux rule on Windows and macOS) moves here.
string dataNote = null;
if (!options.IsGallery)
{
    var settled = DataFolder.Resolve(options.DataDir);
    if (string.IsNullOrEmpty(options.DataDir)) dataNote = DataFolder.MoveEarlier(ref settled, DataFolder.Earlier());
    options.DataDir = settled;
}
// Every run but a gallery's keeps its log in the data folder too: a windowless build has no terminal.
string logFailure = null;
using var logFile = options.IsGallery ? null : LogFile.Open(options.DataDir, DateTime.Now, out logFailure);
Log.SetSink((level, line) =>
{
    var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
    var text = level == LogLevel.Info ? $"{stamp} {line}" : $"{stamp} [{level}] {line}";
    Console.Error.WriteLine(text);
    logFile?.Write(text);
});
if (logFile != null) Log.Info($"log: {logFile.Path}");
else if (!options.IsGallery) Log.Warning($"log: no log file in the data folder ({logFailure}); the standard error stream only");
if (dataNote != null) Log.Info(dataNote);

DesktopHost host = null;
// Ctrl+C and SIGTERM close the window like its close button: preferences flushed, content server stopped.
// A second signal, or one before the window exists, ends the process the ordinary way.
void OnSignal(PosixSignalContext context)
{
    if (host == null || host.ExitRequested) return;
    context.Cancel = true;
    Log.Info($"{context.Signal}: closing");
    host.RequestExit();
}
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
SingleInstance instance = null;
try
{
    if (!options.IsGallery)
    {
        var data = DataFolder.Resolve(options.DataDir);
        instance = SingleInstance.TryAcquire(data);
        if (instance == null)
        {
            Console.Error.WriteLine($"{LaunchOptions.ProgramName}: Rove Atlas is already running with the data folder {data}; it was asked to come to the front.");
            // A script asked for frames or a screenshot and gets none: that is a failed run.
            return options.IsScripted ? 1 : 0;
        }
        // The embedded content server comes up while the window does; the platform asks for its address later.
        EmbeddedContentServer.BeginEarly(options);
    }
    if (options.IsGallery)
        host = new DesktopHost(options, scene => GalleryScene.Build(scene, options.Gallery, options.Language));
    else
    {
        PlatformServices platform = null;
        PlatformServices Platform()
        {
            if (platform != null) return platform;
            platform = PlatformServices.CreateDesktop(options);
            if (platform.Device is DesktopDevice device) device.QuitRequested += () => host.RequestExit();
            if (platform.Links is DesktopLinks links) links.CopyText = SdlWindow.SetClipboardText;
            if (platform.Vibration is DesktopVibration vibration) vibration.Rumble = ms => host.Rumble(ms);
            // With no server in the settings the host serves the content folder itself; the game gets its address.
            platform.ContentServerAddress = EmbeddedContentServer.AddressFor(platform);
            return platform;
        }
        // Build index 0 is the patch screen, 1 the game; without --patch the game starts straight away.
        host = new DesktopHost(options,
        [
            scene => PatchScreenBuilder.BuildScene(scene, Platform()),
            scene => GameSetup.Build(scene, options, Platform()),
        ], options.Patch ? 0 : 1);
    }
    host.Instance = instance;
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
    host?.Dispose();
    EmbeddedContentServer.StopEmbedded();
    instance?.Dispose();
}
