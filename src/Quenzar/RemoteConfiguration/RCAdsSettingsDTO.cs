namespace Tavrin.RemoteConfiguration;

/// <summary>The "ads_settings" block; the constructor holds the defaults used for every member the text leaves out.</summary>
internal sealed class RCAdsSettingsDTO
{
    public int maxsdk_enabled = 0;
    public int banner_disabled = 0;
    public int banner_bg_padding = 0;
    public string maxsdk_interstitial_id = "";
    public string maxsdk_rewarded_id = "";
    public int qnz_interstitial_popup_enabled = 1;
    public int qnz_interstitial_popup_delay = 5;
    public string inplay_id = "";
    public int inplay_ads_count = 5;
    public int inplay_refresh_timeout = 15;
}
