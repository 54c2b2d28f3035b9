namespace Pazzolet.Model;

/// <summary>A theme of star levels: the key of its letter shapes and the name shown on the game screen.</summary>
internal sealed class ThemeModel
{
    public int Id { get; set; }

    public string? Name { get; set; }
}
