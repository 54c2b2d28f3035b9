/*
 * Checks the dictionary, list and random-pick extension methods. Since random results differ from
 * draw to draw, those tests assert properties that must hold for any draw, such as a full set
 * without repeats, or compare counts over 2000 draws. The engine is created with a fixed seed.
 */
namespace Quotavex.Tests.Foundation;

public sealed class LinqExtensionsTests : IDisposable
{
    private readonly GameTestEngine _t = new(seed: 99);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Dictionary_helpers_replace_in_place_and_default_when_absent()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };
        map.AddOrUpdate("a", 5);
        map.AddOrUpdate("b", 2);
        Assert.Equal(2, map.Count);
        Assert.Equal(5, map["a"]);
        Assert.Equal(0, map.GetOrDefault("zzz"));
        Assert.Null(new Dictionary<int, string>().GetOrDefault(3));
    }

    /// <summary>
    /// Valid indexes of the three items are 0 to 2. At -1 and 3 the method returns null and the
    /// list keeps its length.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(3, null)]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    public void Removing_by_index_out_of_range_changes_nothing(int index, string? removed)
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal(removed, list.GetAndRemove(index));
        Assert.Equal(removed is null ? 3 : 2, list.Count);
        Assert.Equal("b", new List<string> { "a", "b", "b" }.GetAndRemove("b"));
        Assert.Null(list.GetAndRemove("missing"));
    }

    [Fact]
    public void ForEach_walks_the_sequence_even_without_an_action()
    {
        var walked = 0;
        // The iterator counts its own steps, so walked shows that a null action still runs the
        // sequence to its end.
        IEnumerable<int> Source() { for (var i = 0; i < 3; i++) { walked++; yield return i; } }
        Source().ForEach(null);
        Assert.Equal(3, walked);
        var seen = new List<int>();
        Source().ForEach(seen.Add);
        Assert.Equal(new[] { 0, 1, 2 }, seen);
    }

    [Fact]
    public void Drawing_without_replacement_yields_each_element_once_and_fails_lazily_when_short()
    {
        var source = new[] { "x", "y", "z" };
        // Sorting removes the random order; what remains must be the three elements, none missing
        // or repeated.
        for (var round = 0; round < 20; round++) Assert.Equal(source, source.GetRandom(3).Order());
        // Asking for four of three does not throw yet. The exception comes when ToList enumerates
        // the sequence.
        var tooMany = source.GetRandom(4);
        Assert.Throws<InvalidOperationException>(() => tooMany.ToList());
    }

    [Fact]
    public void Uniform_picks_report_their_index_and_an_empty_source_gives_the_default()
    {
        var source = new[] { 10, 20, 30 };
        for (var i = 0; i < 20; i++)
        {
            var value = source.GetRandom(out var index);
            Assert.Equal(source[index], value);
        }
        // An empty source gives default(int), which is 0, where plain GetRandom throws.
        Assert.Equal(0, Array.Empty<int>().GetRandomOrDefault());
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().GetRandom());
    }

    [Fact]
    public void A_reduce_factor_of_zero_always_picks_the_first_and_below_one_favours_early_elements()
    {
        // Elements equal their own indexes, so a pick can serve directly as the index into the
        // counts.
        var source = Enumerable.Range(0, 5).ToArray();
        for (var i = 0; i < 50; i++) Assert.Equal(0, source.GetRandomWithReduceFactor(0f));
        var counts = new int[5];
        for (var i = 0; i < 2000; i++) counts[source.GetRandomWithReduceFactor(0.5f)]++;
        Assert.True(counts[0] > counts[1] && counts[1] > counts[2] && counts[2] > counts[4], string.Join(",", counts));
        var late = new int[5];
        for (var i = 0; i < 2000; i++) late[source.GetRandomWithReduceFactor(2f)]++;
        // A factor above one turns the preference round, towards the late elements.
        Assert.True(late[4] > late[0], string.Join(",", late));
    }
}
