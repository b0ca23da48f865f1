using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// Flies its object along a cubic Bezier curve in world units, from the tapped spot into a counter slot: the first
/// control point swings out to one side and out of the screen plane, the second sits close to the slot. The
/// object is destroyed when it is hidden.
/// </summary>
public class StarMove : Component
{
    private readonly Vector3[] m_points = new Vector3[4];
    private float m_timerMax;
    private float m_timerCurrent;
    private float m_speed;
    public bool IsStart;
    private RectTransform _startTR;
    private RectTransform _endTR;
    private float _newPointToSave;
    private float _newPointToEnd;
    private readonly List<float> X_pos = new();

    /// <summary>The control points P0..P3, for checks.</summary>
    internal IReadOnlyList<Vector3> Points => m_points;

    internal float TimerCurrent => m_timerCurrent;

    /// <summary>Computes the curve from <paramref name="_startTr"/> to <paramref name="_endTr"/> and puts the object at the start.</summary>
    public void Init(RectTransform _startTr, RectTransform _endTr, float _speed, float _newPointDistanceFromStartTr, float _newPointDistanceFromEndTr)
    {
        X_pos.AddRange([-0.7f, 0.7f, -0.6f, 0.6f, -0.5f, 0.5f]);
        m_speed = _speed;
        m_timerMax = 1f;
        var random = Scene.Random;
        var ds = _newPointDistanceFromStartTr;
        var de = _newPointDistanceFromEndTr;

        m_points[0] = _startTr.position;
        Axes(_startTr, out var right, out var up, out var forward);
        var a = X_pos[random.Next(X_pos.Count)];
        var r = Range(random, -1f, -0.8f);
        m_points[1] = m_points[0] + a * ds * right + ds * 0.5f * up + r * ds * forward;

        var end = _endTr.position;
        Axes(_endTr, out var right2, out var up2, out var forward2);
        var b = X_pos[random.Next(X_pos.Count)];
        var u = Range(random, -1f, 1f);
        var f = Range(random, 0.8f, 1f);
        m_points[2] = end + b * de * right2 + u * de * up2 + f * de * forward2;
        m_points[3] = end;

        transform.position = _startTr.position;
        _startTR = _startTr;
        _endTR = _endTr;
        _newPointToSave = ds;
        _newPointToEnd = de;
    }

    /// <summary>The flight begins; it advances every frame from now on.</summary>
    public void GetStart() => IsStart = true;

    protected override void Update()
    {
        if (!IsStart || m_timerCurrent > m_timerMax) return;
        m_timerCurrent += Scene.Time.DeltaTime * m_speed;
        var t = Math.Clamp(m_timerCurrent / m_timerMax, 0f, 1f);
        _t = t;
        transform.position = new Vector3(
            CubicBezierCurve(m_points[0].X, m_points[1].X, m_points[2].X, m_points[3].X),
            CubicBezierCurve(m_points[0].Y, m_points[1].Y, m_points[2].Y, m_points[3].Y),
            CubicBezierCurve(m_points[0].Z, m_points[1].Z, m_points[2].Z, m_points[3].Z));
    }

    private float _t;

    /// <summary>The cubic Bezier value of four numbers at the current curve parameter, by repeated interpolation.</summary>
    public float CubicBezierCurve(float a, float b, float c, float d)
    {
        var t = _t;
        var ab = Lerp(a, b, t);
        var bc = Lerp(b, c, t);
        var cd = Lerp(c, d, t);
        var abc = Lerp(ab, bc, t);
        var bcd = Lerp(bc, cd, t);
        return Lerp(abc, bcd, t);
    }

    /// <summary>Hiding a flying object ends it.</summary>
    protected override void OnDisable() => Destroy(gameObject);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The object's right, up and forward axes in world space (turned about the screen axis only).</summary>
    private static void Axes(RectTransform t, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        var angle = t.rotationZ * MathF.PI / 180f;
        right = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        forward = Vector3.UnitZ;
    }
}
