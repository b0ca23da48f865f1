/*
 * Fills the lower part of a gallery page with four looping animations in a row and two particle
 * emitters beneath them. The loops come from a table pairing a name with a setup action, and one
 * disc sprite serves three loops and the sparkles.
 */
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using static RoveAtlas.gallery.GalleryKit;

namespace RoveAtlas.gallery;

public static partial class EngineGallery
{
    // Loop animations (pulse, spin, bob, blink) and the two particle presets.
    static partial void AddAnimations(SceneObject page)
    {
        var disc = GalleryPictures.Disc();
        Label(page, "LoopsTitle", 20, 370, 680, 30, "반복 애니메이션 loops: 맥박 pulse · 회전 spin · 출렁 bob · 깜빡 blink", 20);
        (string name, Action<LoopAnimation> setup)[] loops =
        [
            ("Pulse", a => a.Pulse(1.25f, 1f)),
            ("Spin", a => a.Rotate(120f)),
            ("Bob", a => a.Bob(20f, 1f)),
            ("Blink", a => a.Blink(0.2f, 1f)),
        ];
        for (var i = 0; i < loops.Length; i++)
        {
            // Centres are 175 apart: x = 100, 275, 450 and 625. Index 1 is Spin, so reordering the
            // table means changing the index tests too.
            var img = Centred(page, loops[i].name, 100 + i * 175, 470, i == 1 ? 120 : 100, i == 1 ? 75 : 100).AddComponent<Image>();
            img.raycastTarget = false;
            // Spin gets the oblong postcard, untinted, because a plain disc turning about its
            // centre would look still.
            img.sprite = i == 1 ? GalleryPictures.Postcard() : disc;
            if (i != 1) img.color = Accent;
            loops[i].setup(img.gameObject.AddComponent<LoopAnimation>());
        }

        Label(page, "ParticlesTitle", 20, 580, 680, 30, "입자 particles: 색종이 confetti · 반짝이 sparkles", 20);
        var confetti = Centred(page, "Confetti", 190, 900, 40, 40).AddComponent<ParticleEmitter>();
        confetti.UseConfettiPreset();
        // Set after the preset so that this rate is the one that stands.
        confetti.rate = 40f;
        var sparkles = Centred(page, "Sparkles", 530, 800, 200, 200).AddComponent<ParticleEmitter>();
        sparkles.UseSparklesPreset();
        sparkles.sprites.Add(disc);
        sparkles.rate = 30f;
    }
}
