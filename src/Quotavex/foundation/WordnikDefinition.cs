/// <summary>One definition as the dictionary service returns it (member names as JSON keys).</summary>
internal sealed class WordnikDefinition
{
    public string? word;
    public string? text;
    public string? partOfSpeech;
    public string? sourceDictionary;
    public string? attributionText;
}
