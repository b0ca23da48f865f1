using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>Records the addresses the game asked to open; <see cref="Unopenable"/> makes every one fail, as with no browser.</summary>
public sealed class FakeLinks : ILinks
{
    public List<string> Opened { get; } = new();

    /// <summary>When true an address is recorded and then reported as not opened (and copied).</summary>
    public bool Unopenable { get; set; }

    public event Action<string, bool> CouldNotOpen;

    public void OpenURL(string url)
    {
        Opened.Add(url);
        if (Unopenable) CouldNotOpen?.Invoke(url, true);
    }
}
