namespace Quotavex.Engine.UI;

/// <summary>The font files the game draws with: a regular face and, when one was found, a bold face.</summary>
public sealed record FontFiles(string Regular, string? Bold);
