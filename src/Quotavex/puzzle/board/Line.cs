using Quotavex.Engine.Objects;

/// <summary>One row of the board: the words it holds, in order.</summary>
internal sealed class Line : Behaviour
{
    public List<Word> wordList = new();

    /// <summary>Appends the word and moves its object under the line (local placement kept).</summary>
    public void AddWord(Word? word)
    {
        if (word is null) return;
        wordList.Add(word);
        word.Transform.SetParent(Transform, worldPositionStays: false);
    }

    public List<Word> GetWordList() => wordList;

    public void RemoveLast()
    {
        if (wordList.Count == 0) return;
        var last = wordList[^1];
        wordList.RemoveAt(wordList.Count - 1);
        Destroy(last.GameObject);
    }
}
