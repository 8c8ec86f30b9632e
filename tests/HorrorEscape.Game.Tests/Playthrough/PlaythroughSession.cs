using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.Playthrough;

// The real game booted headless from the shipped content, a pilot at its input and a log of the level's events.
public sealed class PlaythroughSession : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "he-play-" + Guid.NewGuid().ToString("N"));

    private readonly bool _wroteToConsole = Log.WriteToConsole;

    // On the headless host unless another is given (the window, for the screenshot tour); the host's input device
    // must be a scripted one, for the pilot plays through it. With touch, the level takes the touch scheme.
    public PlaythroughSession(Host? host = null, bool touch = false)
    {
        // A run logs thousands of lines; the journal tells the story.
        Log.WriteToConsole = false;
        StaticState.Reset();
        Run = new GameRun<Host>(_dataDir, host ?? new HeadlessHost(), touch);
        AnimationContent.Register(ShippedContent.Root);
        var input = Run.Host.Runtime.InputDevice as ScriptedInputDevice
                    ?? throw new ArgumentException("the pilot needs a host with a scripted input device", nameof(host));
        input.ScreenSize = new Vector2(1280, 720);
        Input = input;
        Pilot = new PlayerPilot(input);
    }

    public GameRun<Host> Run { get; }
    public PlayerPilot Pilot { get; }
    // The scripted keyboard, mouse and touches the pilot plays through.
    public ScriptedInputDevice Input { get; }
    public GameEventLog Events { get; } = new();
    public string DataDir => _dataDir;

    // From the first scene on, as a launch does.
    public void Boot() => Run.Host.LoadScene("PreloaderScene");

    // Straight into one level, as the launch option for a scene does; a script then begins with
    // Playthroughs.AttemptBegins(Pilot, Events, sceneName).
    public void StartIn(string sceneName) => Run.Host.LoadScene(sceneName);

    // Runs the script to its end, one host frame per step, within a frame budget.
    public void Drive(IEnumerator script, int maxFrames = 60 * 60 * 10)
    {
        var runner = new FrameScript(script);
        for (var frames = 0; runner.Advance(); frames++)
        {
            if (frames >= maxFrames) throw Pilot.Failure($"the script ran past {maxFrames} frames");
            if (Run.Host.Runtime.QuitRequested) throw Pilot.Failure("the game quit");
            Run.Host.Run(1);
        }
    }

    public void Dispose()
    {
        Run.Dispose();
        StaticState.Reset();
        Log.WriteToConsole = _wroteToConsole;
        try { if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
