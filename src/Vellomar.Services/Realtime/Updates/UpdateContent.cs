using System.Text.Json;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>Reads the content of an update message into its payload record.</summary>
internal static class UpdateContent
{
    /// <exception cref="JsonException">The content is missing, not JSON, or not of the record's shape.</exception>
    public static T Read<T>(string? content)
        where T : class
    {
        if (content is null)
        {
            throw new JsonException($"The update has no content to read as {typeof(T).Name}.");
        }

        return JsonSerializer.Deserialize<T>(content, VLXJson.ResponseSettings)
            ?? throw new JsonException($"The update's content is not a {typeof(T).Name}.");
    }
}
