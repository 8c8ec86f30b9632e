/*
 * Gathers the names of analytics events as constants, so that senders share one spelling. Changing
 * a value changes the name the back ends receive, so new events no longer fall under the same name
 * as earlier ones. The values are compiled into the calling code, so other assemblies that use
 * them must be rebuilt after a change.
 */
namespace HorrorEscape.Game.Features.Analytics;

// Event names as sent. GAME_MODE_SELECTED, LOCK_UNLOCKED and ITEM_FOUND are stems the senders extend.
public static class AnalyticsEventType
{
    public const string FIRST_TIME_LAUNCHED = "launch_first_time";
    public const string SESSION_STARTED = "session_start";
    public const string GAME_MODE_SELECTED = "selected_mode";
    public const string LEVEL_START = "level_started";
    public const string LEVEL_FAILED = "level_failed";
    public const string LEVEL_FINISH = "level_finished";
    public const string LOCK_UNLOCKED = "lock_unlocked";
    /// <summary>
    /// The words are in another order than in the constant's name, as in selected_mode, so trace an
    /// event by its text as sent.
    /// </summary>
    public const string ITEM_FOUND = "found_item";
    public const string PLAYER_LOST_LIFE = "player_lost_life";
    public const string PLAYER_DEATH = "player_death";
    public const string PLAYER_HIDE = "player_hide";
    public const string PLAYER_UNHIDE = "player_unhide";
    public const string REWARDED_HINT_TAKEN = "rewarded_hint_taken";
    public const string REWARDED_SLEEP_ENEMY_TAKEN = "rewarded_sleep_enemy_taken";
    public const string REWARDED_REVIVE_AFTER_DEATH = "rewarded_revive_after_death_taken";
    public const string RESTART_AFTER_DEATH = "restart_level_after_death";
    public const string MAIN_MENU_AFTER_DEATH = "return_main_menu_after_death";
    public const string RESTART_AFTER_WIN = "restart_level_after_win";
    public const string MAIN_MENU_AFTER_WIN = "return_main_menu_after_win";
    /// <summary>
    /// Sent before the ad is requested, while INTERSTITIAL_AD_STARTED goes out only after a
    /// successful show, so the two counts do not measure the same thing.
    /// </summary>
    public const string REWARDED_AD_STARTED = "rewarded_ad_started";
    public const string INTERSTITIAL_AD_STARTED = "interstitial_ad_started";
    public const string REWARDED_LIFES_TAKEN = "rewarded_lifes_taken";
}
