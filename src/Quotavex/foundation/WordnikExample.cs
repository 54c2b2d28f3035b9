/// <summary>One usage example as the dictionary service returns it.</summary>
[Serializable]
internal sealed class WordnikExample
{
    public string? word;
    public string? text;
    public string? title;
    public string? url;
}
