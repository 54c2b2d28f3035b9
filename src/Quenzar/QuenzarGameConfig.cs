namespace Tavrin;

/// <summary>
/// The game's remote tunables, the "game_settings" block of the remote configuration. The constructor holds the
/// built-in defaults, which stay in force for every member the remote block leaves out. Flags mean "on" when 1.
/// </summary>
/// <remarks>Read it through <c>Quenzar.gameConfig</c> at the moment of use: a later configuration replaces it.</remarks>
public sealed class QuenzarGameConfig
{
    public int level_has_interstitial = 6;
    public int level_unlock_inter_start_level = 15;
    public int num_coin_reward_end_level_1 = 600;
    public int lv_unlock_video_reward_end_lv = 10;
    public int enable_video_reward_end_lv = 1;
    public int enable_win_streak = 1;
    public int enable_star_level = 1;
    public int level_win_streak = 5;
    public int num_streak_fill = 5;
    public int enable_lost_streak_out_game = 0;
    public int enable_picture_clue = 1;
}
