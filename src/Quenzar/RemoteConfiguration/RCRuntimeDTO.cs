namespace Tavrin.RemoteConfiguration;

/// <summary>The "runtime" block; the constructor holds the defaults used for every member the text leaves out.</summary>
internal sealed class RCRuntimeDTO
{
    public long timestamp = 0;
    public string country = "";
    public int debug = 0;
    public int segment = 0;
    public string hash = "";
    public int fps_tag_min_rate = 20;
    public int fps_tag_min_spikes = 4;
    public int fps_tag_enabled = 1;
    public int fps_optimisation_enable = 0;
    public int disable_rc_v2 = 0;
    public int disable_new_interstitial_ads = 0;
    public int disable_live_request = 0;
    public int qnz_performance_service_enabled = 1;
    public int qnz_age_verification_enabled = 0;
    public int disable_local_notifications = 0;
    public int qnz_ofw_type = 0;
    public int qnz_ofw_reward_popup_disable = 0;
}
