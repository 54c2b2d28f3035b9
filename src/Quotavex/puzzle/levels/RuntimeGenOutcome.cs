/// <summary>Everything one start-reveal simulation worked out, as its report shows it.</summary>
internal sealed class RuntimeGenOutcome
{
    public RuntimeGenOutcome(SimContext context, IReadOnlyList<char> unlockedLetters, int targetCells, PositionBuildResult result,
        IReadOnlyList<int> protectedPositions, int shortWordSlots, bool hiddenRunRequired)
    {
        Context = context;
        UnlockedLetters = unlockedLetters;
        TargetCells = targetCells;
        Result = result;
        ProtectedPositions = protectedPositions;
        ShortWordSlots = shortWordSlots;
        HiddenRunRequired = hiddenRunRequired;
    }

    public SimContext Context { get; }

    /// <summary>The letters of the selection steps after the strong-letter adjustment, before any fallback letter.</summary>
    public IReadOnlyList<char> UnlockedLetters { get; }

    public int TargetCells { get; }

    /// <summary>The final letters and revealed positions (into the solution, spaces counted), with the fallback letters.</summary>
    public PositionBuildResult Result { get; }

    /// <summary>Letter positions of the picture-clue word, never revealed; ascending.</summary>
    public IReadOnlyList<int> ProtectedPositions { get; }

    public int ShortWordSlots { get; }

    public bool HiddenRunRequired { get; }

    /// <summary>The longest run of consecutive letter positions left hidden.</summary>
    public int MaxHiddenRun
    {
        get
        {
            var revealed = new HashSet<int>(Result.Positions);
            int best = 0, run = 0;
            foreach (var position in Context.LetterPositions)
            {
                run = revealed.Contains(position) ? 0 : run + 1;
                best = Math.Max(best, run);
            }
            return best;
        }
    }

    /// <summary>The solution with every letter that is not revealed replaced by "*".</summary>
    public string MaskedQuote
    {
        get
        {
            var revealed = new HashSet<int>(Result.Positions);
            var chars = Context.Solution.ToCharArray();
            foreach (var position in Context.LetterPositions)
                if (!revealed.Contains(position)) chars[position] = '*';
            return new string(chars);
        }
    }
}
