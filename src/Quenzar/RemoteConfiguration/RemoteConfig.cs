namespace Tavrin.RemoteConfiguration;

/// <summary>
/// The parsed remote configuration. A new object starts with every block at its defaults; a parsed text keeps the
/// defaults of whatever it leaves out and ignores members it does not know. A block the text sets to null stays null,
/// so readers go through <see cref="AdsSettings"/>, <see cref="Runtime"/> and <see cref="GameSettings"/>.
/// </summary>
internal sealed class RemoteConfig
{
    public RCAdsPlaceDTO[]? ads_places;
    public RCAdsGroupDTO[]? ads_groups;
    public RCAdsSettingsDTO? ads_settings = new();
    public RCRuntimeDTO? runtime = new();
    public QuenzarGameConfig? game_settings = new();

    private static readonly RCAdsSettingsDTO s_defaultAdsSettings = new();
    private static readonly RCRuntimeDTO s_defaultRuntime = new();

    /// <summary>"ads_settings", or the defaults when the block is null.</summary>
    internal RCAdsSettingsDTO AdsSettings => ads_settings ?? s_defaultAdsSettings;

    /// <summary>"runtime", or the defaults when the block is null.</summary>
    internal RCRuntimeDTO Runtime => runtime ?? s_defaultRuntime;

    /// <summary>"game_settings", or a new object with the defaults (a new one on every read) when it is null.</summary>
    internal QuenzarGameConfig GameSettings => game_settings ?? new QuenzarGameConfig();
}
