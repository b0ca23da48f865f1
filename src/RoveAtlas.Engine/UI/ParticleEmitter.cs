using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Particles in the emitter's local space (layout units, y up, around its pivot): bursts and a steady rate,
/// each particle with a lifetime, start speed and direction, gravity, spin, a size that changes over its life,
/// a colour and a sprite picked from lists. Random numbers come from the scene, so a seeded scene repeats exactly.
/// Drawn as quads (untextured when the sprite list is empty).
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public float Size;
        public Color Color;
        public int Sprite;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _rateCarry;
    private float _playTime;

    public ParticleEmitter() => raycastTarget = false;

    public bool isPlaying { get; private set; }

    /// <summary>Starts emitting when enabled.</summary>
    public bool playOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int burstCount { get; set; } = 20;

    /// <summary>Particles per second while playing.</summary>
    public float rate { get; set; }

    /// <summary>Seconds of steady emission after play starts; 0 keeps emitting until stopped.</summary>
    public float duration { get; set; }

    public int maxParticles { get; set; } = 500;

    public float lifetimeMin { get; set; } = 1f;
    public float lifetimeMax { get; set; } = 1.5f;

    /// <summary>Start speed in units per second.</summary>
    public float speedMin { get; set; } = 200f;
    public float speedMax { get; set; } = 400f;

    /// <summary>Direction of emission in degrees (90 = up) and the full spread around it.</summary>
    public float angle { get; set; } = 90f;
    public float angleSpread { get; set; } = 360f;

    /// <summary>Acceleration in units per second² (negative y falls down).</summary>
    public Vector2 gravity { get; set; } = new(0, -600f);

    /// <summary>Velocity kept after one second (1 = no drag).</summary>
    public float damping { get; set; } = 1f;

    /// <summary>Spin in degrees per second.</summary>
    public float rotationSpeedMin { get; set; }
    public float rotationSpeedMax { get; set; }

    /// <summary>Start size (side of the square) in units.</summary>
    public float sizeMin { get; set; } = 12f;
    public float sizeMax { get; set; } = 20f;

    /// <summary>Size multiplier at the end of life (linear from 1).</summary>
    public float endSizeFactor { get; set; } = 1f;

    /// <summary>Fraction of the life at its end over which a particle fades out.</summary>
    public float fadeOutFraction { get; set; } = 0.3f;

    /// <summary>Emission area: particles start at a random point of this half-size box around the pivot.</summary>
    public Vector2 spawnExtent { get; set; }

    public List<Color> colors { get; } = new();
    public List<Sprite> sprites { get; } = new();

    public int particleCount => _count;

    // ---- presets ----

    /// <summary>Paper confetti: a burst upwards in bright colours, tumbling down.</summary>
    public ParticleEmitter UseConfettiPreset()
    {
        burstCount = 60;
        rate = 0f;
        lifetimeMin = 1.6f;
        lifetimeMax = 2.4f;
        speedMin = 350f;
        speedMax = 750f;
        angle = 90f;
        angleSpread = 70f;
        gravity = new Vector2(0, -900f);
        damping = 0.4f;
        rotationSpeedMin = -360f;
        rotationSpeedMax = 360f;
        sizeMin = 10f;
        sizeMax = 18f;
        endSizeFactor = 0.8f;
        fadeOutFraction = 0.25f;
        colors.Clear();
        colors.AddRange([Color.FromHex("#FF5A5F"), Color.FromHex("#FFC83D"), Color.FromHex("#3DD6A3"), Color.FromHex("#4D9DFF"), Color.FromHex("#C86BFA")]);
        return this;
    }

    /// <summary>Sparkles: a few small stars all around, shrinking as they fade.</summary>
    public ParticleEmitter UseSparklesPreset()
    {
        burstCount = 14;
        rate = 0f;
        lifetimeMin = 0.5f;
        lifetimeMax = 0.9f;
        speedMin = 60f;
        speedMax = 180f;
        angle = 90f;
        angleSpread = 360f;
        gravity = Vector2.Zero;
        damping = 0.2f;
        rotationSpeedMin = -180f;
        rotationSpeedMax = 180f;
        sizeMin = 14f;
        sizeMax = 26f;
        endSizeFactor = 0.1f;
        fadeOutFraction = 0.5f;
        colors.Clear();
        colors.AddRange([Color.FromHex("#FFF6C8"), Color.FromHex("#FFE066"), Color.white]);
        return this;
    }

    // ---- control ----

    public void Play()
    {
        isPlaying = true;
        _playTime = 0f;
        _rateCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        var rnd = Scene.Random;
        for (var i = 0; i < count && _count < maxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var a = (angle + ((float)rnd.NextDouble() - 0.5f) * angleSpread) * MathF.PI / 180f;
            var speed = Range(rnd, speedMin, speedMax);
            var ext = spawnExtent;
            _particles[_count++] = new Particle
            {
                Position = new Vector2(Range(rnd, -ext.X, ext.X), Range(rnd, -ext.Y, ext.Y)),
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
                Life = MathF.Max(0.01f, Range(rnd, lifetimeMin, lifetimeMax)),
                Rotation = (float)rnd.NextDouble() * 360f,
                Spin = Range(rnd, rotationSpeedMin, rotationSpeedMax),
                Size = Range(rnd, sizeMin, sizeMax),
                Color = colors.Count == 0 ? Color.white : colors[rnd.Next(colors.Count)],
                Sprite = sprites.Count == 0 ? -1 : rnd.Next(sprites.Count),
            };
        }
    }

    private static float Range(Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    // Played on the first frame, so settings made right after adding the emitter (a preset) apply to the burst.
    private bool _playPending;

    protected override void OnEnable() => _playPending = playOnEnable;

    protected override void OnDisable()
    {
        _playPending = false;
        isPlaying = false;
        _count = 0;
    }

    /// <summary>Advances every particle by the frame time and emits at the steady rate.</summary>
    protected override void Update()
    {
        if (_playPending)
        {
            _playPending = false;
            Play();
        }
        Simulate(Scene.Time.DeltaTime);
    }

    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (isPlaying && rate > 0f)
        {
            _playTime += dt;
            if (duration > 0f && _playTime >= duration) isPlaying = false;
            _rateCarry += rate * dt;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        var keep = MathF.Pow(Math.Clamp(damping, 0f, 1f), dt);
        var g = gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = p.Velocity * keep + g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    protected internal override void OnPopulate(DrawContext ctx)
    {
        if (_count == 0) return;
        var baseColor = color * tintColor;
        var m = ctx.LocalToScreen;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = p.Size * (1f + (endSizeFactor - 1f) * t);
            var fade = fadeOutFraction > 0f && t > 1f - fadeOutFraction ? (1f - t) / fadeOutFraction : 1f;
            var c = ctx.Fade(baseColor * p.Color);
            c = c with { a = c.a * fade };
            if (c.a <= 0f || size <= 0f) continue;
            var h = size / 2f;
            var rot = p.Rotation * MathF.PI / 180f;
            var cos = MathF.Cos(rot) * h;
            var sin = MathF.Sin(rot) * h;
            var ux = new Vector2(cos, sin);
            var uy = new Vector2(-sin, cos);
            var tl = Vector2.Transform(p.Position - ux + uy, m);
            var tr = Vector2.Transform(p.Position + ux + uy, m);
            var br = Vector2.Transform(p.Position + ux - uy, m);
            var bl = Vector2.Transform(p.Position - ux - uy, m);
            var tex = p.Sprite >= 0 && p.Sprite < sprites.Count ? sprites[p.Sprite].Texture : null;
            if (tex != null && tex.IsReleased) continue;
            ctx.AddScreenQuad(tex, tl, tr, br, bl, c);
        }
    }
}
