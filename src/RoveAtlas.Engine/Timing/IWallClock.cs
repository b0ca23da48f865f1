namespace RoveAtlas.Engine.Timing;

/// <summary>Local date and time of the device. Injected so day counts and midnight can be tested.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A wall clock tests set by hand; <see cref="Advance"/> is also driven by the harness's Step.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
