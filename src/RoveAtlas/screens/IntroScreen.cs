using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.screens;

/// <summary>The launch screen with its loading bar; its content comes with the menus.</summary>
public class IntroScreen : Component
{
}
