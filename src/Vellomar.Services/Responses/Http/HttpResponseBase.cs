using System.Text.Json;

namespace Vellomar.Services.Responses.Http;

/// <summary>An answer read as text.</summary>
public class HttpResponseBase
{
    /// <summary>Creates an empty response; the sender fills <see cref="Message"/>.</summary>
    public HttpResponseBase()
    {
    }

    /// <summary>Creates a response over a received message.</summary>
    public HttpResponseBase(HttpResponseMessage message)
    {
        Message = message;
    }

    /// <summary>The received HTTP answer: status, reason, headers.</summary>
    public HttpResponseMessage? Message { get; set; }

    /// <summary>The body text, once read.</summary>
    public string? Content { get; protected set; }

    /// <summary>Reads the whole body into <see cref="Content"/> and releases the message's body.</summary>
    /// <exception cref="InvalidOperationException">No message has been received.</exception>
    public virtual async Task DeconstructMessageAsync(JsonSerializerOptions settings)
    {
        var message = Message ?? throw new InvalidOperationException("The response has no HTTP message to read.");
        using var content = message.Content;
        Content = await content.ReadAsStringAsync();
    }

    /// <summary>Fills the response from a stored body text (a cached answer).</summary>
    public virtual void FillFromJSON(string? content, JsonSerializerOptions settings) => Content = content;
}
