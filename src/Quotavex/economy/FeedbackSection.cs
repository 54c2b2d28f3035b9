/// <summary>One titled section of a feedback report, placed by its order.</summary>
internal sealed class FeedbackSection
{
    public FeedbackSection(string title, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        Title = title;
        Order = order;
    }

    public string Title { get; }
    public int Order { get; }
    public List<string> Lines { get; } = new();
}
