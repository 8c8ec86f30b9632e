/*
 * Tests the notice that blocks play while the internet is gone. The probe is replaced by one that
 * reads _offline, so a test switches the network on and off by setting that field. Start sets the
 * check delay, opens the level and announces a new attempt, which arms the check. The tests then
 * step time and compare the panel with the states the notice announced. Tests that need the clock
 * to stop during a pause call FollowPauses first.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class InternetNoticeTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly InetAvailableInfoUI _notice;
    private readonly GameObject _panel;
    /// <summary>
    /// The probe is static and shared with other tests. Field initialisers run before the
    /// constructor body, so this keeps the real one before it is replaced, and Dispose puts it
    /// back.
    /// </summary>
    private readonly Func<bool> _realProbe = InetAvailableInfoUI.IsInternetUnavailable;
    private bool _offline;

    public InternetNoticeTests()
    {
        InetAvailableInfoUI.IsInternetUnavailable = () => _offline;
        var holder = _f.Object("InternetNotice");
        _notice = holder.AddComponent<InetAvailableInfoUI>();
        _panel = _f.Object("Panel", holder, active: false);
        Fields.Set(_notice, "_inetAvailablePanel", _panel);
    }

    public void Dispose()
    {
        InetAvailableInfoUI.IsInternetUnavailable = _realProbe;
        _f.Dispose();
    }

    private void Start(int delay)
    {
        _f.Configs.Model.InternetOffBlockDelay = delay;
        _f.Open();
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        // Drops the start announcement, so the tests below begin with an empty record.
        _f.Events.Clear();
    }

    // As the game controller does: the time scale follows the announced pauses.
    private void FollowPauses()
    {
        _f.Bus.SetOnEventListener(new PauseFollower());
    }

    private sealed class PauseFollower : Features.GameEvents.IGameEventsListener
    {
        public void OnEvent(Features.GameEvents.GameEventMessage e)
        {
            // The pattern also checks the type, so events with another payload or none leave the
            // time scale alone.
            if (e.Payload is GameStateType.PAUSED) Time.TimeScale = 0f;
            if (e.Payload is GameStateType.PLAYING) Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// A delay of zero or less switches the check off, even with the network gone for two minutes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Without_a_check_delay_the_notice_never_comes_up_by_itself(int delay)
    {
        _offline = true;
        Start(delay);
        _f.Seconds(120f);

        Assert.False(_panel.ActiveSelf);
        Assert.Empty(_f.Events);
    }

    [Fact]
    public void With_the_network_gone_the_notice_comes_up_after_the_delay_of_play_and_a_pause_moves_it()
    {
        _offline = true;
        FollowPauses();
        Start(30);
        _f.Seconds(10f);
        Time.TimeScale = 0f;
        _f.Seconds(10f);
        Time.TimeScale = 1f;
        // 10 s of play before the pause and 19.9 s after it make 29.9 s, just short of the delay;
        // the next 0.2 s pass 30 s. The 10 s paused in between do not count.
        _f.Seconds(19.9f);
        Assert.False(_panel.ActiveSelf);
        _f.Seconds(0.2f);

        Assert.True(_panel.ActiveSelf);
        Assert.Equal(new[] { "PAUSED" }, _f.States());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Retry_with_the_network_back_resumes_once_and_arms_the_next_check()
    {
        _offline = true;
        FollowPauses();
        Start(5);
        _f.Seconds(5.1f);
        // A retry that still finds no network announces PAUSED a second time.
        _notice.CheckAndShowMesIfNotAvailvable();
        Assert.Equal(new[] { "PAUSED", "PAUSED" }, _f.States());

        _offline = false;
        _notice.CheckAndShowMesIfNotAvailvable();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(new[] { "PAUSED", "PAUSED", "PLAYING" }, _f.States());

        _offline = true;
        // The PLAYING announced above set the time scale back to 1, without which this wait would
        // not advance the next check.
        _f.Seconds(5.1f);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void A_check_that_finds_the_network_with_the_notice_down_sends_nothing()
    {
        Start(5);
        _f.Seconds(20f);

        Assert.False(_panel.ActiveSelf);
        Assert.Empty(_f.Events);
    }

    [Fact]
    public void Resuming_from_another_panel_while_the_network_is_gone_keeps_the_block()
    {
        _offline = true;
        FollowPauses();
        Start(5);
        _f.Seconds(5.1f);
        Assert.True(_panel.ActiveSelf);

        // Stands for another panel resuming the game. The follower starts the clock, and the
        // notice must answer with a new PAUSED within a frame, or play would go on behind it.
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING);
        _f.Frames(1);

        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("PAUSED", _f.States().Last());

        _offline = false;
        // With the network back, the same announcement takes the notice down and is not answered
        // with a pause.
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING);
        _f.Frames(1);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        _offline = true;
        _f.Seconds(5.1f);
        Assert.True(_panel.ActiveSelf, "the check is armed again once the block ends");
    }

    [Fact]
    public void The_end_of_the_game_stops_the_waiting_check_and_leaves_the_notice_as_it_is()
    {
        _offline = true;
        Start(5);
        _f.Seconds(2f);
        // Comes 2 s into a 5 s wait, and the 10 s after it run well past the moment the check was
        // due.
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_OVER);
        _f.Seconds(10f);

        Assert.False(_panel.ActiveSelf);
    }
}
