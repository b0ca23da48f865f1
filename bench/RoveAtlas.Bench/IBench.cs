namespace RoveAtlas.Bench;

/// <summary>One named benchmark; Program finds every implementation and runs the ones asked for.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
