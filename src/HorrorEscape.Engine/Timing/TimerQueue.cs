/*
 * Holds pending waits as task sources: Add returns a task, and Update completes it once its clock
 * reaches the due time or its condition returns true. Cancellation completes the source directly,
 * leaving Update to sweep the entry out on its next pass. Each entry is measured against game time
 * or real time, as chosen when it was added.
 */
namespace HorrorEscape.Engine.Timing;

/// <summary>Pending awaitable delays and conditions, completed by the frame loop.</summary>
internal sealed class TimerQueue
{
    private readonly List<Entry> _entries = new();

    private sealed class Entry
    {
        public required TaskCompletionSource Source;
        public float Due;
        public bool Realtime;
        public Func<bool>? Condition;
        public int Frame;
        public CancellationTokenRegistration Registration;
    }

    public int Count => _entries.Count;

    public Task Add(float seconds, bool realtime, Func<bool>? condition, CancellationToken token)
    {
        // Awaiting code does not run inside TrySetResult, so it cannot re-enter Add while Update
        // is walking the list.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (token.IsCancellationRequested) { tcs.SetCanceled(token); return tcs.Task; }
        var e = new Entry
        {
            Source = tcs,
            Realtime = realtime,
            Due = (realtime ? Time.UnscaledTime : Time.GameTime) + seconds,
            Condition = condition,
            Frame = Time.FrameCount,
        };
        if (token.CanBeCanceled) e.Registration = token.Register(() => tcs.TrySetCanceled(token));
        _entries.Add(e);
        return tcs.Task;
    }

    public void Update()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var done = e.Source.Task.IsCompleted;
            // A wait added in frame 10 is first checked in frame 11, even for zero seconds.
            if (!done && Time.FrameCount > e.Frame)
            {
                try
                {
                    done = e.Condition != null
                        ? e.Condition()
                        : (e.Realtime ? Time.UnscaledTime : Time.GameTime) >= e.Due - 1e-5f;
                }
                catch (Exception ex) { e.Source.TrySetException(ex); done = true; }
                // After a throwing condition the source is already faulted, so this call changes
                // nothing.
                if (done) e.Source.TrySetResult();
            }
            if (!done) continue;
            e.Registration.Dispose();
            // Stepping back makes the loop visit the entry that slid into this slot.
            _entries.RemoveAt(i--);
        }
    }

    public void Clear() => _entries.Clear();
}
