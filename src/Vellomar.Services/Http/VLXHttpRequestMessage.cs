using System.Collections.ObjectModel;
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
    private readonly HttpHeaderList _headers;
    private List<KeyValuePair<string, string>>? _pendingContentHeaders;
    private Uri? _requestUri;
    private string? _method;
    private string? _body;

    public VLXHttpRequestMessage()
    {
        Message = new HttpRequestMessage();
        Message.Headers.TryAddWithoutValidation("Accept", "application/json");
        Message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip, deflate");
        _headers = new HttpHeaderList(Mirror);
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

    private void Mirror(string name, string text)
    {
        if (Message.Headers.TryAddWithoutValidation(name, text))
        {
            return;
        }

        // Content headers (Content-Type and the like) can only live on a body; keep them for it.
        (_pendingContentHeaders ??= []).Add(new(name, text));
        Message.Content?.Headers.TryAddWithoutValidation(name, text);
    }
}
