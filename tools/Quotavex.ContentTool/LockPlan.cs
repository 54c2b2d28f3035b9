namespace Quotavex.ContentTool;

/// <summary>
/// Which main levels have locks. Level 4 introduces one-way locks and level 12 two-way locks at positions the game
/// fixes, so their quotes must fit those positions; other levels get random locks from the game.
/// </summary>
/// <remarks>
/// After each introduction a practice level follows, then every third level up to 99 and every other level from
/// 100, so locks grow common as the quotes grow long. Early picture-clue levels stay lock-free so a level brings one
/// new thing at a time.
/// </remarks>
internal static class LockPlan
{
    private static readonly IReadOnlyDictionary<int, IReadOnlyList<FixedLock>> s_fixed = new Dictionary<int, IReadOnlyList<FixedLock>>
    {
        [4] = [new FixedLock(10, 9, 11)],
        [12] = [new FixedLock(26, 25, 27), new FixedLock(19, 18, 20), new FixedLock(34, 33, 35)],
    };

    /// <summary>The locks the game places on main level <paramref name="level"/> itself; empty for random placement.</summary>
    public static IReadOnlyList<FixedLock> FixedLocks(int level) => s_fixed.TryGetValue(level, out var locks) ? locks : [];

    public static bool HasLocks(int level, bool hasPictureClue)
    {
        if (s_fixed.ContainsKey(level)) return true;
        if (hasPictureClue && level < 30) return false;
        return level switch
        {
            8 => true,
            < 13 => false,
            < 100 => level % 3 == 0,
            _ => level % 2 == 0,
        };
    }
}
