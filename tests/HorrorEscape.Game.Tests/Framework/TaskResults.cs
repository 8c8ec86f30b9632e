namespace HorrorEscape.Game.Tests.Framework;

public static class TaskResults
{
    // Frames were stepped already: a task read here must be finished, never waited for.
    public static T Finished<T>(this Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.Result;
    }
}
