/*
 * Wraps a TestEngine so that UI tests can build canvases and nodes, step frames and click without
 * a window. A test creates the fixture, asks for a Canvas, hangs nodes under its transform, and
 * then runs frames or builds a draw list. Disposing the fixture disposes the engine.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

/// <summary>A headless engine with a screen of a chosen size and helpers to build UI trees.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        T = new TestEngine();
        // Engine reads through T, so T must be set first. The frame after it lets the engine take
        // in the new size before a test builds anything.
        Engine.NotifyScreenSize(width, height);
        T.Frame();
    }

    public TestEngine T { get; }
    public GameEngine Engine => T.Engine;
    public UiSystem Ui => Engine.Ui;

    public void Dispose() => T.Dispose();

    public void Frame() => T.Frame();
    public void Frames(int n) => T.Frames(n);

    /// <summary>
    /// A null reference stands for 1080x1920, since a Vector2 cannot be a default argument of that
    /// value.
    /// </summary>
    public Canvas Canvas(string name = "Canvas", int order = 0, string layer = SortingLayers.Default, Vector2? reference = null, float match = 1f)
    {
        Canvas? canvas = null;
        GameObject.Build(() =>
        {
            var go = new GameObject(name);
            canvas = go.AddComponent<Canvas>();
            canvas.SortingOrder = order;
            canvas.SortingLayerName = layer;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = reference ?? new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = match;
            return go;
        });
        // Layout runs before returning, so children can be placed against a canvas that already
        // has its size.
        Ui.UpdateLayout();
        return canvas!;
    }

    public static RectTransform Node(RectTransform parent, string name, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var t = new GameObject(name, parent).Transform;
        // With just anchorMin given, anchorMax takes the same value and the anchors form a point;
        // with neither, both are the centre. SizeDelta is then the node's actual size.
        t.SetAnchors(anchorMin ?? new Vector2(0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f));
        t.Pivot = pivot ?? new Vector2(0.5f);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return t;
    }

    public static Image Image(RectTransform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Screen point of a canvas point (y up).</summary>
    public Vector2 Screen(Canvas canvas, Vector2 canvasPoint) => canvas.CanvasToScreen(canvasPoint);

    /// <summary>Presses in one frame and releases in the next at a screen point.</summary>
    public void Click(Vector2 screen)
    {
        // Each half needs a frame of its own, so that the UI sees the press before the release
        // comes.
        Engine.Input.PressPointer(screen);
        Frame();
        Engine.Input.ReleasePointer(screen);
        Frame();
    }
}
