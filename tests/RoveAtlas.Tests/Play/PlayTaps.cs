using System.Numerics;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Play;

/// <summary>Taps on the play screen the way a player makes them: at a point of a picture, through the real input.</summary>
internal static class PlayTaps
{
    /// <summary>A level on the play screen with nothing above it (the intro gone), ready for taps.</summary>
    public static GameScreen EnterForTaps(GameHarness h, int level, float settle = 1.2f)
    {
        h.Find<ScreenManager>()?.IntroScreenObj?.gameObject.SetActive(false);
        return PlayFixture.Enter(h, level, settle);
    }

    /// <summary>Taps difference <paramref name="idx"/> of one picture at its centre.</summary>
    public static void TapDifference(GameHarness h, SubjectArea layer, int idx) => h.Tap(layer.Btns[idx].gameObject);

    /// <summary>A point of the layer (local units from its pivot) outside every difference, on screen.</summary>
    public static Vector2 MissPoint(SubjectArea layer, out Vector2 local)
    {
        var r = layer.transform.rect;
        for (var y = 0.2f; y < 0.9f; y += 0.05f)
        for (var x = 0.2f; x < 0.9f; x += 0.05f)
        {
            var p = new Vector2(r.x + r.width * x, r.y + r.height * y);
            var inside = layer.Btns.Any(b =>
            {
                var br = b.transform;
                var c = br.anchoredPosition;
                var half = br.rect.size / 2f + new Vector2(20, 20);
                return MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y;
            });
            if (inside) continue;
            local = p;
            return layer.transform.LocalToScreenPoint(p);
        }
        throw new InvalidOperationException("no point outside the differences");
    }

    public static List<T> Marks<T>(SubjectArea layer) where T : class =>
        layer.gameObject.ChildList.Where(c => c.IsAlive && !c.IsPendingDestroy).Select(c => c.GetComponent<T>()).Where(c => c != null).ToList();
}
