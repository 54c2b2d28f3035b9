using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrin.Core;

namespace Tavrin.RemoteConfiguration;

/// <summary>
/// Holds the remote configuration in force. A new text that is not a JSON object, or does not parse, leaves the
/// previous configuration in force and goes to the SDK's error path.
/// </summary>
internal sealed class RemoteConfigManager(QnzManager manager)
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // The blocks' metadata is made when the SDK is compiled, not by reflection at run time.
        TypeInfoResolver = RemoteConfigJsonContext.Default,
    };
    private static readonly JsonSerializerOptions s_indented = new(Options) { WriteIndented = true };

    public bool Initialized { get; private set; }

    public RemoteConfig Config { get; private set; } = new();

    public void ConfigInitialized(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.TrimStart('\uFEFF').StartsWith('{'))
        {
            manager.Utils.HandleError("[RemoteConfigManager] No data: " + text);
            return;
        }
        RemoteConfig parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<RemoteConfig>(text.TrimStart('\uFEFF'), Options)
                ?? throw new JsonException("The configuration is null.");
        }
        catch (JsonException ex)
        {
            manager.Utils.HandleError("[RemoteConfigManager] Parse error: " + ex.Message);
            return;
        }
        Config = parsed;
        var wasInitialized = Initialized;
        Initialized = true;
        if (Config.Runtime.debug >= 1) manager.Debug.Enable(manager.Bridge);
        if (wasInitialized) manager.Config?.remoteConfigUpdated?.Invoke();
    }

    /// <summary>Reads a configuration text on its own, for the stand-in and tools; null when it is not one.</summary>
    public static RemoteConfig? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<RemoteConfig>(text.TrimStart('\uFEFF'), Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes a configuration as the indented JSON the stand-in's editable file holds.</summary>
    public static string Write(RemoteConfig config) =>
        JsonSerializer.Serialize(config, s_indented);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RemoteConfig))]
internal sealed partial class RemoteConfigJsonContext : JsonSerializerContext;
