using System.Runtime.InteropServices;
using RoveAtlas.platform;
using Xunit;

namespace RoveAtlas.Tests.Platform;

public class JitWarmUpTests
{
    // Every kind of method the warm-up meets: it compiles the ones it can and passes over the rest.
    private abstract class Shapes
    {
        public abstract void Abstract();
        public T Generic<T>(T value) => value;
        public int Plain(int x) => x * 2;
        [DllImport("no-such-library-anywhere")] public static extern int Missing();
    }

    private sealed class Open<T>
    {
        public T Value = default!;
    }

    [Fact]
    public void Compiles_what_it_can_and_passes_over_the_rest()
    {
        var shapes = typeof(Shapes);
        var compiled = JitWarmUp.Prepare([shapes.Assembly], t => t == shapes || t == typeof(Open<>));
        // The plain method and the constructor; not the abstract, generic or native one, nor the open generic type.
        Assert.Equal(2, compiled);
    }

    [Fact]
    public void The_whole_game_warms_up_without_a_fault()
    {
        var compiled = JitWarmUp.Prepare([typeof(DesktopHost).Assembly, typeof(RoveAtlas.Engine.Scenes.Scene).Assembly], _ => true);
        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}
