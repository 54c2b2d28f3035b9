using System.Text.Json;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Records;

/// <summary>Reads answers and writes bodies with the client's own settings.</summary>
internal static class Wire
{
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, VLXJson.ResponseSettings) ?? throw new InvalidOperationException("null answer");

    public static string Body<T>(T value) => JsonSerializer.Serialize(value, VLXJson.BodySettings);
}
