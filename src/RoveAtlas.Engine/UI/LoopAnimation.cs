using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>What a loop track animates, relative to the value the object had when the loop was switched on.</summary>
public enum LoopProperty
{
    /// <summary>Uniform scale, multiplying the base scale.</summary>
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>Degrees added to the base rotation.</summary>
    Rotation,

    /// <summary>Layout units added to the base anchored position.</summary>
    AnchoredX,
    AnchoredY,

    /// <summary>Multiplies the base alpha of the object's graphic (or its canvas group when it has one).</summary>
    Alpha,
}

/// <summary>A key of a loop track: a value at a time (seconds from the loop's start).</summary>
public readonly record struct LoopKey(float time, float value);

/// <summary>One animated property: keys over one period, repeated; linear or smoothed between keys.</summary>
public sealed class LoopTrack
{
    public LoopTrack(LoopProperty property, params LoopKey[] keys)
    {
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public LoopProperty property { get; }
    public LoopKey[] keys { get; }

    /// <summary>Ease in and out between keys instead of straight lines.</summary>
    public bool smooth { get; set; } = true;

    public float period => keys.Length == 0 ? 0f : keys[^1].time;

    /// <summary>The value at a time, wrapped into the period.</summary>
    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || period <= 0f) return keys[0].value;
        t %= period;
        if (t < 0) t += period;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.time - a.time;
            var u = span <= 0f ? 1f : (t - a.time) / span;
            if (smooth) u = u * u * (3f - 2f * u);
            return a.value + (b.value - a.value) * u;
        }
        return keys[^1].value;
    }
}

/// <summary>
/// A looping animation switched with <see cref="Component.enabled"/> (or the object's activity): on enable it
/// records the animated values and starts from time 0; on disable it puts them back.
/// </summary>
public sealed class LoopAnimation : Component
{
    private Vector3 _baseScale;
    private float _baseRotation;
    private Vector2 _basePosition;
    private float _baseAlpha = 1f;
    private bool _captured;

    public List<LoopTrack> tracks { get; } = new();

    /// <summary>Seconds into the loop.</summary>
    public float time { get; private set; }

    /// <summary>Playback rate (1 = as keyed).</summary>
    public float speed { get; set; } = 1f;

    public LoopAnimation AddTrack(LoopTrack track)
    {
        tracks.Add(track);
        return this;
    }

    // ---- presets ----

    /// <summary>Grows to <paramref name="scale"/> and back every <paramref name="period"/> seconds.</summary>
    public LoopAnimation Pulse(float scale = 1.1f, float period = 1f) =>
        AddTrack(new LoopTrack(LoopProperty.Scale, new(0, 1), new(period / 2f, scale), new(period, 1)));

    /// <summary>Turns at <paramref name="degreesPerSecond"/>; positive is anticlockwise on screen (y up).</summary>
    public LoopAnimation Rotate(float degreesPerSecond = 90f)
    {
        var period = 360f / MathF.Max(1e-3f, MathF.Abs(degreesPerSecond));
        return AddTrack(new LoopTrack(LoopProperty.Rotation, new(0, 0), new(period, 360f * MathF.Sign(degreesPerSecond))) { smooth = false });
    }

    /// <summary>Moves up by <paramref name="height"/> and back every <paramref name="period"/> seconds.</summary>
    public LoopAnimation Bob(float height = 10f, float period = 1f) =>
        AddTrack(new LoopTrack(LoopProperty.AnchoredY, new(0, 0), new(period / 2f, height), new(period, 0)));

    /// <summary>Fades to <paramref name="minAlpha"/> and back every <paramref name="period"/> seconds.</summary>
    public LoopAnimation Blink(float minAlpha = 0f, float period = 1f) =>
        AddTrack(new LoopTrack(LoopProperty.Alpha, new(0, 1), new(period / 2f, minAlpha), new(period, 1)));

    protected override void OnEnable()
    {
        Capture();
        time = 0f;
        Apply();
    }

    protected override void OnDisable() => Restore();

    protected override void Update()
    {
        time += Scene.Time.DeltaTime * speed;
        Apply();
    }

    private void Capture()
    {
        var t = transform;
        _baseScale = t.localScale;
        _baseRotation = t.rotationZ;
        _basePosition = t.anchoredPosition;
        var group = GetComponent<CanvasGroup>();
        _baseAlpha = group != null ? group.alpha : GetComponent<Graphic>()?.alpha ?? 1f;
        _captured = true;
    }

    /// <summary>Puts the animated values back as they were when the loop started.</summary>
    public void Restore()
    {
        if (!_captured || gameObject == null || gameObject.IsDestroyed) return;
        var t = transform;
        foreach (var track in tracks)
        {
            switch (track.property)
            {
                case LoopProperty.Scale:
                case LoopProperty.ScaleX:
                case LoopProperty.ScaleY: t.localScale = _baseScale; break;
                case LoopProperty.Rotation: t.rotationZ = _baseRotation; break;
                case LoopProperty.AnchoredX:
                case LoopProperty.AnchoredY: t.anchoredPosition = _basePosition; break;
                case LoopProperty.Alpha: SetAlpha(_baseAlpha); break;
            }
        }
        _captured = false;
    }

    private void Apply()
    {
        var t = transform;
        var scale = _baseScale;
        var pos = _basePosition;
        bool scaled = false, moved = false;
        foreach (var track in tracks)
        {
            var v = track.Evaluate(time);
            switch (track.property)
            {
                case LoopProperty.Scale: scale = new Vector3(scale.X * v, scale.Y * v, scale.Z); scaled = true; break;
                case LoopProperty.ScaleX: scale.X *= v; scaled = true; break;
                case LoopProperty.ScaleY: scale.Y *= v; scaled = true; break;
                case LoopProperty.Rotation: t.rotationZ = _baseRotation + v; break;
                case LoopProperty.AnchoredX: pos.X += v; moved = true; break;
                case LoopProperty.AnchoredY: pos.Y += v; moved = true; break;
                case LoopProperty.Alpha: SetAlpha(_baseAlpha * v); break;
            }
        }
        if (scaled) t.localScale = scale;
        if (moved) t.anchoredPosition = pos;
    }

    private void SetAlpha(float a)
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = a;
        else if (GetComponent<Graphic>() is { } g) g.alpha = a;
    }
}
