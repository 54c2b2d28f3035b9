using System.Collections.ObjectModel;

namespace Vellomar.Services.Http;

/// <summary>
/// The observable header list of a message. It refuses names and values holding CR, LF or NUL before they
/// are stored or mirrored, because such a value would end the header and inject others after it.
/// </summary>
internal sealed class HttpHeaderList : ObservableCollection<KeyValuePair<string, object>>
{
    private readonly Action<string, string>? _added;

    /// <summary>Creates the list; <paramref name="added"/> hears every added pair as (name, value text).</summary>
    public HttpHeaderList(Action<string, string>? added = null)
    {
        _added = added;
    }

    protected override void InsertItem(int index, KeyValuePair<string, object> item)
    {
        var text = HeaderText.Format(item.Value);
        HeaderText.Validate(item.Key, text);
        base.InsertItem(index, item);
        _added?.Invoke(item.Key, text);
    }

    protected override void SetItem(int index, KeyValuePair<string, object> item)
    {
        HeaderText.Validate(item.Key, HeaderText.Format(item.Value));
        base.SetItem(index, item);
    }
}
