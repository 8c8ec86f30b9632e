/*
 * Starts the game's services one after another and then opens the start menu. Storage, analytics
 * and advertisements are awaited in turn, while the configuration runs alongside. The launch
 * events are sent only after these steps, because they read and write storage and log through
 * analytics.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public class PreloaderController : Behaviour
{
    private const string FIRST_TIME_LAUNCHED = "prefs_first_time_launched";

    [Inject] private IAdsService _ads = null!;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private IStorage _storage = null!;
    [Inject] private IConfigs _configs = null!;

    protected override void Start()
    {
        Boot().Forget("Boot");
    }

    private async Task Boot()
    {
        // The configuration is read only later, by the level: the boot never waits for it.
        StartConfigs();
        await InitStep(_storage.Init, "Storage");
        await InitStep(_analytics.Init, "Analytics");
        await InitStep(_ads.Init, "Advertisement");
        SendAnalyticsEvents();
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }

    private void StartConfigs()
    {
        // The catch covers a throw before a task is returned; a later failure is handed to Forget.
        try
        {
            _configs.Init().Forget("Configuration start-up");
        }
        catch (Exception e)
        {
            Log.Error(e, "Configuration start-up failed");
        }
    }

    // A failed service must not keep the player out of the menu: log it and go on.
    private static async Task InitStep(Func<Task> init, string what)
    {
        try
        {
            await init();
        }
        catch (Exception e)
        {
            Log.Error(e, what + " start-up failed");
        }
    }

    private void SendAnalyticsEvents()
    {
        // No stored value means a first launch; the 1 written afterwards keeps the event from
        // being logged on later starts.
        if (_storage.GetInt(FIRST_TIME_LAUNCHED) == null)
        {
            _analytics.LogEvent(AnalyticsEventType.FIRST_TIME_LAUNCHED);
            _storage.SetInt(FIRST_TIME_LAUNCHED, 1);
        }
        _analytics.LogEvent(AnalyticsEventType.SESSION_STARTED);
    }
}
