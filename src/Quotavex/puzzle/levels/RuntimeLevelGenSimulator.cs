using System.Globalization;
using System.Text;
using Pazzolet.Model;

/// <summary>
/// Works out which letters and boxes a level generator would reveal at the start of a level, for a difficulty and a
/// seed, and explains the reasoning as a rich-text report: distinct letters, vowels, consonants by frequency, a
/// low-frequency letter, extra letters, then cells under the picture-clue and short-word protections.
/// </summary>
/// <remarks>
/// Side-effect free and deterministic: the same level, difficulty and seed give the same result, because every draw
/// comes from one generator seeded with the seed, in the order of the steps. Safe on any thread.
/// </remarks>
internal static class RuntimeLevelGenSimulator
{
    public static readonly IReadOnlyList<char> Vowels = ['A', 'E', 'I', 'O', 'U'];

    /// <summary>The letters that together give too much away; Hard avoids revealing all four.</summary>
    public static readonly IReadOnlyList<char> StrongLetterSet = ['E', 'T', 'H', 'O'];

    public static readonly IReadOnlyList<string> CommonShortWords =
        ["the", "of", "you", "to", "in", "is", "it", "are", "be", "he", "she", "we", "as", "on", "and"];

    private const string ValueFormat = "<color=#09FF00>{0}</color>";

    // ---- per-difficulty constants ----

    /// <summary>Distinct letters a quote needs before a low-frequency consonant is revealed.</summary>
    public static int LowFrequencyThreshold(RuntimeGenDifficulty difficulty) => difficulty switch
    {
        RuntimeGenDifficulty.Easy => 12,
        RuntimeGenDifficulty.Medium => 15,
        RuntimeGenDifficulty.Hard => 18,
        _ => throw UnknownDifficulty(difficulty),
    };

    public static int AdditionalLetters(RuntimeGenDifficulty difficulty) => difficulty switch
    {
        RuntimeGenDifficulty.Easy => 4,
        RuntimeGenDifficulty.Medium => 3,
        RuntimeGenDifficulty.Hard => 2,
        _ => throw UnknownDifficulty(difficulty),
    };

    public static int MinimumCells(RuntimeGenDifficulty difficulty) => difficulty switch
    {
        RuntimeGenDifficulty.Easy => 1,
        RuntimeGenDifficulty.Medium => 10,
        RuntimeGenDifficulty.Hard => 8,
        _ => throw UnknownDifficulty(difficulty),
    };

    /// <summary>The Hard percentage's adjustment, in percentage points, by the number of letters.</summary>
    public static int HardLengthAdjustment(int totalLetters) => totalLetters switch
    {
        <= 80 => -5,
        <= 125 => 0,
        <= 199 => 3,
        _ => 5,
    };

    /// <summary>The share of letter cells to reveal, in whole percent (kept integral so the cell count never rounds by accident).</summary>
    public static int RevealPercent(RuntimeGenDifficulty difficulty, int totalLetters) => difficulty switch
    {
        RuntimeGenDifficulty.Easy => 30,
        RuntimeGenDifficulty.Medium => 25,
        RuntimeGenDifficulty.Hard => Math.Max(5, 20 + HardLengthAdjustment(totalLetters)),
        _ => throw UnknownDifficulty(difficulty),
    };

    /// <summary>Cells to reveal among <paramref name="totalLetters"/> letter cells: none without letters, else 1 to all.</summary>
    public static int TargetCells(RuntimeGenDifficulty difficulty, int totalLetters)
    {
        if (totalLetters <= 0) return 0;
        var byPercent = RevealPercent(difficulty, totalLetters) * totalLetters / 100;
        return Math.Max(1, Math.Min(totalLetters, Math.Max(byPercent, MinimumCells(difficulty))));
    }

    /// <summary>Hard always keeps a run of three hidden letters; the others only for a level with locks.</summary>
    public static bool RequiresHiddenRun(RuntimeGenDifficulty difficulty, bool hasLocks) =>
        difficulty == RuntimeGenDifficulty.Hard || hasLocks;

    // ---- the simulation ----

    /// <summary>
    /// The report for <paramref name="level"/>: "No level data." without a level, "Level {id}: Quote is empty." for
    /// an empty quote. A missing <paramref name="label"/> reads as the difficulty's name.
    /// </summary>
    public static string BuildReport(LevelModel? level, RuntimeGenDifficulty difficulty, int seed, string? label)
    {
        if (level is null) return "No level data.";
        var outcome = Simulate(level, difficulty, seed);
        if (outcome is null) return string.Format(CultureInfo.InvariantCulture, "Level {0}: Quote is empty.", level.Id);
        return Report(level, outcome, seed, string.IsNullOrEmpty(label) ? difficulty.ToString() : label);
    }

    /// <summary>The whole simulation; null when the quote is empty.</summary>
    public static RuntimeGenOutcome? Simulate(LevelModel level, RuntimeGenDifficulty difficulty, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        _ = LowFrequencyThreshold(difficulty);
        var solution = (level.Quote ?? "").Trim();
        if (solution.Length == 0) return null;

        var ctx = new SimContext(difficulty, new Random(seed), solution);
        SelectVowels(ctx);
        SelectConsonants(ctx);
        SelectLowFrequency(ctx);
        SelectAdditional(ctx);
        var unlocked = Unlocked(ctx);

        var target = TargetCells(difficulty, ctx.TotalLetters);
        var protectedPositions = ProtectedPositions(level, ctx);
        var slots = ShortWordSlots(ctx);
        var board = new Board(ctx, target, protectedPositions, slots, RequiresHiddenRun(difficulty, level.HasLockedLetters));
        var result = Fallback(ctx, board, unlocked, target);
        return new RuntimeGenOutcome(ctx, unlocked, target, result, protectedPositions.Order().ToList(), slots.Count, board.RunRequired);
    }

    /// <summary>Step 2: the most frequent vowel (and one more when there are three or more); Hard skips the most frequent.</summary>
    private static void SelectVowels(SimContext ctx)
    {
        var vowels = ctx.Vowels;
        if (vowels.Count == 0) return;
        if (ctx.Difficulty != RuntimeGenDifficulty.Hard)
        {
            var top = WithFrequency(ctx, vowels, vowels.Max(v => ctx.Frequency[v]));
            var first = Pick(ctx, top);
            ctx.StepVowels.Add(first);
            if (vowels.Count > 2) ctx.StepVowels.Add(Pick(ctx, vowels.Where(v => v != first).ToList()));
            return;
        }

        var k = vowels.Count is >= 3 and <= 5 ? 2 : 1;
        if (ctx.TotalLetters >= 200) k = Math.Max(k, 3);
        var order = ByFrequency(ctx, vowels);
        if (k == 1)
        {
            ctx.StepVowels.Add(order.Count >= 2 ? Pick(ctx, order.Skip(1).ToList()) : order[0]);
            return;
        }
        var taken = order.Skip(1).Take(k).ToList();
        foreach (var vowel in order)
        {
            if (taken.Count >= k) break;
            if (!taken.Contains(vowel)) taken.Add(vowel);
        }
        ctx.StepVowels.AddRange(taken);
    }

    /// <summary>Step 3: a top consonant and one of lower frequency; Hard one of the middle frequencies.</summary>
    private static void SelectConsonants(SimContext ctx)
    {
        var consonants = ctx.Consonants;
        if (consonants.Count == 0) return;
        var mid = MidFrequencyConsonants(ctx);
        if (ctx.Difficulty == RuntimeGenDifficulty.Hard)
        {
            ctx.StepConsonants.Add(Pick(ctx, mid));
            return;
        }

        var topFrequency = consonants.Max(c => ctx.Frequency[c]);
        var top = Pick(ctx, WithFrequency(ctx, consonants, topFrequency));
        ctx.StepConsonants.Add(top);
        var pool = mid.Where(c => ctx.Frequency[c] < topFrequency).ToList();
        if (pool.Count == 0) pool = consonants.Where(c => ctx.Frequency[c] < topFrequency).ToList();
        if (pool.Count == 0) pool = consonants.Where(c => c != top).ToList();
        if (pool.Count > 0) ctx.StepConsonants.Add(Pick(ctx, pool));
    }

    /// <summary>
    /// Consonants whose frequency is neither the lowest nor the highest (by frequency); else those below the highest
    /// (first-appearance order); else all of them.
    /// </summary>
    private static List<char> MidFrequencyConsonants(SimContext ctx)
    {
        var sorted = ByFrequency(ctx, ctx.Consonants);
        var frequencies = sorted.Select(c => ctx.Frequency[c]).Distinct().ToList();
        var highest = frequencies[0];
        var mid = new List<char>();
        if (frequencies.Count > 2)
        {
            var lowest = frequencies[^1];
            mid = sorted.Where(c => ctx.Frequency[c] != lowest && ctx.Frequency[c] != highest).ToList();
        }
        if (mid.Count == 0) mid = ctx.Consonants.Where(c => ctx.Frequency[c] < highest).ToList();
        if (mid.Count == 0) mid = ctx.Consonants.ToList();
        return mid;
    }

    /// <summary>Step 4: with enough distinct letters, one of the rarest consonants unless already chosen.</summary>
    private static void SelectLowFrequency(SimContext ctx)
    {
        if (ctx.Consonants.Count == 0 || ctx.Ldl.Count < LowFrequencyThreshold(ctx.Difficulty)) return;
        var lowest = ctx.Consonants.Min(c => ctx.Frequency[c]);
        var pick = Pick(ctx, WithFrequency(ctx, ctx.Consonants, lowest));
        if (!ctx.StepVowels.Contains(pick) && !ctx.StepConsonants.Contains(pick)) ctx.StepLowFrequency.Add(pick);
    }

    /// <summary>Step 5: a sample of the letters no earlier step chose.</summary>
    private static void SelectAdditional(SimContext ctx)
    {
        var available = ctx.Ldl.Where(l => !ctx.StepVowels.Contains(l) && !ctx.StepConsonants.Contains(l) && !ctx.StepLowFrequency.Contains(l)).ToList();
        Shuffle(ctx, available);
        ctx.StepAdditional.AddRange(available.Take(Math.Min(AdditionalLetters(ctx.Difficulty), available.Count)));
    }

    /// <summary>Step 6: the union of the steps; Hard swaps one strong letter out when all four would be revealed.</summary>
    private static List<char> Unlocked(SimContext ctx)
    {
        var union = new List<char>();
        foreach (var letter in ctx.StepVowels.Concat(ctx.StepConsonants).Concat(ctx.StepLowFrequency).Concat(ctx.StepAdditional))
            if (!union.Contains(letter)) union.Add(letter);
        if (ctx.Difficulty != RuntimeGenDifficulty.Hard || !HoldsAllStrong(union)) return union;

        var outside = ctx.Ldl.Where(l => !union.Contains(l)).ToList();
        if (outside.Count == 0) return union;
        var removable = StrongLetterSet.Where(l => union.Contains(l) && !ctx.StepVowels.Contains(l) && !ctx.StepConsonants.Contains(l)).ToList();
        if (removable.Count == 0) return union;
        union.Remove(Pick(ctx, removable));
        union.Add(Pick(ctx, outside));
        ctx.StrongComboAdjusted = true;
        return union;
    }

    /// <summary>Step 9: adds letters, the ones revealing most first (and avoiding the four strong letters), until the target is met.</summary>
    private static PositionBuildResult Fallback(SimContext ctx, Board board, List<char> unlocked, int target)
    {
        var letters = unlocked.ToList();
        IReadOnlyList<int> positions = board.Reveal(letters);
        var fallback = new List<char>();
        while (positions.Count < target)
        {
            var candidates = ctx.Ldl.Where(l => !letters.Contains(l)).ToList();
            if (candidates.Count == 0) break;
            var results = new List<CandidateResult>(candidates.Count);
            foreach (var letter in candidates)
            {
                var set = letters.Append(letter).ToList();
                results.Add(new CandidateResult(letter, set, board.Reveal(set), !HoldsAllStrong(set)));
            }
            var most = results.Max(r => r.Positions.Count);
            var best = results.Where(r => r.Positions.Count == most).ToList();
            var safe = best.Where(r => r.StrongSafe).ToList();
            var chosen = Pick(ctx, safe.Count > 0 ? safe : best);
            letters = chosen.UnlockedLetters.ToList();
            positions = chosen.Positions;
            fallback.Add(chosen.Letter);
        }
        return new PositionBuildResult(letters, positions, fallback);
    }

    /// <summary>Step 8.1: the letter positions of the picture-clue word, located word by word in the solution.</summary>
    private static HashSet<int> ProtectedPositions(LevelModel level, SimContext ctx)
    {
        var protectedPositions = new HashSet<int>();
        if (!level.HasPictureClues || level.WordPictureCluesIndex < 0) return protectedPositions;
        var words = ctx.Solution.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (level.WordPictureCluesIndex >= words.Length) return protectedPositions;
        var from = 0;
        for (var i = 0; i <= level.WordPictureCluesIndex; i++)
        {
            var start = ctx.Solution.IndexOf(words[i], from, StringComparison.Ordinal);
            from = start + words[i].Length;
            if (i < level.WordPictureCluesIndex) continue;
            for (var p = start; p < from; p++)
                if (LetterClassifier.IsAsciiLetter(ctx.Solution[p])) protectedPositions.Add(p);
        }
        return protectedPositions;
    }

    /// <summary>Step 8.2: every maximal run of 2 to 4 letters that spells a common short word.</summary>
    private static List<ShortWordSlot> ShortWordSlots(SimContext ctx)
    {
        var slots = new List<ShortWordSlot>();
        var s = ctx.Solution;
        var i = 0;
        while (i < s.Length)
        {
            if (!LetterClassifier.IsAsciiLetter(s[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < s.Length && LetterClassifier.IsAsciiLetter(s[i])) i++;
            var length = i - start;
            if (length is < 2 or > 4) continue;
            var word = string.Create(length, (s, start), static (span, state) =>
            {
                for (var k = 0; k < span.Length; k++) span[k] = LetterClassifier.ToLowerAscii(state.s[state.start + k]);
            });
            if (CommonShortWords.Contains(word)) slots.Add(new ShortWordSlot(Enumerable.Range(start, length).ToList()));
        }
        return slots;
    }

    // ---- the report ----

    private static string Report(LevelModel level, RuntimeGenOutcome o, int seed, string label)
    {
        var ctx = o.Context;
        var hard = ctx.Difficulty == RuntimeGenDifficulty.Hard;
        var lines = new List<string>
        {
            "Level " + V(level.Id) + " | " + V(label) + " | Seed " + V(seed),
            "LevelType: " + V(level.LevelType) + " | HasLock: " + V(o.HiddenRunRequired) + " | PictureClue: " + V(level.HasPictureClues)
                + " (" + V(level.WordPictureCluesIndex) + ")",
            "Quote length: " + V(ctx.Solution.Length) + " | Alphabet cells: " + V(ctx.TotalLetters) + " | LDL count: " + V(ctx.Ldl.Count),
            "",
        };
        if (hard)
        {
            lines.Add("Hard Step 0");
            lines.Add("- Total letters: " + V(ctx.TotalLetters));
            lines.Add("- Length adjustment: " + V(Percent(HardLengthAdjustment(ctx.TotalLetters))));
            lines.Add("- Step 6 percent: " + V(Percent(RevealPercent(ctx.Difficulty, ctx.TotalLetters))));
            lines.Add("- Guarantee 3 vowels: " + V(ctx.TotalLetters >= 200));
            lines.Add("");
        }
        var threshold = LowFrequencyThreshold(ctx.Difficulty);
        lines.AddRange(
        [
            "Step 1 - LDL",
            "- " + V(List(ctx.Ldl)),
            "",
            "Step 2 - Vowels",
            "- Candidates: " + V(List(ctx.Vowels)),
            "- Selected: " + V(List(ctx.StepVowels)),
            "",
            "Step 3 - Consonants",
            "- Candidates: " + V(List(ctx.Consonants)),
            "- Selected: " + V(List(ctx.StepConsonants)),
            "",
            "Step 4 - Low Frequency",
            "- LDL count / threshold: " + V(ctx.Ldl.Count) + " / " + V(threshold),
            "- Pass threshold: " + V(ctx.Ldl.Count >= threshold),
            "- Selected: " + V(List(ctx.StepLowFrequency)),
            "",
            "Step 5 - Additional Letters",
            "- Target additional count: " + V(AdditionalLetters(ctx.Difficulty)),
            "- Selected: " + V(List(ctx.StepAdditional)),
        ]);
        if (hard) lines.Add("- Strong combo adjusted: " + V(ctx.StrongComboAdjusted));
        var final = o.Result.UnlockedLetters;
        lines.AddRange(
        [
            "",
            "Step 6 - Reveal Cells",
            "- Target cells: " + V(o.TargetCells),
            "- Revealed cells: " + V(o.Result.Positions.Count),
            "- Fallback letters: " + V(List(o.Result.FallbackLetters)),
            "- Final unlocked letters: " + V(List(final.Order())),
            "- Final unlocked positions: " + V(List(o.Result.Positions)),
            "",
            "Protections",
            "- Picture clue protected positions: " + V(List(o.ProtectedPositions)),
            "- Common short word slots: " + V(o.ShortWordSlots),
            o.HiddenRunRequired ? "- Max hidden run for lock: " + V(o.MaxHiddenRun) : "- Lock hidden gap: " + V("not required"),
            "",
            "Final",
            "LDL left to guess: " + V(List(ctx.Ldl.Where(l => !final.Contains(l)))),
            "Full Quote: " + V(ctx.Solution),
            "Masked Quote: " + V(o.MaskedQuote),
        ]);
        return string.Join('\n', lines);
    }

    private static string V<T>(T value) => string.Format(CultureInfo.InvariantCulture, ValueFormat, value);

    private static string Percent(int points) => string.Format(CultureInfo.InvariantCulture, "{0:0.#}%", points);

    private static string List<T>(IEnumerable<T> items)
    {
        var text = new StringBuilder();
        foreach (var item in items)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}", item));
        }
        return text.Length == 0 ? "none" : text.ToString();
    }

    // ---- helpers ----

    private static List<char> WithFrequency(SimContext ctx, List<char> letters, int frequency) =>
        letters.Where(l => ctx.Frequency[l] == frequency).ToList();

    /// <summary>Highest frequency first, ties by letter ascending.</summary>
    private static List<char> ByFrequency(SimContext ctx, List<char> letters) =>
        letters.OrderByDescending(l => ctx.Frequency[l]).ThenBy(l => l).ToList();

    private static bool HoldsAllStrong(IReadOnlyCollection<char> letters) => StrongLetterSet.All(letters.Contains);

    private static T Pick<T>(SimContext ctx, IReadOnlyList<T> items) => items[ctx.Random.Next(items.Count)];

    private static void Shuffle<T>(SimContext ctx, IList<T> items)
    {
        for (var i = items.Count; i >= 2; i--)
        {
            var j = ctx.Random.Next(i);
            (items[i - 1], items[j]) = (items[j], items[i - 1]);
        }
    }

    private static ArgumentOutOfRangeException UnknownDifficulty(RuntimeGenDifficulty difficulty) =>
        new(nameof(difficulty), difficulty, "Use Easy, Medium or Hard.");

    /// <summary>Step 8: which positions a set of letters reveals, under the protections and the hidden-run rule.</summary>
    private sealed class Board
    {
        private readonly SimContext _ctx;
        private readonly int _target;
        private readonly HashSet<int> _protected;
        private readonly Dictionary<int, ShortWordSlot> _slotOf = new();

        public Board(SimContext ctx, int target, HashSet<int> protectedPositions, List<ShortWordSlot> slots, bool runRequired)
        {
            _ctx = ctx;
            _target = target;
            _protected = protectedPositions;
            RunRequired = runRequired;
            foreach (var slot in slots)
                foreach (var position in slot.Positions) _slotOf[position] = slot;
        }

        public bool RunRequired { get; }

        /// <summary>The revealed positions, ascending.</summary>
        public List<int> Reveal(IReadOnlyCollection<char> letters)
        {
            var s = _ctx.Solution;
            var candidates = _ctx.LetterPositions
                .Where(p => letters.Contains(LetterClassifier.ToUpperAscii(s[p])) && !_protected.Contains(p))
                .ToList();
            Shuffle(_ctx, candidates);

            var taken = new HashSet<int>();
            foreach (var position in candidates)
            {
                if (taken.Count >= _target) break;
                if (!_slotOf.TryGetValue(position, out var slot))
                {
                    taken.Add(position);
                    continue;
                }
                var inSlot = slot.Positions.Count(taken.Contains);
                if (inSlot < slot.MaxRevealed && inSlot + 1 < slot.Positions.Count
                    && !slot.Positions.Any(q => taken.Contains(q) && Math.Abs(q - position) == 1))
                    taken.Add(position);
            }
            if (taken.Count < _target)
            {
                foreach (var position in candidates)
                {
                    if (taken.Count >= _target) break;
                    if (!_slotOf.ContainsKey(position)) taken.Add(position);
                }
            }
            if (RunRequired) KeepHiddenRun(taken);
            return taken.Order().ToList();
        }

        /// <summary>Without three consecutive hidden letters, the first three letters are hidden again.</summary>
        private void KeepHiddenRun(HashSet<int> taken)
        {
            var letters = _ctx.LetterPositions;
            var run = 0;
            foreach (var position in letters)
            {
                run = taken.Contains(position) ? 0 : run + 1;
                if (run >= 3) return;
            }
            if (letters.Count < 3) return;
            for (var i = 0; i < 3; i++) taken.Remove(letters[i]);
        }
    }
}
