using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform;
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

Log.SetSink((level, line) =>
{
    var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
    Console.Error.WriteLine(level == LogLevel.Info ? $"{stamp} {line}" : $"{stamp} [{level}] {line}");
});

if (options.IsGallery && !GalleryPages.TryGet(options.Gallery, out _))
{
    Console.Error.WriteLine($"{LaunchOptions.ProgramName}: unknown gallery page {options.Gallery} (pages: {string.Join(", ", GalleryPages.Names)})");
    return 2;
}

try
{
    using var host = new DesktopHost(options, scene =>
    {
        if (options.IsGallery) GalleryScene.Build(scene, options.Gallery);
        else TitleScene.Build(scene);
    });
    host.Run();
    return host.ExitCode;
}
catch (Exception e)
{
    Log.Error($"host: {e}");
    return 1;
}
