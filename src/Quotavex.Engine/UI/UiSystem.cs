using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.UI;

/// <summary>
/// The UI of one engine: its canvases, the per-frame layout pass, the draw order, the draw list and hit testing.
/// One per engine (<see cref="GameEngine.Ui"/>), in its layout stage (and its event system in the input stage).
/// </summary>
/// <remarks>
/// Draw order: canvases that sort on their own (roots, and nested canvases with override sorting) by sorting
/// layer, then order, then tree order; inside a canvas, depth first in tree order. Hit testing walks the same
/// order and reports the top-most graphic first. Frame thread only.
/// </remarks>
public sealed class UiSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly List<Batch> _batches = new();
    // The layout's nodes of every root canvas (see LayoutRebuilder.Collect), listed again only when the tree's shape or
    // what is live in it changed (ObjectWorld.StructureVersion), and where each canvas's stretch ends.
    private readonly List<RectTransform> _layoutNodes = new(256);
    private readonly List<int> _layoutEnds = new();
    private int _layoutListed;
    private bool _layoutStale = true;
    private readonly List<RaycastResult> _hits = new();
    private readonly List<int> _pathScratch = new();
    private readonly List<CanvasGroup> _groupChain = new();
    // Textures of pictures made but not drawn yet, in the order they were queued, for the host to upload ahead.
    private readonly Queue<Texture2D> _texturesAhead = new();
    private readonly HashSet<Texture2D> _queuedAhead = new(ReferenceEqualityComparer.Instance);
    // Textures of pictures made for the screens after the shown one, held back until the next scene is asked for.
    private readonly List<Texture2D> _withNextScene = new();
    private IFontMetrics _fontMetrics = HeadlessFontMetrics.Instance;
    private DrawList? _drawTarget;
    private Vector2 _rayPoint;
    private int _depth;
    private bool _raycasting;

    private sealed class Batch
    {
        public Canvas Canvas = null!;
        public int Layer;
        public int Order;
        public readonly List<int> Path = new();
    }

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        Events = new EventSystem(engine, this);
    }

    /// <summary>The UI system of the running engine.</summary>
    public static UiSystem Current => GameEngine.Current.Ui;

    public GameEngine Engine => _engine;

    public EventSystem Events { get; }

    /// <summary>Measures text; the window host sets the metrics of the font it draws with.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _fontMetrics)) return;
            _fontMetrics = value;
            FontMetricsVersion++;
        }
    }

    /// <summary>Bumped when the font metrics change, so cached text layouts rebuild.</summary>
    public int FontMetricsVersion { get; private set; }

    /// <summary>The screen the root canvases cover, in pixels.</summary>
    public Vector2 ScreenSize => new(_engine.Screen.Width, _engine.Screen.Height);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _layoutStale = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutStale = true;
    }

    /// <summary>Queues the texture of <paramref name="sprite"/> to be uploaded before its first draw (a picture made ahead of need).</summary>
    public void UploadAhead(Sprite? sprite)
    {
        if (sprite?.Texture is { } texture) UploadAhead(texture);
    }

    private void UploadAhead(Texture2D texture)
    {
        if (_queuedAhead.Add(texture)) _texturesAhead.Enqueue(texture);
    }

    /// <summary>
    /// Holds the texture of <paramref name="sprite"/> back until the next scene is asked for, then queues it as
    /// <see cref="UploadAhead(Sprite?)"/> does: a picture made ahead for the screens after the shown one, which goes to
    /// the GPU while that scene is built ahead instead of being held there by a screen that never draws it.
    /// </summary>
    public void UploadWithNextScene(Sprite? sprite)
    {
        if (sprite?.Texture is { } texture) _withNextScene.Add(texture);
    }

    /// <summary>A scene was asked for: the textures held back for it are queued (see <see cref="UploadWithNextScene"/>).</summary>
    internal void NextSceneAsked()
    {
        foreach (var texture in _withNextScene) UploadAhead(texture);
        _withNextScene.Clear();
    }

    /// <summary>Queues the textures of every image under <paramref name="root"/>, inactive ones too (a template built ahead of need).</summary>
    public void UploadAhead(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var image in root.GetComponentsInChildren<Image>(true)) UploadAhead(image.Sprite);
    }

    /// <summary>How many textures queued to be drawn soon have not been taken for upload yet.</summary>
    public int TexturesAheadWaiting => _texturesAhead.Count;

    /// <summary>
    /// The next texture queued to be drawn soon (a scene built ahead of its activation, a template, a picture painted
    /// ahead), for the window host to upload a few a frame, so the screen that first draws it does not upload them all;
    /// false when none is waiting.
    /// </summary>
    public bool TryTakeTextureAhead(out Texture2D texture)
    {
        if (!_texturesAhead.TryDequeue(out texture!)) return false;
        // Taken, it may be offered again: a picture uploaded blank and painted later goes up once more.
        _queuedAhead.Remove(texture);
        return true;
    }

    internal void Register(ScrollRect scroll)
    {
        if (!_scrollRects.Contains(scroll)) _scrollRects.Add(scroll);
    }

    internal void Unregister(ScrollRect scroll) => _scrollRects.Remove(scroll);

    void IFrameSystem.Run(GameEngine engine) => UpdateLayout();

    // ---- layout ----

    /// <summary>Sizes the root canvases for the screen, lays out every canvas and settles scroll views.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRootCanvas) FitToScreen(canvas, screen);
        }
        var version = ObjectWorld.StructureVersion;
        if (_layoutStale || version != _layoutListed)
        {
            _layoutNodes.Clear();
            _layoutEnds.Clear();
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (!canvas.IsRootCanvas) continue;
                LayoutRebuilder.Collect(canvas.Transform, _layoutNodes);
                _layoutEnds.Add(_layoutNodes.Count);
            }
            _layoutListed = version;
            _layoutStale = false;
        }
        var start = 0;
        foreach (var end in _layoutEnds)
        {
            if (end > start) LayoutRebuilder.Run(_layoutNodes, start, end);
            start = end;
        }
        for (var i = 0; i < _scrollRects.Count; i++) _scrollRects[i].AfterLayout();
    }

    private static void FitToScreen(Canvas canvas, Vector2 screen)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1f;
        canvas.ScaleFactor = scale;
        var t = canvas.Transform;
        if (t.Pivot != Vector2.Zero) t.Pivot = Vector2.Zero;
        if (t.AnchorMin != Vector2.Zero || t.AnchorMax != Vector2.Zero) t.SetAnchors(Vector2.Zero, Vector2.Zero);
        var size = screen / scale;
        if (t.SizeDelta != size) t.SizeDelta = size;
        if (t.LocalRotation != 0) t.LocalRotation = 0;
        var parentScale = t.Parent?.LossyScale ?? Vector2.One;
        var local = new Vector2(parentScale.X == 0 ? scale : scale / parentScale.X, parentScale.Y == 0 ? scale : scale / parentScale.Y);
        if (t.LocalScale != local) t.LocalScale = local;
        if (t.Parent is null)
        {
            if (t.AnchoredPosition != Vector2.Zero) t.AnchoredPosition = Vector2.Zero;
        }
        else if (Vector2.DistanceSquared(t.Position, Vector2.Zero) > 1e-6f)
        {
            t.Position = Vector2.Zero;
        }
    }

    // ---- draw order ----

    private void SortBatches()
    {
        var count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var isRoot = canvas.IsRootCanvas;
            if (!isRoot && !canvas.OverrideSorting) continue;
            if (!isRoot && !AncestorsShow(canvas)) continue;
            if (count == _batches.Count) _batches.Add(new Batch());
            var batch = _batches[count++];
            batch.Canvas = canvas;
            batch.Layer = canvas.SortingLayerIndex;
            batch.Order = canvas.SortingOrder;
            TreePath(canvas.Transform, batch.Path);
        }
        if (_batches.Count > count) _batches.RemoveRange(count, _batches.Count - count);
        _batches.Sort(CompareBatches);
    }

    // An override canvas still hides with any disabled canvas above it.
    private static bool AncestorsShow(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas { IsActiveAndEnabled: false }) return false;
        }
        return true;
    }

    private static int CompareBatches(Batch a, Batch b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        var n = Math.Min(a.Path.Count, b.Path.Count);
        for (var i = 0; i < n; i++)
            if (a.Path[i] != b.Path[i]) return a.Path[i].CompareTo(b.Path[i]);
        return a.Path.Count.CompareTo(b.Path.Count);
    }

    private void TreePath(RectTransform t, List<int> path)
    {
        _pathScratch.Clear();
        for (var node = t; node is not null; node = node.Parent) _pathScratch.Add(node.GetSiblingIndex());
        var root = t.Root.GameObject;
        path.Clear();
        path.Add(_engine.Scenes.OrderOf(root.Scene));
        for (var i = _pathScratch.Count - 1; i >= 0; i--) path.Add(_pathScratch[i]);
    }

    // ---- drawing and hit testing share one walk ----

    /// <summary>Fills <paramref name="list"/> with this frame's UI in draw order.</summary>
    public void BuildDrawList(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        _drawTarget = list;
        _raycasting = false;
        try
        {
            WalkAll();
        }
        finally
        {
            _drawTarget = null;
        }
    }

    /// <summary>Every graphic under a screen point (pixels, origin bottom-left), top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _raycasting = true;
        _rayPoint = screenPoint;
        try
        {
            WalkAll();
            results.AddRange(_hits);
            results.Reverse();
        }
        finally
        {
            _hits.Clear();
            _raycasting = false;
        }
    }

    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>True when any UI element is under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _scratchHits);
        return _scratchHits.Count > 0;
    }

    /// <summary>True when <paramref name="element"/> or one of its descendants is under the screen point.</summary>
    public bool IsPointerOver(GameObject element, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(element);
        RaycastAll(screenPoint, _scratchHits);
        foreach (var hit in _scratchHits)
            if (hit.GameObject.Transform.IsChildOf(element.Transform)) return true;
        return false;
    }

    private readonly List<RaycastResult> _scratchHits = new();

    private void WalkAll()
    {
        SortBatches();
        _depth = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var canvas = _batches[i].Canvas;
            var state = InheritedState(canvas.Transform);
            Walk(canvas.Transform, state, canvas, batchRoot: true);
        }
    }

    // Groups above a canvas that sorts on its own still fade it and switch its input.
    private UiDrawState InheritedState(RectTransform t)
    {
        var state = UiDrawState.Initial;
        var chain = _groupChain;
        chain.Clear();
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var components = p.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g) chain.Add(g);
        }
        for (var i = chain.Count - 1; i >= 0; i--) Apply(ref state, chain[i]);
        chain.Clear();
        return state;
    }

    private static void Apply(ref UiDrawState state, CanvasGroup group)
    {
        if (group.IgnoreParentGroups)
        {
            state.Alpha = group.Alpha;
            state.Interactable = group.Interactable;
            state.BlocksRaycasts = group.BlocksRaycasts;
        }
        else
        {
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.BlocksRaycasts &= group.BlocksRaycasts;
        }
    }

    private const ComponentKinds Switches = ComponentKinds.Canvas | ComponentKinds.CanvasGroup | ComponentKinds.Raycaster | ComponentKinds.Mask;
    private const ComponentKinds Drawn = ComponentKinds.Graphic | ComponentKinds.Particles;

    private void Walk(RectTransform t, UiDrawState state, Canvas canvas, bool batchRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        var kinds = go.Kinds;
        var switches = (kinds & Switches) != 0;
        Mask? mask = null;
        for (var i = 0; switches && i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c:
                    if (!c.IsActiveAndEnabled) return;
                    if (!batchRoot && c.OverrideSorting) return;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    Apply(ref state, g);
                    break;
                case GraphicRaycaster { Enabled: false }:
                    state.Raycastable = false;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (_raycasting)
        {
            if ((kinds & ComponentKinds.Graphic) != 0 && state.BlocksRaycasts && state.Raycastable && state.Clip.Contains(_rayPoint))
            {
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.HitTest(_rayPoint))
                        _hits.Add(new RaycastResult(go, g, canvas, _depth, _rayPoint));
                }
            }
            _depth++;
        }
        else if (state.Alpha > 0f && (kinds & Drawn) != 0)
        {
            var list = _drawTarget!;
            var hideOwn = mask is { ShowMaskGraphic: false };
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Graphic g)
                {
                    if (g.IsActiveAndEnabled && !hideOwn) g.Populate(list, state);
                }
                else if (component is IParticleSource p && component is not Behaviour { IsActiveAndEnabled: false })
                {
                    DrawParticles(list, p, state);
                }
            }
        }

        if (mask is not null) state.Clip = state.Clip.Intersect(t.WorldRect);
        if (!_raycasting && state.Alpha <= 0f) return;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i], state, canvas, batchRoot: false);
    }

    private static void DrawParticles(DrawList list, IParticleSource source, in UiDrawState state)
    {
        var particles = source.LiveParticles;
        if (particles.IsEmpty) return;
        var sprite = source.ParticleSprite ?? SpriteLibrary.SoftDot;
        var texture = sprite.Texture;
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        var r = sprite.Rect;
        var uv0 = new Vector2(r.X / tw, r.YMax / th);
        var uv1 = new Vector2(r.X / tw, r.Y / th);
        var uv2 = new Vector2(r.XMax / tw, r.Y / th);
        var uv3 = new Vector2(r.XMax / tw, r.YMax / th);
        var m = source.Transform.LocalToWorld;
        foreach (ref readonly var p in particles)
        {
            var color = p.Color with { A = p.Color.A * state.Alpha };
            if (color.A <= 0f || p.Size <= 0f) continue;
            var half = p.Size / 2f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
            var ax = new Vector2(cos, sin) * half;
            var ay = new Vector2(-sin, cos) * half;
            var c = p.Position;
            list.AddQuad(texture, state.Clip,
                Vector2.Transform(c - ax - ay, m), Vector2.Transform(c - ax + ay, m),
                Vector2.Transform(c + ax + ay, m), Vector2.Transform(c + ax - ay, m),
                uv0, uv1, uv2, uv3, color);
        }
    }
}
