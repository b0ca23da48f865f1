using System.Numerics;

namespace RoveAtlas.Engine.Input;

/// <summary>One pointer that is down (or was released this frame), as game code reads it.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
