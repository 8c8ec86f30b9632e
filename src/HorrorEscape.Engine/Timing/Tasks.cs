using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Timing;

/// <summary>Awaitable waits on the main loop's clock.</summary>
public static class Tasks
{
    private static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");

    /// <summary>Completes after the given game seconds; stands still while the time scale is 0.</summary>
    public static Task Delay(float seconds, CancellationToken token = default) => Rt.Timers.Add(seconds, false, null, token);

    /// <summary>Completes after the given real seconds, whatever the time scale.</summary>
    public static Task DelayRealtime(float seconds, CancellationToken token = default) => Rt.Timers.Add(seconds, true, null, token);

    /// <summary>Completes on the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default) => Rt.Timers.Add(0f, true, null, token);

    /// <summary>Completes on the first frame on which the condition holds.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default) => Rt.Timers.Add(0f, true, condition, token);

    /// <summary>Runs a task without awaiting it; a failure is logged with its stack, a cancellation is not a failure.</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted) { Report(task, context); return; }
        task.ContinueWith(static (t, c) => Report(t, (string?)c), context, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget<T>(this Task<T> task, string? context = null) => ((Task)task).Forget(context);

    private static void Report(Task t, string? context)
    {
        if (!t.IsFaulted) return;
        var e = t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception;
        Log.Error(e, context ?? "A background task failed");
    }
}
