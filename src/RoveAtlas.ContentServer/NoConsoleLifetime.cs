using Microsoft.Extensions.Hosting;

namespace RoveAtlas.ContentServer;

/// <summary>A host lifetime that takes no console signals: whoever starts the server also stops it.</summary>
internal sealed class NoConsoleLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
