using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Hosting;

/// <summary>Runs the frame loop with a fixed step and no window or sound, as fast as it can (tests, tools, benchmarks).</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(ISceneBuilder? builder = null, float frameStep = 1f / 60f)
    {
        Input = new ScriptedInputDevice();
        Runtime = new Runtime(Input);
        Runtime.Scenes.Builder = builder;
        FrameStep = frameStep;
    }

    public Runtime Runtime { get; }
    public ScriptedInputDevice Input { get; }
    public float FrameStep { get; set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.Frame(FrameStep);
    }

    /// <summary>Runs frames for the given real seconds of the fixed clock.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameStep));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return false;
            Runtime.Frame(FrameStep);
        }
        return condition();
    }

    /// <summary>Loads a scene now (outside a frame) and wakes it.</summary>
    public Scene LoadScene(string name)
    {
        Runtime.Scenes.LoadScene(name);
        Runtime.Scenes.ApplyPending();
        return Runtime.Scenes.ActiveScene!;
    }

    /// <summary>Runs until quit or until the frame limit; returns the frames run.</summary>
    public int Run(int? maxFrames)
    {
        var n = 0;
        while (!Runtime.QuitRequested && (maxFrames == null || n < maxFrames))
        {
            Runtime.Frame(FrameStep);
            n++;
        }
        return n;
    }

    public void Dispose() => Runtime.Dispose();
}
