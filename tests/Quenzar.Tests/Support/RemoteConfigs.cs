namespace Tavrin.Tests.Support;

/// <summary>Remote configuration texts the tests serve.</summary>
internal static class RemoteConfigs
{
    /// <summary>A debug device (SDK log lines on) with the game's placements, one rewarded placement switched off.</summary>
    public const string Debug = """
        {
          "ads_places": [
            { "place": "ad_rewarded_shop", "group": "rewarded", "status": "off", "type": "rewarded" },
            { "place": "ad_interstitial_restart_level", "group": "interstitial", "status": "off", "type": "interstitial" }
          ],
          "runtime": { "debug": 1 },
          "game_settings": { "level_has_interstitial": 9 }
        }
        """;

    public static string WithRuntime(string runtimeMembers) => "{ \"runtime\": { \"debug\": 1, " + runtimeMembers + " } }";
}
