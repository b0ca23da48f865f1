using System.Numerics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Position, size and rotation of an object relative to its parent's rectangle (y up, units of the parent).
/// The anchors mark fractions of the parent rectangle; <see cref="anchoredPosition"/> is the pivot's offset from
/// the anchor reference point and <see cref="sizeDelta"/> the size beyond the anchors' span.
/// The scene root's rectangle is the screen in pixels centred on the origin, so the chain of local matrices
/// ends in screen pixels; a canvas below the root scales its units to pixels.
/// </summary>
public sealed class RectTransform
{

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private float _rotationZ;

    private int _cacheVersion = -1;
    private Matrix3x2 _cachedLocalToScreen;
    private int _rectVersion = -1;
    private RectF _cachedRect;

    internal RectTransform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }
    public RectTransform? parent => gameObject.Parent?.transform;
    public string name => gameObject.name;

    // The scene's layout version is bumped on every change, so cached matrices know when to recompute.
    private ref int _version => ref gameObject.Scene.LayoutVersion;

    internal void MarkDirty() => _version++;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; _version++; } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; _version++; } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; _version++; } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _version++; } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; _version++; } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; _version++; } }

    /// <summary>Rotation about z in degrees; may run beyond 360 (a spin of several turns).</summary>
    public float rotationZ { get => _rotationZ; set { _rotationZ = value; _version++; } }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, _rotationZ);
        set => rotationZ = value.Z;
    }

    public float anchoredX { get => _anchoredPosition.X; set => anchoredPosition = new Vector2(value, _anchoredPosition.Y); }
    public float anchoredY { get => _anchoredPosition.Y; set => anchoredPosition = new Vector2(_anchoredPosition.X, value); }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            _version++;
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            _version++;
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _version++;
        return this;
    }

    /// <summary>Stretches over the whole parent with the given edge insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>The parent's rectangle in the parent's local space (relative to its pivot).</summary>
    public RectF ParentRect
    {
        get
        {
            var p = gameObject.Parent;
            if (p == null) return ScreenRect(gameObject.Scene);
            if (p == gameObject.Scene.Root) return ScreenRect(gameObject.Scene);
            return p.transform.rect;
        }
    }

    private static RectF ScreenRect(Scene scene)
    {
        var s = ScreenInfo.Of(scene);
        return new RectF(-s.Width / 2f, -s.Height / 2f, s.Width, s.Height);
    }

    /// <summary>Own size in own units: the anchors' span of the parent plus <see cref="sizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (gameObject == gameObject.Scene.Root)
            {
                var s = ScreenInfo.Of(gameObject.Scene);
                return new Vector2(s.Width, s.Height);
            }
            var pr = ParentRect;
            return (_anchorMax - _anchorMin) * pr.size + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF rect
    {
        get
        {
            if (gameObject == gameObject.Scene.Root) return ScreenRect(gameObject.Scene);
            if (_rectVersion == _version) return _cachedRect;
            var size = Size;
            _cachedRect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _rectVersion = _version;
            return _cachedRect;
        }
    }

    /// <summary>
    /// Own rectangle and local → parent matrix from the parent's rectangle, without walking up the tree:
    /// the draw list and the raycaster walk top-down and pass the parent's rectangle along.
    /// </summary>
    internal Matrix3x2 ComputeLocal(in RectF parentRect, out RectF ownRect)
    {
        var size = (_anchorMax - _anchorMin) * parentRect.size + _sizeDelta;
        ownRect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var aMin = parentRect.min + _anchorMin * parentRect.size;
        var aMax = parentRect.min + _anchorMax * parentRect.size;
        var lp = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var m = _rotationZ == 0f
            ? Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            : Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(_rotationZ * MathF.PI / 180f);
        m.M31 = lp.X;
        m.M32 = lp.Y;
        return m;
    }

    /// <summary>Stores what a top-down walk computed, so later reads this frame are free.</summary>
    internal void StoreComputed(in Matrix3x2 localToRoot, in RectF ownRect)
    {
        _cachedLocalToScreen = localToRoot;
        _cacheVersion = _version;
        _cachedRect = ownRect;
        _rectVersion = _version;
    }

    /// <summary>Pivot position in the parent's local space.</summary>
    public Vector2 localPosition
    {
        get
        {
            if (gameObject == gameObject.Scene.Root) return Vector2.Zero;
            var pr = ParentRect;
            var aMin = pr.min + _anchorMin * pr.size;
            var aMax = pr.min + _anchorMax * pr.size;
            return aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        }
        set => anchoredPosition = _anchoredPosition + (value - localPosition);
    }

    /// <summary>Local space → parent space.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            var lp = localPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                   * Matrix3x2.CreateRotation(_rotationZ * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(lp);
        }
    }

    /// <summary>Local space → screen pixels, y up, origin at the screen centre (the root's space).</summary>
    public Matrix3x2 LocalToRoot
    {
        get
        {
            if (_cacheVersion == _version) return _cachedLocalToScreen;
            var m = gameObject.Parent == null || gameObject == gameObject.Scene.Root
                ? Matrix3x2.Identity
                : LocalToParent * gameObject.Parent.transform.LocalToRoot;
            _cachedLocalToScreen = m;
            _cacheVersion = _version;
            return m;
        }
    }

    /// <summary>Local point → screen pixel (origin top-left, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var r = Vector2.Transform(local, LocalToRoot);
        var s = ScreenInfo.Of(gameObject.Scene);
        return new Vector2(r.X + s.Width / 2f, s.Height / 2f - r.Y);
    }

    /// <summary>Screen pixel (origin top-left, y down) → local point; false when the matrix cannot be inverted.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var s = ScreenInfo.Of(gameObject.Scene);
        var rootPoint = new Vector2(screen.X - s.Width / 2f, s.Height / 2f - screen.Y);
        if (!Matrix3x2.Invert(LocalToRoot, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(rootPoint, inv);
        return true;
    }

    /// <summary>True when the screen point falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && rect.Contains(l);

    /// <summary>World units per screen pixel: the camera's view is 10 world units high.</summary>
    public static float WorldPerPixel(Scene scene) => WorldHeight / ScreenInfo.Of(scene).Height;

    public const float WorldHeight = 10f;

    /// <summary>Pivot position in world units (screen centre is 0,0; 10 units from bottom to top).</summary>
    public Vector3 position
    {
        get
        {
            var r = Vector2.Transform(Vector2.Zero, LocalToRoot);
            var k = WorldPerPixel(gameObject.Scene);
            return new Vector3(r.X * k, r.Y * k, 0);
        }
        set
        {
            var k = WorldPerPixel(gameObject.Scene);
            var rootTarget = new Vector2(value.X / k, value.Y / k);
            var parentM = gameObject.Parent == null ? Matrix3x2.Identity : gameObject.Parent.transform.LocalToRoot;
            if (!Matrix3x2.Invert(parentM, out var inv)) return;
            localPosition = Vector2.Transform(rootTarget, inv);
        }
    }

    /// <summary>The four corners in world units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = rect;
        var m = LocalToRoot;
        var k = WorldPerPixel(gameObject.Scene);
        Vector3 W(float x, float y)
        {
            var p = Vector2.Transform(new Vector2(x, y), m);
            return new Vector3(p.X * k, p.Y * k, 0);
        }
        return [W(r.xMin, r.yMin), W(r.xMin, r.yMax), W(r.xMax, r.yMax), W(r.xMax, r.yMin)];
    }

    /// <summary>Accumulated scale down from the root (x), for sizes that must stay constant on screen.</summary>
    public Vector2 lossyScale
    {
        get
        {
            var m = LocalToRoot;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var pr = ParentRect;
        var span = horizontal ? (_anchorMax.X - _anchorMin.X) * pr.width : (_anchorMax.Y - _anchorMin.Y) * pr.height;
        sizeDelta = horizontal ? new Vector2(size - span, _sizeDelta.Y) : new Vector2(_sizeDelta.X, size - span);
    }

    // Hierarchy conveniences in the shape game code uses.
    public int childCount => gameObject.childCount;
    public RectTransform GetChild(int i) => gameObject.GetChild(i).transform;
    public RectTransform? Find(string path) => gameObject.Find(path)?.transform;
    public void SetParent(RectTransform? p, bool worldPositionStays = false) => gameObject.SetParent(p?.gameObject, worldPositionStays);
    public void SetAsLastSibling() => gameObject.SetAsLastSibling();
    public void SetAsFirstSibling() => gameObject.SetAsFirstSibling();
    public void SetSiblingIndex(int i) => gameObject.SetSiblingIndex(i);
    public int GetSiblingIndex() => gameObject.GetSiblingIndex();
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}
