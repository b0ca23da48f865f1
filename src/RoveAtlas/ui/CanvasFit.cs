using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// How a canvas drawn for the 720 × 1280 reference fits a screen of any shape: by the height on screens at least as
/// wide as the reference, by the width on narrower ones, so the whole reference layout is always on screen.
/// </summary>
public static class CanvasFit
{
    /// <summary>The scaler's match for a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float Match(CanvasScaler scaler, int width, int height)
    {
        var reference = scaler.referenceResolution;
        return height > 0 && width * reference.Y >= height * reference.X ? 1f : 0f;
    }

    /// <summary>Keeps <paramref name="scaler"/> fitted to its scene's screen, now and after every change of shape.</summary>
    public static void Follow(Scene scene, CanvasScaler scaler)
    {
        void Fit()
        {
            if (scaler.IsAlive) scaler.matchWidthOrHeight = Match(scaler, scene.Screen.Width, scene.Screen.Height);
        }
        Fit();
        scene.Screen.Changed += Fit;
    }
}
