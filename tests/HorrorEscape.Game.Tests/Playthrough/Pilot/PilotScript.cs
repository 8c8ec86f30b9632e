using System.Collections;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Game.Tests.Playthrough;

// The pilot's frames and journal: every piece yields its frames here, notes what it did, and says whether its last
// step worked, so a failure reads as the story that led to it.
public sealed class PilotScript
{
    public List<string> Journal { get; } = new();
    public int FramesRun { get; private set; }

    // Set by a step that can fail softly (the caller tries something else).
    public bool LastSucceeded { get; set; }

    public void Note(string line) => Journal.Add($"[{Runtime.Current?.Scenes.ActiveScene?.Name} f{FramesRun}] {line}");

    // One frame; the only place the script yields to the host.
    public object? Frame()
    {
        FramesRun++;
        return null;
    }

    public IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return Frame();
    }

    public IEnumerator Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / 0.0166667f));

    public IEnumerator Until(Func<bool> condition, float seconds, string what)
    {
        var limit = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < limit && !condition(); i++) yield return Frame();
        if (!condition()) throw Failure("gave up waiting for " + what);
    }

    public PilotException Failure(string what)
    {
        Note("FAILED: " + what);
        return new PilotException(what + "\n" + string.Join("\n", Journal.TakeLast(60)));
    }
}
