using System.Globalization;
using RoveAtlas.ContentServer;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// The game's executable run as its embedded content server (<see cref="EmbeddedContentServer"/> starts it): reads
/// its access key from the first line of its standard input (never the command line, which any local process can
/// read), serves the folder to requests that carry the key, writes its address, and stops when the game closes its
/// standard input.
/// </summary>
public static class ContentServerChild
{
    public static bool IsChildCommand(string[] args) => args.Length > 0 && args[0] == EmbeddedContentServer.ChildCommand;

    /// <returns>The process exit code.</returns>
    public static int Run(string[] args)
    {
        Log.SetSink((level, line) => Console.Error.WriteLine(level == LogLevel.Info ? line : $"[{level}] {line}"));
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var levels))
        {
            Console.Error.WriteLine($"usage: {EmbeddedContentServer.ChildCommand} FOLDER LEVELS");
            return 2;
        }
        string key;
        try { key = Console.In.ReadLine(); }
        catch (IOException) { key = null; }
        if (key == null || !key.StartsWith(EmbeddedContentServer.KeyLine, StringComparison.Ordinal) || key.Length <= EmbeddedContentServer.KeyLine.Length)
        {
            Console.Error.WriteLine("[ContentServer] no access key on the standard input; not started.");
            return 2;
        }
        ContentHost.OwnProcess();
        ContentHost host;
        try
        {
            host = ContentHost.StartAsync(args[1], levels, documentsAfterListening: true, accessKey: key[EmbeddedContentServer.KeyLine.Length..]).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Error($"[ContentServer] did not start: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine(EmbeddedContentServer.AddressLine + host.BaseAddress);
        Console.Out.Flush();
        // The game holds the other end: end of input means the game is gone.
        try
        {
            while (Console.In.ReadLine() != null) { }
        }
        catch (IOException) { }
        host.Dispose();
        return 0;
    }
}
