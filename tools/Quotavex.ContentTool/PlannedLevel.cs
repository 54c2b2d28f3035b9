using Pazzolet.Model;

namespace Quotavex.ContentTool;

/// <summary>A level as written, with the start reveals the generator gave it.</summary>
/// <param name="List">"main", "star", "daily" or "tutorial".</param>
internal sealed record PlannedLevel(string List, LevelModel Level, RevealPlan Plan);
