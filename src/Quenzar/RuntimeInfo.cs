namespace Tavrin;

/// <summary>
/// Facts the native SDK reports about the app and device. Every field is text and may be empty; <see cref="idfa"/>
/// is the advertising id and must never be written to a log.
/// </summary>
public sealed class RuntimeInfo
{
    public string version = "";
    public string idfa = "";
    public string idfv = "";
    public string deviceOs = "";
    public string deviceModel = "";
    public string language = "";
}
