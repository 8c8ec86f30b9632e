using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.Tweening;

namespace HorrorEscape.Engine.Tests.Hosting;

/// <summary>
/// One frame recorded stage by stage through probes that each stage really runs (a device polled, a body stepped,
/// a trigger entered, a start, an update, a routine, a condition checked, a posted continuation, a tween, a late
/// update, a destroy, a scene switch, the sound device's refill, a draw): moving any stage of the loop moves its
/// entry in the record.
/// </summary>
[Collection("Engine")]
public sealed class FrameOrderTests : IDisposable
{
    private static readonly List<string> Record = new();
    private static bool _recording;
    private static float _lastTime;
    private static int _lastSteps;

    private readonly ProbeHost _host = new();

    // Before each entry: time advanced and fixed steps ran since the entry before show up as entries of their own.
    private static void Note(string stage)
    {
        if (!_recording) return;
        var rt = Runtime.Current!;
        if (Time.UnscaledTime != _lastTime) { Record.Add("time"); _lastTime = Time.UnscaledTime; }
        if (rt.Physics.StepCount != _lastSteps) { Record.Add("fixed steps"); _lastSteps = rt.Physics.StepCount; }
        Record.Add(stage);
    }

    private sealed class InputProbe : IInputDevice
    {
        public void Poll(InputState state) => Note("input");
    }

    private sealed class AudioProbe : IAudioDevice
    {
        public bool IsAudible => false;
        public int Start(AudioClip clip, bool loop, float volume, float pan, float pitch) => 1;
        public void Set(int voice, float volume, float pan, float pitch) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Update() => Note("audio");
        public void Dispose() { }
    }

    private sealed class DrawProbe : IFrameRenderer
    {
        public void Render(Runtime runtime) => Note("draw");
    }

    // A host whose devices are the probes, its clock set by the test frame by frame.
    private sealed class ProbeHost : Host
    {
        public float NextFrameTime;
        protected override IInputDevice CreateInput() => new InputProbe();
        protected override IAudioDevice CreateAudio() => new AudioProbe();
        protected override IFrameRenderer CreateRenderer() => new DrawProbe();
        protected override float FrameTime(int frame) => NextFrameTime;

        public void Frame(float seconds)
        {
            NextFrameTime = seconds;
            Run(1);
        }
    }

    private sealed class Scenes : ISceneBuilder
    {
        public bool Exists(string sceneName) => true;
        public void Build(string sceneName, Scene into) { }
    }

    private sealed class ContactProbe : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => Note("contact callbacks");
    }

    private sealed class StartProbe : Behaviour
    {
        protected override void Start() => Note("Start");
    }

    private sealed class LoopProbe : Behaviour
    {
        protected override void Update()
        {
            Note("Update");
            SynchronizationContext.Current!.Post(_ => Note("continuations"), null);
        }

        protected override void LateUpdate() => Note("LateUpdate");
    }

    private sealed class DestroyProbe : Behaviour
    {
        public string Stage = "";
        protected override void OnDestroy() => Note(Stage);
    }

    private static IEnumerator Routine()
    {
        while (true)
        {
            Note("routines");
            yield return null;
        }
    }

    public FrameOrderTests()
    {
        Record.Clear();
        _recording = false;
        var rt = _host.Runtime;
        rt.Scenes.Builder = new Scenes();
        _host.LoadScene("Before");

        // What lives across the switch: the loop's probes, a trigger and the body that will enter it.
        var keep = new GameObject("Probes");
        Objects.DontDestroyOnLoad(keep);
        keep.AddComponent<LoopProbe>().StartRoutine(Routine());
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(keep.Transform);
        gate.Transform.Position = new Vector3(0, 0, 10);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        gate.AddComponent<ContactProbe>();
        var mover = new GameObject("Mover");
        mover.Transform.SetParent(keep.Transform);
        mover.AddComponent<SphereCollider>().Radius = 0.2f;
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        Tasks.WaitUntil(() => { Note("timers"); return false; });
        Tween.To(() => 0f, _ => Note("tweens"), 1f, 1000f).SetEase(Ease.Linear);
        for (var i = 0; i < 3; i++) _host.Frame(1f / 60f);
        // A frame that steps no physics: only the recorded frame's own clock can make its fixed steps run.
        _host.Frame(0f);

        // Set up for the recorded frame: one stage of each kind is due in it.
        mover.Transform.Position = gate.Transform.Position;
        keep.AddComponent<StartProbe>();
        var doomed = new GameObject("Doomed");
        doomed.Transform.SetParent(keep.Transform);
        doomed.AddComponent<DestroyProbe>().Stage = "destroys";
        Objects.Destroy(doomed);
        new GameObject("Left behind").AddComponent<DestroyProbe>().Stage = "scene switch";
        rt.Scenes.LoadScene("After");
        _lastTime = Time.UnscaledTime;
        _lastSteps = rt.Physics.StepCount;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_stage_of_a_frame_runs_once_in_the_written_order()
    {
        _recording = true;
        _host.Frame(Time.FixedDeltaTime * 2.5f);
        _recording = false;

        Assert.Equal(new[]
        {
            "input", "time", "fixed steps", "contact callbacks", "Start", "Update", "routines", "timers",
            "continuations", "tweens", "LateUpdate", "destroys", "scene switch", "audio", "draw",
        }, Record);
    }
}
