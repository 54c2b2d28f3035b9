namespace Quotavex.ContentTool;

/// <summary>One file of the game's content folder and its whole text.</summary>
/// <param name="RelativePath">Path under the content folder, with '/' separators ("DataLevel/levelData.json").</param>
internal sealed record GeneratedFile(string RelativePath, string Text);
