using System.Text.Json;

namespace Vellomar.Services.Responses.Http;

/// <summary>An answer parsed into <typeparamref name="T"/>: the text itself for text, else JSON.</summary>
public class HttpResponseBase<T> : HttpResponseBase
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public T? Result { get; set; }

    /// <inheritdoc/>
    /// <exception cref="JsonException">The body is not valid JSON for <typeparamref name="T"/>.</exception>
    public override async Task DeconstructMessageAsync(JsonSerializerOptions settings)
    {
        await base.DeconstructMessageAsync(settings);
        Result = Parse(Content, settings);
    }

    /// <inheritdoc/>
    /// <exception cref="JsonException">The text is not valid JSON for <typeparamref name="T"/>.</exception>
    public override void FillFromJSON(string? content, JsonSerializerOptions settings)
    {
        base.FillFromJSON(content, settings);
        Result = Parse(content, settings);
    }

    private static T? Parse(string? content, JsonSerializerOptions settings)
    {
        if (typeof(T) == typeof(string))
        {
            return (T?)(object?)content;
        }

        return string.IsNullOrWhiteSpace(content) ? default : JsonSerializer.Deserialize<T>(content, settings);
    }
}
