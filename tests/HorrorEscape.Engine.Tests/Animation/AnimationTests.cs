/*
 * Checks clip playback through the Animation component and state changes through the Animator,
 * both fed from JSON text. Each test builds its object with Door or Enemy, advances a headless
 * host by fixed frames, and then reads transforms, parameters and the event names a Listener
 * collected. Times add up across the calls within one test, so changing one run length shifts
 * every later check in it.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using Clips = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Engine.Tests.Animation;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters because
/// Time.TimeScale is static.
/// </summary>
[Collection("Engine")]
public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, one second is 50 steps; xUnit creates the class anew for each test, so no
    /// host is shared.
    /// </summary>
    private readonly HeadlessHost _host = new(frameStep: 0.02f);

    public AnimationTests() => _host.Runtime.Scenes.CreateEmptyScene("Anim");

    public void Dispose()
    {
        // The pause test leaves the scale at 0, which would freeze the clips of whichever test
        // runs next.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>Counts the animation events it receives.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Clip events find these methods by the name in "function", so renaming one breaks the
        /// JSON without a compile error.
        /// </summary>
        public void Knock(string who) => Heard.Add("knock " + who);
        public void Hit() => Heard.Add("hit");
    }

    /// <summary>
    /// Rotation keys hold a time and three angles: the hinge turns 90 degrees about Y in one
    /// second. The latch switches off at 0.5 s, the same moment the event fires.
    /// </summary>
    private const string OpenClip = """
    { "name": "OpenA", "length": 1.0,
      "curves": [ { "path": "Hinge", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 0, 90, 0]] },
                  { "path": "Hinge/Latch", "property": "active", "keys": [[0, 1], [0.5, 0]] } ],
      "events": [ { "time": 0.5, "function": "Knock", "string": "door" } ] }
    """;

    /// <summary>
    /// The object names must match the curve paths "Hinge" and "Hinge/Latch", which start below the
    /// object that holds the animation.
    /// </summary>
    private static (Clips anim, Transform hinge, Transform latch, Listener listener) Door()
    {
        var door = new GameObject("Door");
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(door.Transform);
        var latch = new GameObject("Latch");
        latch.Transform.SetParent(hinge.Transform);
        var listener = door.AddComponent<Listener>();
        var anim = door.AddComponent<Clips>();
        anim.AddClip(AnimationClip.FromJson(OpenClip));
        return (anim, hinge.Transform, latch.Transform, listener);
    }

    [Fact]
    public void A_clip_plays_its_curves_and_events_and_stops_after_its_length()
    {
        var (anim, hinge, latch, listener) = Door();

        Assert.True(anim.Play("OpenA"));
        // An even turn reaches 0.26 * 90 = 23.4 degrees here, and the latch and event keys at 0.5
        // s are still ahead.
        _host.RunSeconds(0.26f);
        Assert.True(anim.IsPlaying());
        Assert.True(anim.IsPlaying("OpenA"));
        Assert.InRange(hinge.LocalEulerAngles.Y, 20f, 26f);
        Assert.True(latch.GameObject.ActiveSelf);
        Assert.Empty(listener.Heard);

        // Now about 0.76 s in: past the keys at 0.5 s, but short of the end.
        _host.RunSeconds(0.5f);
        Assert.False(latch.GameObject.ActiveSelf);
        Assert.Equal(new[] { "knock door" }, listener.Heard);

        // About 1.06 s in, just past the length of 1; the hinge keeps its last key.
        _host.RunSeconds(0.3f);
        Assert.False(anim.IsPlaying());
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_unknown_clip_does_not_play_and_a_paused_game_holds_the_clip()
    {
        var (anim, hinge, _, _) = Door();
        Assert.False(anim.Play("Nope"));
        Assert.False(anim.IsPlaying());

        anim.Play("OpenA");
        Time.TimeScale = 0f;
        // Twice the clip's length, so the clip would have ended if the zero time scale did not
        // hold it.
        _host.RunSeconds(2f);
        Assert.True(anim.IsPlaying());
        Assert.Equal(0f, hinge.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Walk raises the object one unit a second, scaled by Speed. StandAttack leaves through its
    /// exit time with no condition, and no transition names Unused.
    /// </summary>
    private const string EnemyAnimator = """
    { "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "StandAttack", "type": "Trigger" }, { "name": "Unused", "type": "Trigger" } ],
      "defaultState": "Locomotion",
      "states": [
        { "name": "Locomotion", "speedParameter": "Speed",
          "clip": { "name": "Walk", "length": 1, "loop": true, "curves": [ { "path": "", "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 1, 0]] } ] },
          "transitions": [ { "to": "StandAttack", "conditions": [ { "parameter": "StandAttack", "mode": "If" } ] } ] },
        { "name": "StandAttack",
          "clip": { "name": "Attack", "length": 1.5, "events": [ { "time": 0.4, "function": "Hit" } ] },
          "transitions": [ { "to": "Locomotion", "exitTime": 1 } ] }
      ] }
    """;

    private static (Animator animator, Listener listener) Enemy()
    {
        var go = new GameObject("Enemy");
        // Kept inactive until ControllerJson is set, so the animator first becomes active with its
        // controller in place.
        go.SetActive(false);
        var listener = go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        animator.ControllerJson = EnemyAnimator;
        go.SetActive(true);
        return (animator, listener);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_consumed_then_the_state_plays_out()
    {
        var (animator, listener) = Enemy();
        _host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Locomotion"));

        animator.SetTrigger("StandAttack");
        _host.Step();

        var info = animator.GetCurrentStateInfo();
        Assert.Equal("StandAttack", info.Name);
        Assert.Equal(1.5f, info.Length, 3);
        Assert.False(animator.GetTrigger("StandAttack"));

        // Passes the Hit event at 0.4 s but not the end of the 1.5 s attack.
        _host.RunSeconds(0.6f);
        Assert.Equal(new[] { "hit" }, listener.Heard);
        Assert.Equal("StandAttack", animator.GetCurrentStateInfo().Name);
        // Brings the attack to about 1.6 s, beyond its length, so the state has returned by
        // itself.
        _host.RunSeconds(1f);
        Assert.Equal("Locomotion", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_reset_and_parameters_read_back()
    {
        var (animator, _) = Enemy();
        animator.SetTrigger("Unused");
        animator.SetFloat("Speed", 0.5f);
        // The controller does not declare Crouch, yet its value is expected to read back.
        animator.SetBool("Crouch", true);
        // Several steps, to show that the trigger outlasts repeated updates and not just one.
        _host.Step(5);
        Assert.True(animator.GetTrigger("Unused"));
        animator.ResetTrigger("Unused");
        Assert.False(animator.GetTrigger("Unused"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Crouch"));
    }

    /// <summary>
    /// Height is speed times 0.5 s, so speed 0.5 gives 0.25. The tolerance of 0.03 covers one
    /// frame's climb of at most 0.02, and the run ends before the clip loops at 1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    public void Locomotion_plays_at_the_speed_its_parameter_gives(float speed, float height)
    {
        var (animator, _) = Enemy();
        animator.SetFloat("Speed", speed);
        _host.RunSeconds(0.5f);
        Assert.InRange(animator.Transform.Position.Y, height - 0.03f, height + 0.03f);
    }
}
