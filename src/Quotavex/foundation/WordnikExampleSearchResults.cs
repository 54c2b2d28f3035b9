/// <summary>The dictionary service's answer to an example search.</summary>
[Serializable]
internal sealed class WordnikExampleSearchResults
{
    public List<WordnikExample> examples = new();
}
