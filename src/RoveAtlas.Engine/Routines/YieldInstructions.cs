namespace RoveAtlas.Engine.Routines;

/// <summary>Anything a routine can wait on that decides by itself when it is done (web requests, custom waits).</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given number of seconds of scene time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the condition is true; checked once per frame.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

/// <summary>Waits while the condition is true; checked once per frame.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}
