using HorrorEscape.Engine.Tweening;

namespace HorrorEscape.Game.Internal;

public static class ProjectExtensions
{
    // Completes with the tween; cancelled when the tween is killed before its end. Starts and stops nothing.
    public static Task<Tween> ToAwaitable(this Tween tween)
    {
        var source = new TaskCompletionSource<Tween>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (tween.IsComplete) source.TrySetResult(tween);
        else if (tween.IsKilled) source.TrySetCanceled();
        tween.OnComplete(() => source.TrySetResult(tween));
        tween.OnKill(() => source.TrySetCanceled());
        return source.Task;
    }
}
