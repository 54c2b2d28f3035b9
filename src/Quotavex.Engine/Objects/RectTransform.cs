using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Objects;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// Position, size and place in the tree of every object. A rectangle anchored inside its parent's rectangle:
/// anchors (min, max) as fractions of the parent, a pivot as a fraction of itself, an anchored position of the
/// pivot relative to the anchors, a size delta, a local scale and a rotation in degrees (counter-clockwise).
/// </summary>
/// <remarks>
/// Coordinates grow to the right and upwards. A root's parent rectangle is empty at the origin, so a root's
/// rectangle is its <see cref="SizeDelta"/> around its <see cref="AnchoredPosition"/>; canvases size their roots.
/// World matrices are cached and rebuilt only after something in the tree moved.
/// </remarks>
public sealed class RectTransform : Component
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _parent;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _world;
    private int _worldVersion = -1;
    private Rect _rect;
    private int _rectVersion = -1;

    // Bumped whenever any transform changes (in any engine of the process; atomically, as engines may run side by
    // side); world-matrix caches compare against it.
    private static int s_globalVersion;

    internal static int GlobalVersion => Volatile.Read(ref s_globalVersion);

    /// <summary>Bumped when this transform's own values or children change (layout uses it).</summary>
    public int Version { get; private set; }

    private void Touch()
    {
        Version++;
        Interlocked.Increment(ref s_globalVersion);
    }

    // ---- hierarchy ----

    public RectTransform? Parent => _parent;
    public IReadOnlyList<RectTransform> Children => _children;

    /// <summary>The children, for the engine's own passes over the tree (a list, without an interface between).</summary>
    internal List<RectTransform> ChildList => _children;
    public int ChildCount => _children.Count;
    public RectTransform GetChild(int index) => _children[index];

    public RectTransform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: make it a root of the active scene), as its last child.
    /// With <paramref name="worldPositionStays"/> the object keeps its place on screen.
    /// </summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        var world = worldPositionStays ? Position : default;
        var worldScale = worldPositionStays ? LossyScale : default;
        var worldRotation = worldPositionStays ? Rotation : 0f;
        var engineWorld = GameEngine.Current.World;
        var scene = GameObject.Scene;
        if (_parent is null) engineWorld.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) engineWorld.AddRoot(GameObject, scene);
        else parent._children.Add(this);
        if (parent is not null) parent.Touch();
        Touch();
        ObjectWorld.StructureChanged();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            _localRotation = worldRotation - (parent?.Rotation ?? 0f);
            Position = world;
        }
        engineWorld.RefreshActivity(GameObject);
    }

    public int GetSiblingIndex() => _parent is null
        ? GameEngine.Current.World.RootIndex(GameObject)
        : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameEngine.Current.World.SetRootIndex(GameObject, index);
        }
        else
        {
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
            _parent.Touch();
        }
        Touch();
        ObjectWorld.StructureChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public RectTransform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(RectTransform ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- rectangle ----

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }
    public Vector2 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; Touch(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Touch();
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    private Vector2 ParentSize => _parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            // Cached like the world matrix: a rectangle follows its parent's, so without one the parents' would be
            // worked out again at every call.
            var version = GlobalVersion;
            if (_rectVersion == version) return _rect;
            var size = ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _rectVersion = version;
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Touch();
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Touch();
        }
    }

    /// <summary>Gives the rectangle this size along one axis, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        var i = (int)axis;
        var d = _sizeDelta;
        if (i == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    private Vector2 AnchorReference()
    {
        if (_parent is null) return Vector2.Zero;
        var pr = _parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>The pivot's place in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference() + _anchoredPosition;
        set => AnchoredPosition = value - AnchorReference();
    }

    // ---- world space ----

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathX.Deg2Rad) * Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var version = GlobalVersion;
            if (_worldVersion == version) return _world;
            _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
            _worldVersion = version;
            return _world;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The pivot's place in world (canvas) space.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            var r = 0f;
            for (var t = this; t is not null; t = t._parent) r += t._localRotation;
            return r;
        }
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the tree (rotation ignored).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = Vector2.One;
            for (var t = this; t is not null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.Touch();
            _parent = null;
        }
        else
        {
            GameEngine.Current.World.RemoveRoot(GameObject);
        }
        Interlocked.Increment(ref s_globalVersion);
        ObjectWorld.StructureChanged();
    }

    internal void CopyLayoutFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        _localScale = other._localScale;
        _localRotation = other._localRotation;
        Touch();
    }

    internal void AdoptDuringClone(RectTransform child)
    {
        child._parent = this;
        _children.Add(child);
        Touch();
        ObjectWorld.StructureChanged();
    }
}
