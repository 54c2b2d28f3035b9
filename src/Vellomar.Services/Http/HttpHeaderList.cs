using System.Collections.ObjectModel;

namespace Vellomar.Services.Http;

/// <summary>
/// The observable header list of a message. It refuses names and values holding CR, LF or NUL before they
/// are stored or mirrored, because such a value would end the header and inject others after it.
/// </summary>
internal sealed class HttpHeaderList : ObservableCollection<KeyValuePair<string, object>>
{
    protected override void InsertItem(int index, KeyValuePair<string, object> item)
    {
        HeaderText.Validate(item.Key, HeaderText.Format(item.Value));
        base.InsertItem(index, item);
    }

    protected override void SetItem(int index, KeyValuePair<string, object> item)
    {
        HeaderText.Validate(item.Key, HeaderText.Format(item.Value));
        base.SetItem(index, item);
    }
}
