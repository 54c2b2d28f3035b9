namespace Tavrin.Desktop;

/// <summary>A placement the stand-in's first configuration file lists as switched on, so a player can find and edit it.</summary>
public readonly record struct DefaultPlacement(string Place, AdKind Kind);
