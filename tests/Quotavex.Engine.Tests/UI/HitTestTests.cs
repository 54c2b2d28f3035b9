/*
 * Checks which UI elements lie under a screen point and in what order. Each test builds a small
 * tree of canvases and images through the shared fixture, runs a frame so layout and sorting are
 * current, then compares the names of the hits, top-most first. The tests cover sorting across
 * canvases, the settings that hide an element from input, and pointer queries on single elements.
 * xUnit makes a new instance for each test, so no tree carries over.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Centre of a 1080 by 1920 screen, where elements placed at offset zero on a root canvas
    /// overlap.
    /// </summary>
    private static readonly Vector2 s_middle = new(540, 960);

    /// <summary>
    /// Keeps the order of the raycast, so the tests can check sorting as well as presence.
    /// </summary>
    private List<string> NamesAt(Vector2 screen) => _f.Ui.RaycastAll(screen).Select(h => h.GameObject.Name).ToList();

    [Fact]
    public void Hits_come_top_most_first_across_layers_orders_and_nested_canvases()
    {
        var back = _f.Canvas("back", order: 0);
        var front = _f.Canvas("front", order: 5);
        // Order 0 in the Dialog layer still beats order 5 in the front canvas, because the layer
        // is compared before the order.
        var dialog = _f.Canvas("dialog", order: 0, layer: SortingLayers.Dialog);
        UiFixture.Image(dialog.Transform, "dialogPanel", Vector2.Zero, new Vector2(400, 400));
        UiFixture.Image(front.Transform, "frontPanel", Vector2.Zero, new Vector2(400, 400));
        var board = UiFixture.Image(back.Transform, "board", Vector2.Zero, new Vector2(800, 800));
        // Children are hit before their parent, and a later sibling before an earlier one, hence
        // keyAbove, key, board.
        var key = UiFixture.Image(board.Transform, "key", Vector2.Zero, new Vector2(100, 100));
        UiFixture.Image(board.Transform, "keyAbove", Vector2.Zero, new Vector2(100, 100));
        _f.Frame();

        Assert.Equal(new[] { "dialogPanel", "frontPanel", "keyAbove", "key", "board" }, NamesAt(s_middle));

        // A key lifted with its own canvas to "Dialog" order 1 goes above the dialog.
        var lifted = key.GameObject.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingLayerName = SortingLayers.Dialog;
        lifted.SortingOrder = 1;
        _f.Frame();
        Assert.Equal(new[] { "key", "dialogPanel", "frontPanel", "keyAbove", "board" }, NamesAt(s_middle));

        // Same layer and order: tree order decides, the later one on top (the dialog canvas was made after the board's).
        lifted.SortingOrder = 0;
        _f.Frame();
        Assert.Equal(new[] { "dialogPanel", "key" }, NamesAt(s_middle).Take(2));
        // Without the override the key's own canvas no longer sorts separately, so the key falls
        // back to its tree place between keyAbove and board.
        lifted.OverrideSorting = false;
        _f.Frame();
        Assert.Equal(new[] { "dialogPanel", "frontPanel", "keyAbove", "key", "board" }, NamesAt(s_middle));
    }

    [Fact]
    public void Groups_raycast_targets_masks_and_switched_off_canvases_are_honoured()
    {
        var canvas = _f.Canvas();
        var panel = UiFixture.Image(canvas.Transform, "panel", Vector2.Zero, new Vector2(600, 600));
        var faded = UiFixture.Image(panel.Transform, "faded", Vector2.Zero, new Vector2(100, 100));
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var deco = UiFixture.Image(canvas.Transform, "deco", Vector2.Zero, new Vector2(100, 100));
        deco.RaycastTarget = false;
        _f.Frame();
        // Transparent still blocks; a graphic that is not a raycast target never does.
        Assert.Equal(new[] { "faded", "panel" }, NamesAt(s_middle));

        // Only the group's own subtree drops out; the panel is its parent and is still hit.
        group.BlocksRaycasts = false;
        _f.Frame();
        Assert.Equal(new[] { "panel" }, NamesAt(s_middle));

        // A group lower down cannot turn input back on under a blocking-off parent, unless it ignores its parents.
        var child = UiFixture.Image(faded.Transform, "child", Vector2.Zero, new Vector2(50, 50));
        // The new group leaves its settings at their defaults, and the blocking-off group above
        // still decides until parents are ignored.
        var inner = child.GameObject.AddComponent<CanvasGroup>();
        Assert.DoesNotContain("child", NamesAt(s_middle));
        inner.IgnoreParentGroups = true;
        Assert.Contains("child", NamesAt(s_middle));

        // A mask clips hits of its children to its rectangle.
        var window = UiFixture.Node(canvas.Transform, "window", new Vector2(0, 400), new Vector2(200, 100));
        window.GameObject.AddComponent<Mask>();
        UiFixture.Image(window, "tall", Vector2.Zero, new Vector2(100, 600));
        var inside = canvas.CanvasToScreen(new Vector2(540, 960 + 400));
        // The window spans canvas heights 1310 to 1410 and the tall image 1060 to 1660. The point
        // at 1560 is therefore on the image but outside the mask, so only clipping can remove the
        // hit.
        var outside = canvas.CanvasToScreen(new Vector2(540, 960 + 400 + 200));
        Assert.Contains("tall", NamesAt(inside));
        Assert.DoesNotContain("tall", NamesAt(outside));

        canvas.Enabled = false;
        Assert.Empty(NamesAt(s_middle));
        // The canvas is switched back on first, so that the next empty result comes from the
        // disabled raycaster alone.
        canvas.Enabled = true;
        canvas.GameObject.AddComponent<GraphicRaycaster>().Enabled = false;
        Assert.Empty(NamesAt(s_middle));
    }

    [Fact]
    public void Pointer_over_ui_and_over_an_element()
    {
        var canvas = _f.Canvas();
        var button = UiFixture.Image(canvas.Transform, "button", Vector2.Zero, new Vector2(200, 100));
        var label = UiFixture.Image(button.Transform, "label", Vector2.Zero, new Vector2(100, 50));
        var other = UiFixture.Image(canvas.Transform, "other", new Vector2(0, 500), new Vector2(200, 100));
        _f.Frame();
        _f.Engine.Input.SetPointer(s_middle);
        Assert.True(_f.Ui.Events.IsPointerOverUI());
        // The label covers the button's centre, yet the button counts as under the pointer because
        // a hit on a descendant counts for its ancestors.
        Assert.True(_f.Ui.Events.IsPointerOver(button.GameObject));
        Assert.True(_f.Ui.Events.IsPointerOver(label.GameObject));
        Assert.False(_f.Ui.Events.IsPointerOver(other.GameObject));
        _f.Engine.Input.SetPointer(new Vector2(10, 10));
        Assert.False(_f.Ui.Events.IsPointerOverUI());
        // A rotated element is hit inside its turned rectangle only.
        button.Transform.LocalRotation = 45;
        // Offset (60, 60) lies about 85 along the turned long axis, inside the half-width of 100,
        // though it would miss the unturned button, whose half-height is 50.
        Assert.True(_f.Ui.IsPointerOver(button.GameObject, s_middle + new Vector2(60, 60)));
        // Offset (-40, 40) lies about 57 along the turned short axis, beyond the half-height of
        // 50, though the unturned button would contain it.
        Assert.False(_f.Ui.IsPointerOver(button.GameObject, s_middle + new Vector2(-40, 40)));
    }
}
