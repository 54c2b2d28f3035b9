/// <summary>What the in-game feedback form sends: titled sections of text lines, shown by their order.</summary>
internal sealed class FeedbackReport
{
    private readonly List<FeedbackSection> _sections = new();

    public IReadOnlyList<FeedbackSection> Sections => _sections;

    /// <summary>The section titled <paramref name="title"/>, or null.</summary>
    public FeedbackSection? Find(string title) => _sections.Find(s => s.Title == title);

    /// <summary>The section titled <paramref name="title"/>, added at <paramref name="order"/> when the report lacks it.</summary>
    public FeedbackSection GetOrAdd(string title, int order)
    {
        if (Find(title) is { } existing) return existing;
        var section = new FeedbackSection(title, order);
        var at = _sections.FindIndex(s => s.Order > order);
        if (at < 0) _sections.Add(section);
        else _sections.Insert(at, section);
        return section;
    }
}
