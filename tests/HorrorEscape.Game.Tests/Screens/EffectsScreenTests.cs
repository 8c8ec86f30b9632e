/*
 * Drives the full-screen effects, a blind that fades and a pulsing blood overlay, through a level
 * fixture whose clock the tests advance by hand. The constructor builds the screen, puts the blind
 * and the blood animation into the controller's private fields and then opens the level. Each fade
 * returns a task, so the tests compare the task's state with the blind's alpha and active flag at
 * chosen moments. Game state events sent through the fixture show which states reset the screen.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class EffectsScreenTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly EffectsUIController _fx;
    private readonly Image _blind;
    private readonly Animation _blood;

    public EffectsScreenTests()
    {
        var screen = _f.Object("Effects");
        _fx = screen.AddComponent<EffectsUIController>();
        _blind = _f.Add<Image>("Blind", screen);
        // Not pure black, and transparent to start with, so a fade that overwrote the colour
        // instead of just the alpha would show in the final comparison.
        _blind.Color = new Color(0.05f, 0.02f, 0.02f, 0f);
        _blood = _f.Add<Animation>("Blood", screen, active: false);
        _blood.AddClip(new AnimationClip { Name = EffectsUIController.BloodPulsingClip, Length = 1f, Loop = true });
        _blood.AddClip(new AnimationClip { Name = EffectsUIController.BloodFadeClip, Length = 1f });
        // The fields must be filled before the level opens below, so the controller has its parts
        // when it starts.
        Fields.Set(_fx, "_blindImage", _blind);
        Fields.Set(_fx, "_bloodScreenAnim", _blood);
        _f.Open();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_fade_out_leaves_the_screen_black_and_keeps_the_blinds_colour()
    {
        var done = _fx.ShowOffAnim(3f);
        // Half of the 3 s fade. The wide range accepts an easing curve but not a jump to either
        // end; the next 1.6 s carry the clock to 3.1 s, just past the end.
        _f.Seconds(1.5f);
        Assert.False(done.IsCompleted);
        Assert.InRange(_blind.Alpha, 0.05f, 0.95f);
        _f.Seconds(1.6f);

        Assert.True(done.IsCompletedSuccessfully);
        Assert.True(_blind.GameObject.ActiveSelf);
        Assert.Equal(new Color(0.05f, 0.02f, 0.02f, 1f), _blind.Color);
        // The blind has to stay up after the task ends, until something else clears it.
        _f.Seconds(10f);
        Assert.True(_blind.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_jumps_to_black_then_clears_and_switches_the_blind_off()
    {
        var done = _fx.ShowOnAnim(3f);
        // Checked before a frame is stepped, so the jump to black must happen inside the call
        // itself.
        Assert.Equal(1f, _blind.Alpha);
        _f.Seconds(3.1f);

        Assert.True(done.IsCompletedSuccessfully);
        Assert.False(_blind.GameObject.ActiveSelf);
        Assert.Equal(0f, _blind.Alpha);
    }

    [Fact]
    public void A_pause_holds_the_fade_where_it_is()
    {
        var done = _fx.ShowOffAnim(3f);
        _f.Seconds(1f);
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED);
        // No game controller runs in this test, so it announces the pause and stops the clock
        // itself.
        HorrorEscape.Engine.Timing.Time.TimeScale = 0f;
        var held = _blind.Alpha;
        _f.Seconds(5f);
        Assert.Equal(held, _blind.Alpha);
        Assert.False(done.IsCompleted);

        HorrorEscape.Engine.Timing.Time.TimeScale = 1f;
        // 1 s before the pause and 2.1 s after it make 3.1 s of play; the 5 s held in between must
        // not count.
        _f.Seconds(2.1f);
        Assert.True(done.IsCompleted);
    }

    [Fact]
    public void A_new_fade_ends_the_running_one_and_the_old_fade_in_does_not_hide_the_new_blind()
    {
        var fadeIn = _fx.ShowOnAnim(3f);
        _f.Seconds(1f);
        var fadeOut = _fx.ShowOffAnim(3f);
        _f.Frames(2);

        // The replaced fade finishes as completed, not cancelled or faulted, so code awaiting it
        // goes on. Its usual last step, switching the blind off, must be skipped because the blind
        // now belongs to the new fade.
        Assert.True(fadeIn.IsCompletedSuccessfully);
        Assert.True(_blind.GameObject.ActiveSelf);
        var before = _blind.Alpha;
        _f.Seconds(1f);
        Assert.True(_blind.Alpha > before, "only the new fade drives the alpha");
        _f.Seconds(2.1f);
        Assert.True(fadeOut.IsCompleted);
        Assert.Equal(1f, _blind.Alpha);
        Assert.True(_blind.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_cut_short_by_the_screen_going_away_is_logged_and_ends_quietly()
    {
        var done = _fx.ShowOffAnim(3f);
        _f.Frames(5);

        Objects.DestroyImmediate(_fx.GameObject);
        _f.Frames(2);

        // Losing the object mid-fade must not surface as an exception in whoever awaits the task;
        // it leaves a log line below error level instead.
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Contains(_f.LogLines, l => l.Message.Contains("fade cut short"));
        Assert.DoesNotContain(_f.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Blood_pulses_fades_and_is_cleared_by_the_next_attempt()
    {
        _fx.ShowScreenBlood();
        Assert.True(_blood.GameObject.ActiveSelf);
        Assert.True(_blood.IsPlaying(EffectsUIController.BloodPulsingClip));

        _fx.HideScreenBlood();
        // Hiding starts the fade clip and leaves the object active, since an inactive one could
        // not be seen fading.
        Assert.True(_blood.GameObject.ActiveSelf);
        Assert.True(_blood.IsPlaying(EffectsUIController.BloodFadeClip));

        // Leaves a fade running, so the new attempt has to clear the blind in mid-fade as well as
        // the blood.
        _fx.ShowOffAnim(1f);
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        Assert.False(_blood.GameObject.ActiveSelf);
        Assert.False(_blind.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameStateType.PAUSED)]
    [InlineData(GameStateType.PLAYING)]
    [InlineData(GameStateType.GAME_OVER)]
    [InlineData(GameStateType.NONE)]
    public void Other_states_leave_the_screen_as_it_is(GameStateType state)
    {
        _fx.ShowScreenBlood();
        // With a length of zero the blind comes up without a frame being stepped.
        _fx.ShowOffAnim(0f);

        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, state);
        _f.Notify(GameEventType.PLAYER_CATCHED);

        Assert.True(_blood.GameObject.ActiveSelf);
        Assert.True(_blind.GameObject.ActiveSelf);
    }
}
