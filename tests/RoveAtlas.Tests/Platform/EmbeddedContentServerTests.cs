/*
 * Starts a real content server on a temporary folder, reads its information document over HTTP,
 * then disposes it and checks that the address no longer answers.
 */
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

    [Fact]
    public void It_serves_the_folder_from_its_own_process_and_ends_when_the_game_lets_go()
    {
        var server = EmbeddedContentServer.Begin(_folder, 40);
        Assert.NotNull(server);
        // Asked again for the same folder while it runs: the same server.
        Assert.Same(server, EmbeddedContentServer.Begin(_folder, 40));
        var address = server.WaitAddress(EmbeddedContentServer.StartLimit);
        Assert.StartsWith("http://127.0.0.1:", address);

        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        var info = client.GetStringAsync(address + ServerLayout.InformationDocument).GetAwaiter().GetResult();
        Assert.Contains("40", info);
        Assert.True(File.Exists(Path.Combine(_folder, ServerLayout.InformationDocument)));

        server.Dispose();
        // Only a failed connection passes. A request that hung until the client's timeout would
        // throw TaskCanceledException, which is not an HttpRequestException, and fail the test.
        Assert.ThrowsAny<HttpRequestException>(() => client.GetStringAsync(address + ServerLayout.InformationDocument).GetAwaiter().GetResult());
    }
}
