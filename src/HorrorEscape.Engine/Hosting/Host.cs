using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Hosting;

/// <summary>
/// One run of the engine: owns the <see cref="Runtime"/> and the loop that drives it. The kinds of host differ only in
/// what they override: the devices the runtime is made with, the clock that says how long each frame is, and what
/// becomes of a finished frame.
/// </summary>
public abstract class Host : IDisposable
{
    private Runtime? _runtime;
    private bool _disposed;

    /// <summary>The engine's state for this run, made with this host's devices when first asked for.</summary>
    public Runtime Runtime
    {
        get
        {
            // Made on first use rather than in the constructor, so a host's devices can rely on its own set-up (a window).
            return _runtime ??= new Runtime(CreateInput(), CreateAudio(), CreateRenderer());
        }
    }

    /// <summary>The input device the runtime polls first thing every frame.</summary>
    protected abstract IInputDevice CreateInput();

    /// <summary>The sound device; null plays silently with the same timing.</summary>
    protected virtual IAudioDevice? CreateAudio() => null;

    /// <summary>What draws each finished frame; null draws nothing.</summary>
    protected virtual IFrameRenderer? CreateRenderer() => null;

    /// <summary>The real seconds the frame with this index (0 for the first of <see cref="Run"/>) covers.</summary>
    protected abstract float FrameTime(int frame);

    /// <summary>False once the host cannot go on (its window was closed).</summary>
    protected virtual bool IsOpen => true;

    /// <summary>Before a frame of <see cref="Run"/>; last marks the final one of a frame limit.</summary>
    protected virtual void BeforeFrame(int frame, bool last) { }

    /// <summary>After a frame of <see cref="Run"/> was drawn: what the host does with it (a screenshot taken).</summary>
    protected virtual void Presented(int frame, bool last) { }

    /// <summary>After the last frame of <see cref="Run"/>, with the number of frames run.</summary>
    protected virtual void Ended(int frames) { }

    /// <summary>Loads a scene now (outside a frame) and wakes it.</summary>
    public Scene LoadScene(string name)
    {
        Runtime.Scenes.LoadScene(name);
        Runtime.Scenes.ApplyPending();
        return Runtime.Scenes.ActiveScene!;
    }

    /// <summary>Runs frames until the game quits, the host closes or the frame limit is reached; returns the frames run.</summary>
    public int Run(int? maxFrames = null)
    {
        var runtime = Runtime;
        var n = 0;
        while (!runtime.QuitRequested && IsOpen && (maxFrames == null || n < maxFrames))
        {
            var last = maxFrames != null && n == maxFrames - 1;
            BeforeFrame(n, last);
            runtime.Frame(FrameTime(n));
            Presented(n, last);
            n++;
        }
        Ended(n);
        return n;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees the runtime; a host with devices of its own frees them after calling this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing) _runtime?.Dispose();
    }
}
