/*
 * Sets up UI trees with UiFixture, has the Ui turn them into a DrawList and checks the quads,
 * colours, clips and commands that come out. Tests get their list from Build, which refills one
 * list held by the class, so a list returned earlier shows the newest build. Four vertices make a
 * quad, so quad n starts at vertex 4n, and Bounds turns those four into a rectangle. The expected
 * positions rest on a 1080 by 1920 canvas with its centre at (540, 960).
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly DrawList _list = new();

    public void Dispose() => _f.Dispose();

    private DrawList Build()
    {
        _f.Ui.BuildDrawList(_list);
        return _list;
    }

    /// <summary>
    /// Takes the least and greatest of all four corners, so the result does not depend on their
    /// order.
    /// </summary>
    private static Rect Bounds(DrawList list, int quad)
    {
        var v = list.Vertices.Slice(quad * 4, 4);
        var min = Vector2.Min(Vector2.Min(v[0].Position, v[1].Position), Vector2.Min(v[2].Position, v[3].Position));
        var max = Vector2.Max(Vector2.Max(v[0].Position, v[1].Position), Vector2.Max(v[2].Position, v[3].Position));
        return Rect.FromMinMax(min, max);
    }

    [Fact]
    public void Canvases_draw_by_layer_then_order_and_groups_fade_what_they_hold()
    {
        // Made in the reverse of the expected order, so creation order cannot explain the result:
        // game comes first, hud follows by its order 3, and dialog is last by its layer.
        var dialog = _f.Canvas("dialog", layer: SortingLayers.Dialog);
        var hud = _f.Canvas("hud", order: 3);
        var game = _f.Canvas("game");
        UiFixture.Image(dialog.Transform, "d", Vector2.Zero, new Vector2(10, 10), Color.Red);
        UiFixture.Image(hud.Transform, "h", Vector2.Zero, new Vector2(10, 10), Color.Green);
        var g = UiFixture.Image(game.Transform, "g", Vector2.Zero, new Vector2(10, 10), new Color(0, 0, 1, 0.8f));
        var group = game.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var list = Build();
        Assert.Equal(3, list.QuadCount);
        // The image's own alpha times the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(new Color(0, 0, 1, 0.4f), list.Vertices[0].Color);
        Assert.Equal(Color.Green, list.Vertices[4].Color);
        Assert.Equal(Color.Red, list.Vertices[8].Color);
        // One texture, no clip: all three quads share one command.
        Assert.Single(list.Commands);

        // A fully faded group adds no quads at all, rather than transparent ones.
        group.Alpha = 0;
        Assert.Equal(2, Build().QuadCount);
        // The group goes back to full alpha, so the missing third quad can only be due to the
        // inactive object.
        g.GameObject.SetActive(false);
        group.Alpha = 1;
        Assert.Equal(2, Build().QuadCount);
    }

    [Fact]
    public void A_lifted_canvas_still_fades_with_the_groups_above_it()
    {
        var canvas = _f.Canvas();
        var keyboard = UiFixture.Node(canvas.Transform, "keyboard", Vector2.Zero, new Vector2(500, 200));
        keyboard.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var key = UiFixture.Image(keyboard, "key", Vector2.Zero, new Vector2(50, 50));
        var lifted = key.GameObject.AddComponent<Canvas>();
        // The key now sorts as a canvas of its own but stays under the keyboard in the tree. Its
        // order is left at the default, which comes after the dialog's -1, so the dim image is
        // drawn first.
        lifted.OverrideSorting = true;
        lifted.SortingLayerName = SortingLayers.Dialog;
        var dialog = _f.Canvas("dialog", layer: SortingLayers.Dialog, order: -1);
        UiFixture.Image(dialog.Transform, "dim", Vector2.Zero, new Vector2(1080, 1920), new Color(0, 0, 0, 0.6f));
        var list = Build();
        Assert.Equal(2, list.QuadCount);
        Assert.Equal(new Color(0, 0, 0, 0.6f), list.Vertices[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), list.Vertices[4].Color);
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_filled_images_show_their_part()
    {
        var canvas = _f.Canvas();
        var panel = UiFixture.Image(canvas.Transform, "panel", Vector2.Zero, new Vector2(400, 200));
        panel.Sprite = SpriteLibrary.RoundedBox(20);
        panel.Type = ImageType.Sliced;
        var list = Build();
        // The borders cut the panel into three by three pieces; without the centre, eight are
        // left.
        Assert.Equal(9, list.QuadCount);
        var border = panel.Sprite.Border.X; // texture pixels = canvas units at one pixel per unit
        // Dividing by the scale factor turns screen sizes back into canvas units. Quad 0 is a
        // corner that keeps its size, and quad 1 is the stretched piece between two corners.
        Assert.Equal(border, Bounds(list, 0).Width / canvas.ScaleFactor, 3);
        Assert.Equal(400 - 2 * border, Bounds(list, 1).Width / canvas.ScaleFactor, 3);
        panel.FillCenter = false;
        Assert.Equal(8, Build().QuadCount);

        panel.Type = ImageType.Filled;
        panel.Sprite = null;
        panel.FillMethod = FillMethod.Horizontal;
        panel.FillAmount = 0.25f;
        Assert.Equal(100, Bounds(Build(), 0).Width, 3); // canvas 1080 wide on a 1080 screen
        panel.FillOrigin = 1;
        // The panel spans 340 to 740. Filled from the right, its 100 wide part starts at 640.
        Assert.Equal(540 + 200 - 100, Bounds(Build(), 0).X, 3);

        panel.FillMethod = FillMethod.Radial360;
        panel.FillAmount = 0.5f;
        panel.FillOrigin = 2; // top, clockwise: the right half
        var half = Build();
        // The centre line is at 540; the small tolerance allows for float rounding.
        for (var q = 0; q < half.QuadCount; q++) Assert.True(Bounds(half, q).X >= 540 - 0.01f);
        var area = 0f;
        for (var q = 0; q < half.QuadCount; q++)
        {
            var v = half.Vertices.Slice(q * 4, 4);
            // Half the cross product of two edges is the area of the triangle of corners 0, 1 and
            // 2. That equals the quad's whole area only where the fourth corner adds none, so the
            // check relies on the radial fill being made of triangles.
            area += MathF.Abs(Cross(v[1].Position - v[0].Position, v[2].Position - v[0].Position)) / 2f;
        }
        Assert.Equal(400 * 200 / 2f, area, 0);
        panel.FillAmount = 0;
        Assert.Equal(0, Build().QuadCount);
    }

    /// <summary>
    /// The sign depends on the winding of the corners, which is why the caller takes the absolute
    /// value.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void Masked_children_carry_the_clip_and_fully_hidden_ones_are_skipped()
    {
        var canvas = _f.Canvas();
        var view = UiFixture.Node(canvas.Transform, "view", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<Mask>();
        UiFixture.Image(view, "inside", Vector2.Zero, new Vector2(100, 100));
        UiFixture.Image(view, "far", new Vector2(0, 2000), new Vector2(100, 100));
        var list = Build();
        // The view node has no image of its own, and "far" lies 2000 units away from a view that
        // reaches 100 from its centre, so "inside" alone is drawn.
        Assert.Equal(1, list.QuadCount);
        var command = list.Commands.Single();
        Assert.True(command.HasClip);
        Assert.Equal(new Rect(440, 860, 200, 200), command.Clip);
    }

    [Fact]
    public void Preserve_aspect_and_native_size_follow_the_sprite()
    {
        var canvas = _f.Canvas();
        var image = UiFixture.Image(canvas.Transform, "icon", Vector2.Zero, new Vector2(300, 100));
        image.Sprite = new Sprite(new Texture2D(64, 32), pixelsPerUnit: 2f);
        image.PreserveAspect = true;
        var r = Bounds(Build(), 0);
        // The sprite is twice as wide as high, so the box height of 100 is the limit and the width
        // becomes 200, not 300.
        Assert.Equal(new Vector2(200, 100), r.Size);
        // Native size is pixels divided by pixels per unit: 64 / 2 = 32 and 32 / 2 = 16.
        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), image.Transform.SizeDelta);
    }

    /// <summary>
    /// Hands out both items whatever their size, and gives no sprite, so the draw list has to fall
    /// back to the soft dot.
    /// </summary>
    private sealed class Sparks : Behaviour, IParticleSource
    {
        public readonly Particle[] Items = new Particle[2];
        public Sprite? ParticleSprite => null;
        public ReadOnlySpan<Particle> LiveParticles => Items;
    }

    [Fact]
    public void Particle_sources_draw_in_their_tree_position()
    {
        var canvas = _f.Canvas();
        UiFixture.Image(canvas.Transform, "below", Vector2.Zero, new Vector2(10, 10));
        var sparks = UiFixture.Node(canvas.Transform, "sparks", new Vector2(100, 0), new Vector2(10, 10)).GameObject.AddComponent<Sparks>();
        sparks.Items[0] = new Particle { Position = new Vector2(0, 0), Size = 20, Color = Color.White };
        // A particle of size 0 draws nothing, which makes three quads in all: two images and one
        // particle.
        sparks.Items[1] = new Particle { Position = new Vector2(50, 0), Size = 0, Color = Color.White };
        UiFixture.Image(canvas.Transform, "above", Vector2.Zero, new Vector2(10, 10), Color.Red);
        var list = Build();
        Assert.Equal(3, list.QuadCount);
        // The particle's position counts from its node, 100 right of the centre, and its size of
        // 20 reaches 10 to each side.
        Assert.Equal(new Rect(540 + 100 - 10, 960 - 10, 20, 20), Bounds(list, 1));
        Assert.Same(SpriteLibrary.SoftDot.Texture, list.Commands[1].Texture);
        Assert.Equal(Color.Red, list.Vertices[8].Color);
    }
}
