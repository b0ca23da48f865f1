using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform;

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

try
{
    using var host = new DesktopHost(options, scene => { });
    host.Run();
    return host.ExitCode;
}
catch (Exception e)
{
    Log.Error($"host: {e}");
    return 1;
}
