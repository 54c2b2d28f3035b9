using System.Text;
using Pazzolet.Model;

namespace Quotavex.ContentTool;

/// <summary>
/// Start reveals from the game's start-reveal generator. Each level's seed is fixed by its list, its id and an
/// attempt number, so the output never changes between runs; when a level needs something of its reveals (a
/// tutorial letter, boxes the game locks), later attempts are tried in order until one fits.
/// </summary>
internal static class RevealPlanner
{
    public const int MaxAttempts = 10_000;

    /// <summary>
    /// The start reveals of <paramref name="level"/>: ascending quote positions that leave at least one letter box
    /// hidden and that <paramref name="problem"/> accepts (it names what is wrong, or returns null).
    /// </summary>
    /// <exception cref="CorpusException">No attempt fits; the message names the last problem.</exception>
    public static RevealPlan Plan(LevelModel level, RuntimeGenDifficulty difficulty, string list, string where,
        Func<IReadOnlyList<int>, string?>? problem = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var letters = (level.Quote ?? "").Count(LetterClassifier.IsAsciiLetter);
        string? last = null;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var seed = Seed(list, level.Id, attempt);
            var outcome = RuntimeLevelGenSimulator.Simulate(level, difficulty, seed)
                ?? throw new CorpusException(where, "the quote is empty");
            var positions = outcome.Result.Positions;
            last = positions.Count >= letters ? "every letter would be revealed" : problem?.Invoke(positions);
            if (last is null) return new RevealPlan(positions.ToList(), difficulty, seed, attempt, outcome.MaskedQuote);
        }
        throw new CorpusException(where, $"no start reveals fit after {MaxAttempts} seeds: {last}");
    }

    /// <summary>FNV-1a of "list/id/attempt": stable across runs and machines, unlike string hash codes.</summary>
    public static int Seed(string list, int id, int attempt)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.ASCII.GetBytes($"{list}/{id}/{attempt}"))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
