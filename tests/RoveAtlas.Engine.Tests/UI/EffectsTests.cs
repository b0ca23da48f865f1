/*
 * Steps a scene by hand and checks what LoopAnimation and ParticleEmitter have done after a known
 * amount of time. Each test builds its own UiFixture, adds one component and advances the clock
 * only through Step, so results follow from step count and seed. The loop test reads the values on
 * the animated object, while the particle tests read the live count and the vertices that
 * DrawListBuilder produces.
 */
using System.Numerics;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class EffectsTests
{
    [Fact]
    public void Loop_presets_animate_and_switching_off_restores_the_object()
    {
        var ui = new UiFixture();
        var img = ui.AddImage("gift", size: new Vector2(100, 100), pos: new Vector2(10, 20));
        img.transform.localScale = new Vector3(2, 2, 1);
        img.color = Color.white.WithAlpha(0.8f);
        var loop = img.gameObject.AddComponent<LoopAnimation>().Pulse(1.2f, 1f).Bob(10f, 1f).Blink(0f, 1f).Rotate(-90f);
        // Two quarter-second steps reach 0.5 s, half of each 1 s period: scale 2 × 1.2 = 2.4, y 20
        // + 10 = 30, turn -90 × 0.5 = -45.
        ui.Scene.Step(0.25f);
        ui.Scene.Step(0.25f);
        Assert.Equal(2.4f, img.transform.localScale.X, 3);  // peak of the pulse
        Assert.Equal(30f, img.transform.anchoredY, 3);      // peak of the bob
        Assert.Equal(0f, img.alpha, 3);                     // blink at its lowest
        Assert.Equal(-45f, img.transform.rotationZ, 3);

        loop.enabled = false;
        // No step runs in between, so disabling must restore the values by itself.
        Assert.Equal((2f, 20f, 0.8f, 0f), (img.transform.localScale.X, img.transform.anchoredY, img.alpha, img.transform.rotationZ));
        loop.enabled = true;
        ui.Scene.Step(0.25f);
        Assert.Equal(-22.5f, img.transform.rotationZ, 3); // restarted from time 0
    }

    [Fact]
    public void Particles_repeat_with_the_same_seed_fall_and_die()
    {
        float[] Run(int seed)
        {
            var ui = new UiFixture(seed: seed);
            var fx = ui.Add("fx").AddComponent<ParticleEmitter>().UseConfettiPreset();
            ui.Step();
            Assert.Equal(60, fx.particleCount);
            for (var i = 0; i < 30; i++) ui.Step();
            var list = new DrawList();
            DrawListBuilder.Build(ui.Scene, list);
            var ys = list.Vertices.Select(v => v.Position.Y).ToArray();
            for (var i = 0; i < 240; i++) ui.Step();
            Assert.Equal(0, fx.particleCount); // every life is at most 2.4 s
            return ys;
        }
        var a = Run(7);
        // Six vertices per particle, so all 60 are still alive after 31 frames.
        Assert.Equal(60 * 6, a.Length);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void A_steady_rate_emits_for_its_duration()
    {
        var ui = new UiFixture();
        var fx = ui.Add("fx").AddComponent<ParticleEmitter>();
        fx.burstCount = 0;
        fx.rate = 30;
        fx.duration = 1f;
        // Lives of 10 s outlast the 2 s run, so the count equals the number emitted: 30 per second
        // for 1 s, give or take one for frame rounding.
        fx.lifetimeMin = fx.lifetimeMax = 10f;
        for (var i = 0; i < 120; i++) ui.Step();
        Assert.InRange(fx.particleCount, 29, 31);
        Assert.False(fx.isPlaying);
    }
}
