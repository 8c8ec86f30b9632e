/*
 * Drives the rewarded offer that sends the enemy to sleep, and the timed interstitial break,
 * through level fixtures, and checks panels, time scale, notifications and advertisement requests.
 * EnemySleepOfferTests opens a level on a ControllerRig and raises the offer through its menus;
 * CommercialBreakTests wires a CommercialBreakUI by hand and starts its cycle with a GAME_STARTED
 * notification. In both, time passes only when the fixture is stepped, and the test decides
 * whether an advertisement answers at once or stays pending. Time.TimeScale is static, so it is
 * shared by whatever runs in the same process.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class EnemySleepOfferTests : IDisposable
{
    private readonly ControllerRig _rig;
    private readonly Text _question;

    public EnemySleepOfferTests() : this(enemy: true) { }

    /// <summary>
    /// Private, so that the test runner sees just the public constructor, while one test can still
    /// build a second instance whose rig has no enemy.
    /// </summary>
    private EnemySleepOfferTests(bool enemy)
    {
        _rig = new ControllerRig(enemy: enemy);
        _question = _rig.F.Add<Text>("Question", _rig.Offer.GameObject);
        // The field is found by its name in a string, so a rename of _textOffer has to be repeated
        // here; the compiler will not notice.
        Fields.Set(_rig.Offer, "_textOffer", _question);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up by name at each read; if the child were missing, the null-forgiving operator would
    /// let the test end in a NullReferenceException.
    /// </summary>
    private GameObject Cancel => _rig.Offer.GameObject.Transform.Find("Cancel")!.GameObject;

    [Fact]
    public void The_offer_names_the_enemy_pauses_and_shows_its_cancel_control_after_three_real_seconds()
    {
        _rig.Open();
        _rig.Menus.OpenOfferSleep();

        Assert.True(_rig.Offer.IsShown);
        Assert.Equal("Get rid of Granny for 60 seconds?", _question.Content);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Cancel.ActiveSelf);
        // The time scale is already zero, so the wait has to run on unscaled time. 2.9 s stays
        // short of the three seconds and 0.2 s more makes 3.1 s, which leaves a margin for the
        // frame step.
        _rig.F.Seconds(2.9f);
        Assert.False(Cancel.ActiveSelf);
        _rig.F.Seconds(0.2f);
        Assert.True(Cancel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void An_offer_closed_within_three_seconds_does_not_show_its_cancel_control_later()
    {
        _rig.Open();
        _rig.Menus.OpenOfferSleep();
        _rig.F.Seconds(1f);
        _rig.Offer.Close();
        // One second open and three closed make four, past the moment the control was due, so a
        // delay that outlived the closing would show up here.
        _rig.F.Seconds(3f);

        Assert.False(_rig.Offer.IsShown);
        Assert.False(Cancel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Taking_the_offer_puts_the_enemy_to_sleep_logs_once_and_resumes()
    {
        // A null answer keeps the request pending until the test completes PendingRewarded, which
        // opens a window for acting while the advertisement runs.
        _rig.F.Ads.RewardedAnswer = null;
        _rig.Open();
        _rig.Menus.OpenOfferSleep();

        _rig.Offer.WatchAdAndGetBenefits();
        // Both the second request and the Close fall while the first is pending. Neither may take
        // effect: one request is counted and the offer is still shown.
        _rig.Offer.WatchAdAndGetBenefits();
        _rig.Offer.Close();
        Assert.True(_rig.Offer.IsShown);
        _rig.F.Ads.PendingRewarded!.SetResult(true);
        // The code waiting on the completed task gets two frames to finish before the results are
        // read.
        _rig.F.Frames(2);

        Assert.Equal(1, _rig.F.Ads.RewardedRequests);
        Assert.Equal(60, _rig.Enemy!.SleepSeconds);
        Assert.Equal(1, _rig.F.Analytics.Events.Count(e => e == "rewarded_sleep_enemy_taken"));
        Assert.False(_rig.Offer.IsShown);
        Assert.Equal(GameStateType.PLAYING, _rig.Controller.GetState());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_unrewarded_offer_closes_and_resumes_without_sleep_or_event()
    {
        // A set answer settles the request without a pending task, here as watched without reward.
        _rig.F.Ads.RewardedAnswer = false;
        _rig.Open();
        _rig.Menus.OpenOfferSleep();
        _rig.Offer.WatchAdAndGetBenefits();
        _rig.F.Frames(2);

        Assert.False(_rig.Offer.IsShown);
        Assert.Equal(0, _rig.Enemy!.SleepSeconds);
        Assert.DoesNotContain("rewarded_sleep_enemy_taken", _rig.F.Analytics.Events);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_new_attempt_hides_the_offer_without_a_resume_request()
    {
        _rig.Open();
        _rig.Menus.OpenOfferSleep();
        // Drops what opening the level and the offer raised, so a PLAYING found below could only
        // come from the new attempt.
        _rig.F.Events.Clear();

        _rig.F.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);

        Assert.False(_rig.Offer.IsShown);
        Assert.DoesNotContain("PLAYING", _rig.F.States());
    }

    [Theory]
    [InlineData(GameStateType.PAUSED)]
    [InlineData(GameStateType.GAME_OVER)]
    public void The_offer_opens_only_during_play(GameStateType state)
    {
        _rig.Open();
        _rig.F.Notify(GameEventType.GAME_STATE_CHANGED, null, state);
        // Cleared after the state notification, so the empty list below speaks only of
        // OpenOfferSleep: a refused offer must raise nothing at all, not even a pause.
        _rig.F.Events.Clear();

        _rig.Menus.OpenOfferSleep();

        Assert.False(_rig.Offer.IsShown);
        Assert.Empty(_rig.F.Events);
    }

    [Fact]
    public void Without_an_enemy_the_offer_is_not_shown_and_nothing_pauses()
    {
        // Lives beside the instance the runner made for this test, and is disposed at the end of
        // the method, before the runner disposes the outer one.
        using var noEnemy = new EnemySleepOfferTests(enemy: false);
        noEnemy._rig.Open();
        noEnemy._rig.F.Events.Clear();

        noEnemy._rig.Menus.OpenOfferSleep();

        Assert.False(noEnemy._rig.Offer.IsShown);
        Assert.Empty(noEnemy._rig.F.Events);
        Assert.Equal(1f, Time.TimeScale);
    }
}

/// <summary>
/// One cycle is the delay, a three-second countdown and a request. With a delay of 5 the panel
/// comes at 5 s, shows 2 from 6 s and 1 from 7 s, and the interstitial is asked for at 8 s.
/// </summary>
public sealed class CommercialBreakTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly CommercialBreakUI _breaks;
    private readonly GameObject _panel;
    private readonly Text _label;

    public CommercialBreakTests()
    {
        _f.Bind<Domain.Repo.INetInfo>(new NoNet());
        var holder = _f.Object("CommercialBreak");
        _breaks = holder.AddComponent<CommercialBreakUI>();
        _panel = _f.Object("Panel", holder, active: false);
        _label = _f.Add<Text>("Text", _panel);
        Fields.Set(_breaks, "_panel", _panel);
        Fields.Set(_breaks, "_adText", _label);
    }

    public void Dispose() => _f.Dispose();

    private sealed class NoNet : Domain.Repo.INetInfo { public void CheckAndShowMesIfNotAvailvable() { } }

    private void Start(int delay)
    {
        // Set before the level opens and the start is announced, so the cycle finds its delay in
        // place.
        _f.Ads.AdDelaySec = delay;
        _f.Open();
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
    }

    [Fact]
    public void Without_a_delay_no_break_is_ever_shown()
    {
        Start(0);
        _f.Seconds(60f);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(0, _f.Ads.InterstitialRequests);
    }

    [Fact]
    public void A_break_counts_down_three_two_one_after_the_delay_then_asks_for_an_interstitial_and_starts_again()
    {
        Start(10);
        // The checks land 0.1 s after each change: 10.1 s shows 3, 11.1 s shows 2, 12.1 s shows 1,
        // and at 13.1 s the panel is gone and the request made.
        _f.Seconds(9.9f);
        Assert.False(_panel.ActiveSelf);
        _f.Seconds(0.2f);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal("Advertisement in 3 seconds", _label.Content);
        _f.Seconds(1f);
        Assert.Equal("Advertisement in 2 seconds", _label.Content);
        _f.Seconds(1f);
        Assert.Equal("Advertisement in 1 seconds", _label.Content);
        Assert.Equal(0, _f.Ads.InterstitialRequests);
        _f.Seconds(1f);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1, _f.Ads.InterstitialRequests);
        _f.Seconds(10f);
        Assert.True(_panel.ActiveSelf, "the declined interstitial starts the next delay at once");
    }

    [Fact]
    public void A_pause_holds_the_countdown_on_its_number()
    {
        Start(5);
        _f.Seconds(6.5f);
        Assert.Equal("Advertisement in 2 seconds", _label.Content);
        // The countdown runs on scaled time: 20 s at scale zero add nothing, and 0.6 s after the
        // release bring 6.5 s to 7.1 s, where the number becomes 1.
        Time.TimeScale = 0f;
        _f.Seconds(20f);
        Assert.Equal("Advertisement in 2 seconds", _label.Content);
        Assert.True(_panel.ActiveSelf);
        Time.TimeScale = 1f;
        _f.Seconds(0.6f);
        Assert.Equal("Advertisement in 1 seconds", _label.Content);
    }

    [Fact]
    public void A_lost_life_neither_restarts_nor_shortens_the_delay()
    {
        Start(10);
        _f.Seconds(6f);
        // A repeated GAME_STARTED in a running cycle must be ignored. 6 s and 4.1 s make 10.1 s,
        // just past the first delay; a restarted one would end only at 16 s.
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        _f.Seconds(4.1f);

        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_game_during_the_countdown_hides_the_panel_and_asks_for_nothing()
    {
        Start(5);
        _f.Seconds(6f);
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER);

        Assert.False(_panel.ActiveSelf);
        // Long enough for the rest of the countdown and several further cycles, had any survived
        // the end.
        _f.Seconds(30f);
        Assert.Equal(0, _f.Ads.InterstitialRequests);
        Assert.False(_breaks.IsStarted);
    }

    /// <summary>
    /// At 4 s the panel is not up yet, and three more seconds pass the 5 s when it would appear; at
    /// 6 s the countdown is running, and three more pass the request due at 8 s. No GAME_OVER is
    /// sent, so the death or win alone must stop the cycle.
    /// </summary>
    [Theory]
    [InlineData(GameEventType.PLAYER_DIED, 4f)]
    [InlineData(GameEventType.PLAYER_DIED, 6f)]
    [InlineData(GameEventType.PLAYER_WIN, 6f)]
    public void Once_a_death_or_a_win_began_no_break_is_shown_or_asked_for_during_the_fade_out(GameEventType end, float after)
    {
        Start(5);
        _f.Seconds(after);
        _f.Notify(end);
        _f.Seconds(3f);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(0, _f.Ads.InterstitialRequests);
        Assert.False(_breaks.IsStarted);
    }

    [Fact]
    public void An_interstitial_that_returns_after_the_game_ended_arms_no_new_cycle_and_a_revival_starts_a_fresh_one()
    {
        _f.Ads.InterstitialAnswer = null;
        Start(5);
        _f.Seconds(8.1f);
        Assert.Equal(1, _f.Ads.InterstitialRequests);

        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER);
        // The answer arrives after the cycle was stopped, so its continuation must notice that and
        // not arm the next delay.
        _f.Ads.PendingInterstitial!.SetResult(true);
        _f.Seconds(30f);
        Assert.False(_breaks.IsStarted);
        Assert.False(_panel.ActiveSelf);

        // With the cycle stopped, GAME_STARTED does begin a new one, with the whole delay of 5 s
        // ahead of it.
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        Assert.True(_breaks.IsStarted);
        _f.Seconds(5.1f);
        Assert.True(_panel.ActiveSelf);
    }
}
