using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Shows the typed letter on the wrong-letter overlay whenever it appears.</summary>
internal sealed class WrongLetterMirror : Behaviour
{
    private Text? _source;
    private Text? _target;

    public void Bind(Text source, Text target)
    {
        _source = source;
        _target = target;
    }

    protected override void OnEnable()
    {
        if (_source is not null && _target is not null) _target.Content = _source.Content;
    }
}
