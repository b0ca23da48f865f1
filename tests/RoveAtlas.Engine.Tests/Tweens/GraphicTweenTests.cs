/*
 * Runs one tween for each animated graphic value and checks that it is halfway at half time and
 * stops once its component is destroyed. The switch picks the tween, the component that owns it
 * and a reader, so the steps and checks below it are shared.
 */
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.Tweens;

public sealed class GraphicTweenTests
{
    public static TheoryData<string> Kinds => new() { "color", "alpha", "fill", "group alpha", "effect amount" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Graphic_values_move_halfway_at_half_time_and_stop_with_their_component(string kind)
    {
        var scene = new Scene();
        scene.Load();
        var obj = scene.CreateObject("mark");
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<CanvasGroup>();
        image.color = new Color(1, 1, 1, 0);
        group.alpha = 0f;
        image.fillAmount = 0f;
        Func<float> read;
        Component target;
        // Each reader starts at 1 and falls to 0, whichever way the value itself moves, so 0.5 is
        // halfway in every case.
        switch (kind)
        {
            case "color": image.TweenColor(new Color(0, 0, 0, 1), 1f); read = () => image.color.r; target = image; break;
            case "alpha": image.TweenAlpha(1f, 1f); read = () => 1f - image.alpha; target = image; break;
            case "fill": image.TweenFillAmount(1f, 1f); read = () => 1f - image.fillAmount; target = image; break;
            case "group alpha": group.TweenAlpha(1f, 1f); read = () => 1f - group.alpha; target = group; break;
            default: image.TweenEffectAmount(1f, 1f); read = () => 1f - image.material.GetFloat(Material.EffectAmount); target = image; break;
        }

        scene.Step(0.25f);
        scene.Step(0.25f);

        Assert.Equal(0.5f, read());
        Assert.True(scene.Tweens.IsTweening(target));
        Component.Destroy(target);
        scene.Step(0.25f);
        // Had the tween gone on for this quarter second, the reader would give 0.25.
        Assert.Equal(0.5f, read());
        Assert.False(scene.Tweens.IsTweening(target));
    }
}
