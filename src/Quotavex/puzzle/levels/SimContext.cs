/// <summary>
/// The working state of one start-reveal simulation: the seeded generator, the solution and its letters, and the
/// letters each selection step chose. Letters are upper-case ASCII.
/// </summary>
internal sealed class SimContext
{
    public SimContext(RuntimeGenDifficulty difficulty, Random random, string solution)
    {
        Difficulty = difficulty;
        Random = random;
        Solution = solution;
        for (var i = 0; i < solution.Length; i++)
        {
            var c = solution[i];
            if (!LetterClassifier.IsAsciiLetter(c)) continue;
            var letter = LetterClassifier.ToUpperAscii(c);
            LetterPositions.Add(i);
            if (Frequency.TryGetValue(letter, out var count))
            {
                Frequency[letter] = count + 1;
                continue;
            }
            Frequency[letter] = 1;
            Ldl.Add(letter);
            (RuntimeLevelGenSimulator.Vowels.Contains(letter) ? Vowels : Consonants).Add(letter);
        }
    }

    public RuntimeGenDifficulty Difficulty { get; }

    /// <summary>Every draw of the simulation, in the order of its steps.</summary>
    public Random Random { get; }

    /// <summary>The quote with surrounding blanks removed.</summary>
    public string Solution { get; }

    /// <summary>The distinct letters in order of first appearance.</summary>
    public List<char> Ldl { get; } = new();

    public Dictionary<char, int> Frequency { get; } = new();

    /// <summary>The solution's positions that hold a letter, ascending.</summary>
    public List<int> LetterPositions { get; } = new();

    /// <summary>The distinct vowels, in first-appearance order.</summary>
    public List<char> Vowels { get; } = new();

    /// <summary>The distinct consonants, in first-appearance order.</summary>
    public List<char> Consonants { get; } = new();

    public int TotalLetters => LetterPositions.Count;

    public List<char> StepVowels { get; } = new();

    public List<char> StepConsonants { get; } = new();

    public List<char> StepLowFrequency { get; } = new();

    public List<char> StepAdditional { get; } = new();

    public bool StrongComboAdjusted { get; set; }
}
