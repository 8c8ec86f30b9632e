namespace HorrorEscape.Engine.Timing;

/// <summary>Runs posted continuations on the main loop, once a frame, so awaited game code stays on the main thread.</summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly object _gate = new();

    /// <summary>The thread that owns the loop.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public int Pending { get { lock (_gate) return _queue.Count; } }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations queued before this call; those they queue run next frame.</summary>
    internal void Pump()
    {
        int count;
        lock (_gate) count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_gate)
            {
                if (_queue.Count == 0) return;
                item = _queue.Dequeue();
            }
            try { item.Callback(item.State); }
            catch (Exception e) { Diagnostics.Log.Error(e, "A continuation on the main loop failed"); }
        }
    }
}
