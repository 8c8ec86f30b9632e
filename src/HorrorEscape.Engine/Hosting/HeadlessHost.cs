using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Hosting;

/// <summary>
/// The host without a window or a sound device: input comes from a script, every frame covers the same fixed step,
/// and frames run as fast as they can (tests, tools, benchmarks). Tests step it frame by frame.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(ISceneBuilder? builder = null, float frameStep = 1f / 60f)
    {
        FrameStep = frameStep;
        Runtime.Scenes.Builder = builder;
    }

    /// <summary>The scripted device the runtime polls: tests press keys and move the mouse on it.</summary>
    public ScriptedInputDevice Input { get; } = new();

    public float FrameStep { get; set; }

    protected override IInputDevice CreateInput() => Input;

    protected override float FrameTime(int frame) => FrameStep;

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1) => Run(frames);

    /// <summary>Runs frames for the given real seconds of the fixed clock.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameStep));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return false;
            Run(1);
        }
        return condition();
    }
}
