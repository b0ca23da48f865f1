/*
 * Keeps calls in memory for a test to read; Vibrate appends its duration whether or not Init ran.
 */
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>Records vibrations in milliseconds.</summary>
public sealed class FakeVibration : IVibration
{
    public int InitCount { get; private set; }
    public List<long> Vibrations { get; } = new();

    public void Init() => InitCount++;

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
