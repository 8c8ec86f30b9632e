namespace HorrorEscape.Game.Tests.Mediation;

// The callbacks one show request receives, in order.
public sealed class RecordedRequest
{
    public readonly List<string> Calls = new();

    public Action<bool> Shown => b => Calls.Add("shown " + b);
    public Action Failed => () => Calls.Add("failed");
    public Action Closed => () => Calls.Add("closed");

    public int Answers => Calls.Count(c => c is "failed" or "closed");
}
