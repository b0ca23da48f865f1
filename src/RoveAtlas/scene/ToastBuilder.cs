using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>The toast: a dark rounded box with one white line, low on the screen, hidden by a scale of zero.</summary>
public static class ToastBuilder
{
    public static readonly Vector2 Size = new(600, 96);

    /// <summary>Centre of the toast below the screen's middle, clear of the header and the bottom bar.</summary>
    public const float PositionY = -300f;

    public static ToastMassage Build(Scene scene, SceneObject parent)
    {
        var text = BuildLook(scene, parent, new Vector2(0, PositionY));
        var obj = text.gameObject.Parent;
        obj.transform.localScale = Vector3.Zero;
        var toast = obj.AddComponent<ToastMassage>();
        toast.Massage = text;
        return toast;
    }

    /// <summary>The box and its line, shown (scale 1) and empty; returns the line.</summary>
    public static Text BuildLook(Scene scene, SceneObject parent, Vector2 position)
    {
        var obj = FrameKit.Rect(scene, parent, "ToastMassage", position, Size);
        FrameKit.Picture(obj, "plate_toast");
        var text = FrameKit.Label(scene, obj, "Massage", new Vector2(0, 2), new Vector2(548, 84), null, null, 30, Color.white);
        text.text = "";
        var fit = obj.AddComponent<FitToText>();
        (fit.Line, fit.Size) = (text, Size);
        return text;
    }
}
