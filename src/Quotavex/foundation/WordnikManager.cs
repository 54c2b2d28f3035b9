using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Web;

/// <summary>
/// Client of the Wordnik dictionary service: definitions and usage examples of a word, handed to a callback (null
/// when the request or its answer fails; no retry). No flow of the game calls it.
/// </summary>
/// <remarks>
/// The service address and key are the settings <see cref="HostSetting"/> and <see cref="KeySetting"/>. The key
/// travels only in the request; log lines never carry it.
/// </remarks>
internal sealed class WordnikManager : Behaviour
{
    public const string HostSetting = "WORDNIK_HOST";
    public const string KeySetting = "WORDNIK_API_KEY";
    public const string DefaultHost = "https://api.wordnik.com";

    public static WordnikManager? Instance
    {
        get => GameRunState.Current.WordnikManager;
        set => GameRunState.Current.WordnikManager = value;
    }
    private string _apiKey = "";
    private string _host = DefaultHost;

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
        var settings = GameEngine.Current.Settings;
        _apiKey = settings.Get(KeySetting, "").Trim();
        _host = settings.Get(HostSetting, DefaultHost).Trim().TrimEnd('/');
    }

    public void WNDefinitions(string word, Action<List<WordnikDefinition>?> callback)
    {
        Studio.Debug.Log("WNDefinitions: " + word);
        WNLoad(word, WNTypeSearch.DEFINITIONS, WNSourceDictionary.WORDNET, callback, 15);
    }

    /// <summary>Requests definitions; <paramref name="limit"/> is not used, the address always asks for 15.</summary>
    public void WNLoad(string word, WNTypeSearch type, WNSourceDictionary source, Action<List<WordnikDefinition>?> callback, int limit)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(Fetch(DefinitionsAddress(word, type, source), JsonText.Deserialize<List<WordnikDefinition>>, callback, EngineConsole.LogWarning));
    }

    public void WNLoadExamples(string word, Action<WordnikExampleSearchResults?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Studio.Debug.Log("WNLoadExample: " + word);
        StartRoutine(Fetch(ExamplesAddress(word), JsonUtility.FromJson<WordnikExampleSearchResults>, callback, Studio.Debug.LogWarning));
    }

    internal string DefinitionsAddress(string word, WNTypeSearch type, WNSourceDictionary source)
    {
        ArgumentNullException.ThrowIfNull(word);
        return $"{_host}/v4/word.json/{Uri.EscapeDataString(word)}/{type.ToString().ToLowerInvariant()}" +
            $"?limit=15&sourceDictionary={source.ToString().ToLowerInvariant()}&includeRelated=false&useCanonical=false&includeTags=false&api_key={Uri.EscapeDataString(_apiKey)}";
    }

    internal string ExamplesAddress(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        return $"{_host}/v4/word.json/{Uri.EscapeDataString(word)}/examples?includeDuplicates=false&useCanonical=false&limit=5&api_key={Uri.EscapeDataString(_apiKey)}";
    }

    private IEnumerator Fetch<T>(string address, Func<string, T?> parse, Action<T?> callback, Action<string> log) where T : class
    {
        var request = WebRequest.Get(address).Send();
        yield return request;
        T? result = null;
        if (!request.IsSuccess)
        {
            log("[Wordnik] " + Scrub(request.Error ?? "request failed"));
        }
        else
        {
            try
            {
                result = parse(request.Text ?? "");
            }
            catch (JsonException ex)
            {
                log("[Wordnik] The answer is not readable: " + Scrub(ex.Message));
            }
        }
        callback(result);
    }

    private string Scrub(string text) => _apiKey.Length == 0 ? text : text.Replace(_apiKey, "***", StringComparison.Ordinal);

    /// <summary>The first entry whose text is not empty, followed by two line feeds; "" when none.</summary>
    public static string FormatDataDefinitions(IEnumerable<WordnikDefinition?>? list) =>
        FirstText(list?.Select(d => d?.text));

    public static string FormatDataExample(IEnumerable<WordnikExample?>? list) =>
        FirstText(list?.Select(e => e?.text));

    private static string FirstText(IEnumerable<string?>? texts)
    {
        var first = texts?.FirstOrDefault(t => !string.IsNullOrEmpty(t));
        return first is null ? "" : first + "\n\n";
    }

    /// <summary>The colour as RRGGBBAA in upper-case hexadecimal.</summary>
    public static string ColorToHex(Color color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", color.R8, color.G8, color.B8, color.A8);
}
