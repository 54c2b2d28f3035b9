using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.Net.Http.Headers;
using System.Text;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Http;

/// <summary>
/// An outgoing message that keeps verb, URI, headers and the gzip-compressed body in step with the platform
/// request it wraps.
/// </summary>
/// <remarks>
/// Header additions are mirrored at once without the platform's validation (CR, LF and NUL are still refused);
/// removing or replacing a pair does not change the platform request. One message serves one send.
/// </remarks>
internal sealed class VLXHttpRequestMessage : IHttpRequestMessageInternal
{
    private readonly HttpHeaderList _headers = new();
    private List<KeyValuePair<string, string>>? _pendingContentHeaders;
    private Uri? _requestUri;
    private string? _method;
    private string? _body;

    public VLXHttpRequestMessage()
    {
        Message = new HttpRequestMessage();
        Message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        Message.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("gzip"));
        Message.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("deflate"));
        _headers.CollectionChanged += OnHeadersChanged;
    }

    public HttpRequestMessage Message { get; }

    public Uri? RequestUri
    {
        get => _requestUri;
        set
        {
            _requestUri = value;
            Message.RequestUri = value;
        }
    }

    public string? Method
    {
        get => _method;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _method = value;
            Message.Method = new HttpMethod(value);
        }
    }

    public string? Body
    {
        get => _body;
        set
        {
            _body = value;
            if (value is null)
            {
                Message.Content = null;
                return;
            }

            var content = new ByteArrayContent(VLXUtil.GZipCompress(Encoding.UTF8.GetBytes(value)));
            content.Headers.ContentEncoding.Add("gzip");
            if (_pendingContentHeaders is not null)
            {
                foreach (var (name, text) in _pendingContentHeaders)
                {
                    content.Headers.TryAddWithoutValidation(name, text);
                }
            }

            Message.Content = content;
        }
    }

    public ObservableCollection<KeyValuePair<string, object>> Headers => _headers;

    private void OnHeadersChanged(object? sender, NotifyCollectionChangedEventArgs e)
    {
        if (e.Action != NotifyCollectionChangedAction.Add || e.NewItems is null)
        {
            return;
        }

        foreach (KeyValuePair<string, object> pair in e.NewItems)
        {
            var text = HeaderText.Format(pair.Value);
            if (Message.Headers.TryAddWithoutValidation(pair.Key, text))
            {
                continue;
            }

            // Content headers (Content-Type and the like) can only live on a body; keep them for it.
            (_pendingContentHeaders ??= []).Add(new(pair.Key, text));
            Message.Content?.Headers.TryAddWithoutValidation(pair.Key, text);
        }
    }
}
