/*
 * Times draw-list building over one fixed UI tree, alone and together with a layout pass. Setup
 * builds the tree, runs frames until the first layouts are done and collects the texts; both
 * benchmarks then write into the same DrawList and change nothing in the tree. Cleanup prints the
 * totals, so the count of text layouts built can be checked against the number of texts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

namespace Quotavex.Bench;

/// <summary>
/// A game-screen-sized UI (a long quote of 400 letter boxes' texts and a keyboard, 300 images in all) laid out
/// once; measures building the frame's draw list, and a whole settled frame of layout plus draw list. Target:
/// under 2 ms per frame, with no text layout rebuilt while nothing changes.
/// </summary>
[MemoryDiagnoser]
public class UiDrawListBenchmark
{
    private GameEngine _engine = null!;
    private string _data = null!;
    private UiSystem _ui = null!;
    /// <summary>
    /// Shared by both benchmarks and kept between calls, so creating a list is not part of the
    /// measured time or allocations.
    /// </summary>
    private readonly DrawList _list = new();
    private readonly List<Text> _texts = new();

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each setup its own directory, which lets Cleanup delete it recursively
        // without touching another run's data.
        _data = Path.Combine(Path.GetTempPath(), "quotavex-bench", Guid.NewGuid().ToString("N"));
        _engine = new GameEngine(new EngineOptions { Clock = new ManualClock(), DataPath = _data, ConsoleEcho = false, ScreenWidth = 1080, ScreenHeight = 1920 });
        _ui = _engine.Ui;
        GameObject.Build(() =>
        {
            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            var board = Panel(root.Transform, "Board", new Vector2(0, 300), new Vector2(1040, 1200));
            var column = board.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 8;
            var box = SpriteLibrary.RoundedBox(12);
            // 20 lines of 10 cells give 200 images and, at two texts a cell, 400 texts; the 100
            // keys below bring the images to 300.
            for (var line = 0; line < 20; line++)
            {
                var row = Panel(board, $"Line{line}", Vector2.Zero, new Vector2(1040, 52));
                var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
                layout.Spacing = 4;
                for (var i = 0; i < 10; i++)
                {
                    var cell = Panel(row, $"Box{i}", Vector2.Zero, new Vector2(48, 52));
                    var image = cell.GameObject.AddComponent<Image>();
                    image.Sprite = box;
                    image.Type = ImageType.Sliced;
                    // Read as centre offsets, the letter (8 ± 18) covers -10 to 26 and the number
                    // (-18 ± 8) covers -26 to -10, together the cell's height of 52.
                    AddText(Panel(cell, "Letter", new Vector2(0, 8), new Vector2(48, 36)), ((char)('A' + (line + i) % 26)).ToString(), 30);
                    AddText(Panel(cell, "Number", new Vector2(0, -18), new Vector2(48, 16)), ((line * 10 + i) % 26 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14);
                }
            }
            var keyboard = Panel(root.Transform, "Keyboard", new Vector2(0, -700), new Vector2(1040, 420));
            var grid = keyboard.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(96, 96);
            grid.Spacing = new Vector2(6, 6);
            for (var k = 0; k < 100; k++)
            {
                var key = Panel(keyboard, $"Key{k}", Vector2.Zero, new Vector2(96, 96));
                var image = key.GameObject.AddComponent<Image>();
                image.Sprite = box;
                image.Type = ImageType.Simple;
                image.Color = new Color(0.9f, 0.9f, 1f);
            }
            return root;
        });
        // Must come before measuring, so the cost of the first layouts falls in setup.
        _engine.RunFrames(2);
        _texts.AddRange(GameObject.FindObjectsOfType<Text>());
    }

    private static RectTransform Panel(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var t = new GameObject(name, parent).Transform;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return t;
    }

    private static void AddText(RectTransform t, string content, int size)
    {
        var text = t.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _ui.BuildDrawList(_list);
        // Returning a value that depends on the list keeps the JIT from dropping the work as dead
        // code.
        return _list.QuadCount + _list.TextRunCount;
    }

    /// <summary>
    /// Compared with BuildDrawList, the extra time is what UpdateLayout costs on an unchanged tree.
    /// </summary>
    [Benchmark]
    public int SettledFrame()
    {
        _ui.UpdateLayout();
        _ui.BuildDrawList(_list);
        return _list.QuadCount + _list.TextRunCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var builds = _texts.Sum(t => t.LayoutBuildCount);
        Console.WriteLine($"// {_list.QuadCount} quads, {_list.TextRunCount} text runs, {_texts.Count} texts, {builds} text layouts built in all");
        _engine.Dispose();
        // The engine is disposed first, so files it holds open don't block the delete. A missing
        // directory is ignored too, since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
