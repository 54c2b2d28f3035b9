namespace Quotavex.ContentTool;

/// <summary>The start reveals chosen for one level and how they were made.</summary>
/// <param name="Positions">Quote positions, spaces counted, ascending.</param>
/// <param name="Attempt">How many seeds were passed over before this one fitted.</param>
/// <param name="MaskedQuote">The quote with every hidden letter shown as '*', for a look by eye.</param>
internal sealed record RevealPlan(List<int> Positions, RuntimeGenDifficulty Difficulty, int Seed, int Attempt, string MaskedQuote);
