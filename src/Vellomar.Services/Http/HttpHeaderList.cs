using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.ComponentModel;

namespace Vellomar.Services.Http;

/// <summary>
/// The observable header list of a message. It refuses names and values holding CR, LF or NUL before they
/// are stored or mirrored, because such a value would end the header and inject others after it.
/// </summary>
/// <remarks>
/// Every message gets one and nearly always nobody subscribes, so an addition builds its collection notice
/// (event arguments, the boxed pair) only while someone listens.
/// </remarks>
internal sealed class HttpHeaderList : ObservableCollection<KeyValuePair<string, object>>
{
    private static readonly PropertyChangedEventArgs s_countChanged = new("Count");
    private static readonly PropertyChangedEventArgs s_itemsChanged = new("Item[]");

    private readonly Action<string, string>? _added;

    // The same subscriptions the base holds, kept here too because the base does not show its own.
    private NotifyCollectionChangedEventHandler? _collectionListeners;

    /// <summary>Creates the list; <paramref name="added"/> hears every added pair as (name, value text).</summary>
    public HttpHeaderList(Action<string, string>? added = null)
    {
        _added = added;
    }

    public override event NotifyCollectionChangedEventHandler? CollectionChanged
    {
        add
        {
            base.CollectionChanged += value;
            _collectionListeners += value;
        }

        remove
        {
            base.CollectionChanged -= value;
            _collectionListeners -= value;
        }
    }

    protected override void InsertItem(int index, KeyValuePair<string, object> item)
    {
        var text = HeaderText.Format(item.Value);
        HeaderText.Validate(item.Key, text);
        if (_collectionListeners is not null)
        {
            base.InsertItem(index, item);
        }
        else
        {
            // What the base does, less the collection notice nobody hears; property notices cost nothing unheard.
            Items.Insert(index, item);
            OnPropertyChanged(s_countChanged);
            OnPropertyChanged(s_itemsChanged);
        }

        _added?.Invoke(item.Key, text);
    }

    protected override void SetItem(int index, KeyValuePair<string, object> item)
    {
        HeaderText.Validate(item.Key, HeaderText.Format(item.Value));
        base.SetItem(index, item);
    }
}
