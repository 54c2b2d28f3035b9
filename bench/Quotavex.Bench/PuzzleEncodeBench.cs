using BenchmarkDotNet.Attributes;
using Pazzolet.Model;

namespace Quotavex.Bench;

/// <summary>
/// Loading one level into the puzzle state: numbering the letters of a 300-character quote, indexing every letter's
/// compact positions and applying its start reveals (the budget is 50 µs).
/// </summary>
[MemoryDiagnoser]
public class PuzzleEncodeBench
{
    private LevelModel _level = null!;
    private Random _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        const string sentence = "Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ";
        var quote = string.Concat(Enumerable.Repeat(sentence, 4))[..300].TrimEnd();
        var reveals = Enumerable.Range(0, quote.Length).Where(i => i % 9 == 0 && quote[i] != ' ').ToList();
        _level = new LevelModel { Id = 120, Quote = quote, Source = "Proverb", UnlockedLetters = reveals };
        _random = new Random(42);
    }

    [Benchmark]
    public int EncodeAndIndex()
    {
        GameState.ClearLevelData();
        QuoteEncoder.Encode(_level, applyStartReveals: true, _random);
        return GameState.LetterIndexes.Count;
    }
}
