using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>The style rich-text tags give a stretch of text.</summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    /// <summary>Colour from a colour tag; null uses the text's own colour.</summary>
    public Color? Color { get; init; }

    /// <summary>Size relative to the text's font size (from percentage size tags).</summary>
    public float SizeScale { get; init; } = 1f;

    /// <summary>Size in canvas units from a size tag without "%", or null.</summary>
    public float? AbsoluteSize { get; init; }

    public bool Bold { get; init; }
    public bool Underline { get; init; }

    /// <summary>Name of a gradient preset (<see cref="TextGradients"/>), or null.</summary>
    public string? Gradient { get; init; }

    public float ResolveSize(float fontSize) => AbsoluteSize ?? fontSize * SizeScale;

    public static TextStyle Plain => new();
}
