/*
 * Builds the home scene at three screen sizes and compares the world rectangles of its parts. Part
 * finds a transform by path, Union joins rectangles into one bounding box, and EventButton uses
 * both for a slot whose drawing spreads over several children. The paths are plain strings, so
 * renaming a part of the home screen means changing them here too.
 */
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Screens.Home;

/// <summary>Where the home screen's parts land on screens of the allowed shapes.</summary>
public sealed class HomeLayoutTests
{
    private static RectTransform Part(RectTransform root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException("The home screen has no " + path + ".");

    /// <summary>
    /// Aggregate throws on an empty sequence, so at least one rectangle is needed.
    /// </summary>
    private static Rect Union(IEnumerable<Rect> rects) => rects.Aggregate((a, b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));

    // What an event button draws in its slot: the disc with its caption chip, the bar and the countdown.
    private static Rect EventButton(RectTransform root, string slot) =>
        Union(new[] { "Event/Disc", "Event/Disc/Title", "Event/Bar", "Event/Countdown" }.Select(p => Part(root, slot + "/" + p).WorldRect));

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 1920)]
    public void The_title_the_daily_panels_the_progress_pill_and_the_strip_never_overlap(int width, int height)
    {
        // beforeRoot runs after HomeKit sets its own 1080 x 1920 and before the root and the home
        // scene are built, so this size is the one they see.
        using var kit = new HomeKit(beforeRoot: t => t.Engine.NotifyScreenSize(width, height));
        kit.OpenHome();
        var root = GameObject.Find("HomeScreen")!.Transform;

        var numbers = Union(Part(root, "Tiles").Children.Select(tile => Part(tile, "Number").WorldRect));
        var parts = new Dictionary<string, Rect>
        {
            ["tile numbers"] = numbers,
            ["progress pill"] = Part(root, "ProgressPlace/Progress").WorldRect,
            ["daily challenge"] = Union([Part(root, "Events/EventsLeft/DailyChallenge").WorldRect, Part(root, "Events/EventsLeft/DailyChallenge/Lock/Message").WorldRect]),
            ["daily goals"] = EventButton(root, "Events/EventsLeft/DailyGoals"),
            ["daily dash"] = EventButton(root, "Events/EventsRight/DailyDash"),
            ["streak button"] = Part(root, "Events/EventsRight/Streak/StreakButton").WorldRect,
            ["strip"] = Part(root, "StripBand").WorldRect,
        };
        var names = parts.Keys.ToList();
        // j starts after i, so each pair is compared once: 7 parts give 21 checks.
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
                Assert.False(parts[names[i]].Overlaps(parts[names[j]]), names[i] + " overlaps " + names[j]);

        // The pill stays under the tagline; an event button's caption chip stays clear of its bar.
        Assert.True(Part(root, "Tagline").WorldRect.Y >= parts["progress pill"].YMax, "the progress pill reaches the tagline");
        // The chip and the bar lie inside one joined rectangle above, so the pair loop cannot see
        // them overlap.
        foreach (var slot in new[] { "Events/EventsLeft/DailyGoals", "Events/EventsRight/DailyDash" })
            Assert.False(Part(root, slot + "/Event/Disc/Title").WorldRect.Overlaps(Part(root, slot + "/Event/Bar").WorldRect), slot + " caption on its bar");
    }
}
