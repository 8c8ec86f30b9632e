using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

/// <summary>A test class that plays a <see cref="PlaythroughSession"/>: when a test ends, the pilot's journal goes to
/// the test's output (a run logs thousands of lines; the journal tells the story) and the session is freed.</summary>
public abstract class PilotTests : IDisposable
{
    /// <param name="output">The test's output, where the journal goes.</param>
    /// <param name="session">The session to play; null for a test that makes its own (a tour on a window host).</param>
    protected PilotTests(ITestOutputHelper output, PlaythroughSession? session)
    {
        Out = output;
        S = session!;
    }

    protected ITestOutputHelper Out { get; }

    protected PlaythroughSession S { get; set; }

    public void Dispose()
    {
        if (S == null) return;
        foreach (var line in S.Pilot.Journal) Out.WriteLine(line);
        S.Dispose();
    }
}
