using System.Buffers;
using System.Collections.ObjectModel;
using System.Text;
using System.Text.Json;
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
    [ThreadStatic]
    private static JsonBuffer? s_jsonBuffer;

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
            // The shared instance for a standard verb, which the handler recognises without comparing text;
            // the verb is sent exactly as written, so "post" stays a verb of its own.
            var method = HttpMethod.Parse(value);
            Message.Method = string.Equals(method.Method, value, StringComparison.Ordinal) ? method : new HttpMethod(value);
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

            var length = Encoding.UTF8.GetMaxByteCount(value.Length);
            var rented = ArrayPool<byte>.Shared.Rent(length);
            try
            {
                SetContent(rented.AsSpan(0, Encoding.UTF8.GetBytes(value, rented)));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    public ObservableCollection<KeyValuePair<string, object>> Headers => _headers;

    /// <summary>
    /// Sets the body to <paramref name="body"/> written as JSON: written once as UTF-8 into a reused buffer,
    /// which is compressed from there; <see cref="Body"/> holds the same text.
    /// </summary>
    internal void SetJsonBody(object body, JsonSerializerOptions settings)
    {
        var buffer = s_jsonBuffer ?? new JsonBuffer();
        s_jsonBuffer = null; // a body whose converter builds another message on this thread gets a buffer of its own
        try
        {
            var json = buffer.Write(body, settings);
            _body = Encoding.UTF8.GetString(json);
            SetContent(json);
        }
        finally
        {
            if (buffer.Clear())
            {
                s_jsonBuffer = buffer;
            }
            else
            {
                buffer.Dispose();
            }
        }
    }

    private void SetContent(ReadOnlySpan<byte> utf8)
    {
        // The content keeps the stream's own buffer; disposing a memory stream leaves its buffer whole.
        using var compressed = VLXUtil.GZip(utf8);
        var content = new ByteArrayContent(compressed.GetBuffer(), 0, (int)compressed.Length);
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

    /// <summary>A JSON writer over a growing buffer, kept per thread between messages.</summary>
    private sealed class JsonBuffer : IDisposable
    {
        // A buffer grown past this by one large body is let go rather than kept for the thread's lifetime.
        private const int KeptCapacity = 64 * 1024;

        private readonly ArrayBufferWriter<byte> _output = new(512);
        private Utf8JsonWriter? _writer;
        private JsonSerializerOptions? _writerSettings;

        public ReadOnlySpan<byte> Write(object body, JsonSerializerOptions settings)
        {
            if (_writer is null || !ReferenceEquals(settings, _writerSettings))
            {
                // Written exactly as the serializer writes text with these settings.
                _writer?.Dispose();
                _writer = new Utf8JsonWriter(_output, new JsonWriterOptions
                {
                    Encoder = settings.Encoder,
                    Indented = settings.WriteIndented,
                    IndentCharacter = settings.IndentCharacter,
                    IndentSize = settings.IndentSize,
                    NewLine = settings.NewLine,
                    MaxDepth = settings.MaxDepth,
                    SkipValidation = true,
                });
                _writerSettings = settings;
            }
            else
            {
                _writer.Reset(_output);
            }

            JsonSerializer.Serialize(_writer, body, body.GetType(), settings);
            _writer.Flush();
            return _output.WrittenSpan;
        }

        /// <summary>Empties the buffer; false when it grew too large to keep.</summary>
        public bool Clear()
        {
            _output.ResetWrittenCount();
            return _output.Capacity <= KeptCapacity;
        }

        public void Dispose() => _writer?.Dispose();
    }
}
