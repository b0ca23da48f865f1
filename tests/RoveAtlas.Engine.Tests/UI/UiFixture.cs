/*
 * Gives UI tests a loaded scene with a canvas and turns taps and drags into pointer events spread
 * over frames. The constructor fixes the screen size before it creates the canvas and loads the
 * scene, and objects added later join that running scene. Time moves only when a caller steps the
 * scene, directly or through Tap and Drag.
 */
using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

/// <summary>A loaded scene with one scaled canvas, and taps and drags the way a player makes them.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 720, int height = 1280, int seed = 1)
    {
        Scene = new Scene(randomSeed: seed);
        Scene.Screen.Set(width, height);
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
        Scene.Load();
        Input = InputSystem.Of(Scene);
    }

    public Scene Scene { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public InputSystem Input { get; }

    public SceneObject Add(string name, SceneObject parent = null, Vector2? size = null, Vector2? pos = null)
    {
        // A null parent means the canvas; a null size or position leaves the new object's default.
        var o = Scene.CreateObject(name, parent ?? CanvasObject);
        if (size is { } s) o.transform.sizeDelta = s;
        if (pos is { } p) o.transform.anchoredPosition = p;
        return o;
    }

    public Image AddImage(string name, SceneObject parent = null, Vector2? size = null, Vector2? pos = null) =>
        Add(name, parent, size, pos).AddComponent<Image>();

    public void Step(float dt = 1f / 60f) => Scene.Step(dt);

    /// <summary>
    /// Uses the middle of the rectangle, not the pivot, so it holds for off-centre pivots too.
    /// </summary>
    public static Vector2 Centre(SceneObject o) => o.transform.LocalToScreenPoint(o.transform.rect.center);

    public void Tap(Vector2 at)
    {
        Input.PointerMove(0, at);
        Input.PointerDown(0, at);
        // Press and release get a frame each, so the scene handles them separately.
        Step();
        Input.PointerUp(0, at);
        Step();
    }

    public void Tap(SceneObject o) => Tap(Centre(o));

    /// <summary>Press, move in <paramref name="steps"/> frames, release (one event per frame).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, float dt = 1f / 60f, int pointer = 0)
    {
        Input.PointerDown(pointer, from);
        Scene.Step(dt);
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would keep the pointer at the start until
            // the last step. From 900 to 600 in 5 steps gives 840, 780, 720, 660, 600.
            Input.PointerMove(pointer, Vector2.Lerp(from, to, i / (float)steps));
            Scene.Step(dt);
        }
        Input.PointerUp(pointer, to);
        Scene.Step(dt);
    }
}
