/*
 * Plays the level's menus against a controller rig: settings, death and success menus, the items
 * notice, the way home, and the ads tied to revival and restart. The rig supplies the menus, the
 * player, an enemy and a level fixture that records events, analytics and the scenes built. Tests
 * open the rig first, then press buttons by calling the menu methods and step time for whatever
 * finishes later. Several press twice, because a menu must act once however often it is clicked.
 * Replacement services and configuration are set before the rig opens.
 */
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class LevelMenusTests : IDisposable
{
    private readonly ControllerRig _rig = new();
    private readonly SettingsMenuUI _settings;

    public LevelMenusTests()
    {
        _settings = _rig.F.Add<SettingsMenuUI>("Settings", _rig.Menus.GameObject, active: false);
        // The settings menu is added here and must be linked before a test opens the rig.
        Fields.Set(_rig.Menus, "_settingsMenu", _settings);
    }

    public void Dispose() => _rig.Dispose();

    private LevelFixture F => _rig.F;

    private void UseSimulatedAds()
    {
        // The simulated back end answers every request with a shown ad one real second later.
        F.Bind<IAdsService>(new AdsServiceExtended(new AdsTestImpl(), F.Storage, F.Analytics, F.Configs));
    }

    /// <summary>
    /// Brings the attempt to its end: with one life left a capture is fatal, and the died menu is
    /// up 3.1 s later. The events of dying are then dropped, so the tests see just what the menu
    /// causes. The rig must be open already.
    /// </summary>
    private void Die()
    {
        _rig.Player!.Lifes = 1;
        _rig.Player.RaiseCatch(_rig.Enemy);
        F.Seconds(3.1f);
        Assert.True(_rig.Died.GameObject.ActiveSelf);
        F.Events.Clear();
    }

    [Fact]
    public void The_settings_key_opens_and_closes_the_settings_with_a_pause_and_a_resume_even_while_paused()
    {
        _rig.Open();
        // Brings up the items notice and its pause, so the settings are opened over a game that is
        // already paused.
        F.Notify(GameEventType.ALL_ITEMS_COLLECTED);
        F.Events.Clear();

        F.Input.Held.Add(PlayerActionType.SETTINGS_SWITCH);
        F.Frames(1);
        Assert.True(_settings.GameObject.ActiveSelf);
        // The key is still held in the fixture's input, and this second frame takes it as another
        // press, which closes the settings.
        F.Frames(1);
        F.Input.Held.Clear();

        Assert.False(_settings.GameObject.ActiveSelf);
        Assert.Equal(new[] { "PAUSED", "PLAYING" }, F.States());
        Assert.True(_rig.ItemsCollected.GameObject.ActiveSelf, "closing the settings resumes even over the notice");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void After_the_level_ended_the_settings_open_and_close_without_pausing_or_resuming()
    {
        _rig.Open();
        Die();

        _rig.Menus.OpenSettings();
        _settings.CloseSettings();

        // Neither a pause nor a resume may be announced here: a PLAYING would bring a finished
        // level back to life.
        Assert.Empty(F.States());
        Assert.Equal(GameStateType.GAME_OVER, _rig.Controller.GetState());
    }

    [Fact]
    public void A_new_attempt_puts_the_end_menus_and_the_offer_away_and_nothing_else()
    {
        _rig.Open();
        _rig.Menus.SetDiedMenuActive(true);
        _rig.Menus.SetWinMenuActive(true);
        _rig.Offer.GameObject.SetActive(true);
        _rig.Home.Open();
        _settings.GameObject.SetActive(true);

        // Another state first, to show that it is the new attempt and not just any change that
        // clears the menus.
        F.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED);
        Assert.True(_rig.Died.GameObject.ActiveSelf);

        F.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        Assert.False(_rig.Died.GameObject.ActiveSelf);
        Assert.False(_rig.Success.GameObject.ActiveSelf);
        Assert.False(_rig.Offer.GameObject.ActiveSelf);
        Assert.True(_rig.Home.GameObject.ActiveSelf);
        Assert.True(_settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_items_notice_shows_before_its_pause_and_hides_after_its_resume()
    {
        _rig.Open();
        var seen = new List<bool>();
        // Notes at each event whether the notice is visible. True for the pause means it was shown
        // before announcing; true for the resume means it hides after.
        F.Bus.SetOnEventListener(new Probe(() => seen.Add(_rig.ItemsCollected.GameObject.ActiveSelf)));

        _rig.Menus.ShowItemsCollectedMenu();
        _rig.ItemsCollected.Close();

        Assert.Equal(new[] { true, true }, seen);
        Assert.False(_rig.ItemsCollected.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_from_the_home_confirmation_ends_the_game_once_and_loads_the_start_scene()
    {
        _rig.Open();
        _rig.Menus.OpenBackHomeConfirm();
        Assert.True(_rig.Home.GameObject.ActiveSelf);
        // Asking for confirmation does not pause the game or announce any other state.
        Assert.DoesNotContain(F.States(), s => s != "GAME_STARTED");

        // The second click must neither end the game again nor load the start scene twice.
        _rig.Home.OpenStartMenu();
        _rig.Home.OpenStartMenu();
        F.Frames(1);

        Assert.Equal(1, F.States().Count(s => s == "GAME_OVER"));
        Assert.Equal(new[] { LevelNameType.START_MENU }, F.Scenes.Built);
    }

    [Fact]
    public void A_revival_with_the_simulated_ads_comes_about_a_second_after_the_click_and_only_once()
    {
        UseSimulatedAds();
        _rig.Open();
        Die();

        _rig.Died.WatchAdAndContinue();
        _rig.Died.WatchAdAndContinue();
        // The first click has taken the menu, so the second revival and the restart are ignored;
        // the empty list of built scenes at the end proves the latter.
        _rig.Died.RestartLevel();
        // 0.9 s and then 1.1 s lie either side of the simulated ad's one second, so the lives may
        // come back neither before the ad ends nor long after.
        F.Seconds(0.9f);
        Assert.DoesNotContain(F.Events, e => e.EventType == GameEventType.RECOVER_LIFES_AND_CONTINUE);
        F.Seconds(0.2f);

        Assert.Equal(1, F.Events.Count(e => e.EventType == GameEventType.RECOVER_LIFES_AND_CONTINUE));
        Assert.Equal(1, F.Analytics.Events.Count(e => e == "rewarded_revive_after_death_taken"));
        Assert.False(_rig.Died.GameObject.ActiveSelf);
        Assert.Empty(F.Scenes.Built);
    }

    [Fact]
    public void A_revival_that_is_not_rewarded_logs_nothing_and_leaves_the_attempt_over()
    {
        F.Ads.RewardedAnswer = false;
        _rig.Open();
        Die();

        _rig.Died.WatchAdAndContinue();
        F.Frames(2);

        Assert.True(_rig.Died.GameObject.ActiveSelf);
        Assert.Empty(F.Events);
        Assert.DoesNotContain("rewarded_revive_after_death_taken", F.Analytics.Events);
        // The menu is free again, so the player can still choose something after an ad without a
        // reward.
        Assert.False(_rig.Died.IsBusy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_waits_for_an_allowed_interstitial_then_reloads_the_level(bool interstitialAllowed)
    {
        UseSimulatedAds();
        // Stores the present moment as the time of the last interstitial. With a delay of 60 s the
        // next one is not yet due, so the restart goes ahead without an ad.
        if (!interstitialAllowed) F.Storage.SetString("prefs_inter_date", DateTime.Now.Ticks.ToString());
        F.Configs.Model.InterstitialFirstSessionDelaySec = 60;
        F.Configs.Model.InterstitialDelaySec = 60;
        _rig.Open();
        Die();

        _rig.Died.RestartLevel();
        // A revival clicked after the restart must be ignored, whether or not an ad is running.
        _rig.Died.WatchAdAndContinue();
        F.Frames(2);
        // Without an ad the level is rebuilt within two frames. With one nothing is built yet, and
        // the 1.1 s below let the simulated ad finish.
        Assert.Equal(interstitialAllowed ? 0 : 1, F.Scenes.Built.Count);
        if (interstitialAllowed) F.Seconds(1.1f);

        Assert.Equal(new[] { LevelNameType.VESK_HOUSE }, F.Scenes.Built);
        Assert.Equal(1, F.Analytics.Events.Count(e => e == "restart_level_after_death"));
        Assert.DoesNotContain(F.Events, e => e.EventType == GameEventType.RECOVER_LIFES_AND_CONTINUE);
    }

    [Theory]
    [InlineData("died")]
    [InlineData("success")]
    public void Going_back_to_the_start_scene_logs_one_event_and_sends_nothing(string menu)
    {
        _rig.Open();
        F.Events.Clear();

        // Both menus are clicked twice, yet one analytics event and one scene load may follow. The
        // prefix checked below fits the event name of either menu.
        if (menu == "died") { _rig.Died.ReturnToMainMenu(); _rig.Died.ReturnToMainMenu(); }
        else { _rig.Success.ReturnToMainMenu(); _rig.Success.ReturnToMainMenu(); }
        F.Frames(1);

        Assert.Single(F.Analytics.Events, e => e.StartsWith("return_main_menu_after_"));
        Assert.Empty(F.Events);
        Assert.Equal(new[] { LevelNameType.START_MENU }, F.Scenes.Built);
    }

    /// <summary>
    /// Runs a callback at the moment an event is delivered, so a test can look at the screen
    /// between two steps of one call.
    /// </summary>
    private sealed class Probe : Features.GameEvents.IGameEventsListener
    {
        private readonly Action _onEvent;
        public Probe(Action onEvent) => _onEvent = onEvent;
        public void OnEvent(Features.GameEvents.GameEventMessage eventMessage) => _onEvent();
    }
}
