using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>Records the addresses the game asked to open.</summary>
public sealed class FakeLinks : ILinks
{
    public List<string> Opened { get; } = new();

    public void OpenURL(string url) => Opened.Add(url);
}
