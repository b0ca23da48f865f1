using System.Net.Http;
using RoveAtlas.Contract;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

/// <summary>The embedded content server runs as a child process of the game's own executable.</summary>
public class EmbeddedContentServerTests : IDisposable
{
    /// <summary>
    /// Only a path: the test never creates the folder, so the document found in it later was put
    /// there by the server's start.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rove-embedded-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The body of a GET as the game makes it (its requests to the child carry the child's key); null when it failed.</summary>
    private static string GameGet(string url)
    {
        using var request = Engine.Net.WebRequest.Get(url);
        request.SendWebRequest();
        // Waited for off the main thread, read once it is over: no scene steps here to publish it sooner.
        if (!request.Transferred.Wait(TimeSpan.FromSeconds(20))) return null;
        return request.result == Engine.Net.WebRequest.Result.Success ? request.downloadHandler.text : null;
    }

    [Fact]
    public void It_serves_the_folder_from_its_own_process_to_the_game_only_and_ends_when_the_game_lets_go()
    {
        var server = EmbeddedContentServer.Begin(_folder, 40);
        Assert.NotNull(server);
        // Asked again for the same folder while it runs: the same server.
        Assert.Same(server, EmbeddedContentServer.Begin(_folder, 40));
        var address = server.WaitAddress(EmbeddedContentServer.StartLimit);
        Assert.StartsWith("http://127.0.0.1:", address);

        Assert.Contains("40", GameGet(address + ServerLayout.InformationDocument));
        Assert.True(File.Exists(Path.Combine(_folder, ServerLayout.InformationDocument)));

        // Another local process, without the key this start gave the child: refused, and nothing is painted for it.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        using (var response = client.GetAsync(address + "packages/level_37").GetAwaiter().GetResult())
            Assert.Equal(System.Net.HttpStatusCode.Forbidden, response.StatusCode);
        Assert.False(File.Exists(Path.Combine(_folder, "packages", "level_37")));

        server.Dispose();
        Assert.ThrowsAny<HttpRequestException>(() => client.GetStringAsync(address + ServerLayout.InformationDocument).GetAwaiter().GetResult());
    }

    [Fact]
    public void A_child_that_died_is_started_again_when_the_game_asks_and_says_so()
    {
        var server = EmbeddedContentServer.Begin(_folder, 40);
        var first = server.WaitAddress(EmbeddedContentServer.StartLimit);
        Assert.NotNull(first);
        using (var child = System.Diagnostics.Process.GetProcessById(server.ProcessId))
        {
            child.Kill();
            child.WaitForExit(10_000);
        }
        Assert.Null(GameGet(first + ServerLayout.InformationDocument));

        var lines = new List<string>();
        var old = Engine.Diagnostics.Log.SetSink((_, l) => { lock (lines) lines.Add(l); });
        string again;
        try
        {
            again = new EmbeddedContentServer.Revivable(_folder, 40).Address().GetAwaiter().GetResult();
        }
        finally
        {
            Engine.Diagnostics.Log.SetSink(old);
        }
        try
        {
            Assert.StartsWith("http://127.0.0.1:", again);
            Assert.Contains("40", GameGet(again + ServerLayout.InformationDocument));
            Assert.Single(lines, l => l.Contains("had stopped") && l.Contains("starting it again"));
        }
        finally
        {
            EmbeddedContentServer.StopEmbedded();
        }
    }
}
