/*
 * Checks that an exception thrown by one completion callback does not escape the scene step: it
 * becomes one error line in the log, and later completions still run.
 */
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tests.Storage;
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.Engine.Tests.Tweens;

[Collection(SerialLogCollection.Name)]
public sealed class TweenFailureTests
{
    [Fact]
    public void A_throwing_completion_is_logged_and_the_rest_go_on()
    {
        var scene = new Scene();
        scene.Load();
        var later = false;
        using var log = new CapturedLog();
        Tween.Delay(0.1f, () => throw new InvalidOperationException("boom"));
        Tween.Delay(0.2f, () => later = true);

        // One step passes both ends, 0.1 and 0.2, so the throwing callback runs before the one
        // that must survive it.
        scene.Step(0.3f);

        Assert.True(later);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains("boom", line.line);
    }
}
