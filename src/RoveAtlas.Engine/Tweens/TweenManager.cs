using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Tweens;

/// <summary>Placeholder until the tween library lands: the scene calls Update once per frame.</summary>
public sealed class TweenManager
{
    internal TweenManager(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Update(double now) { }
}
