namespace HorrorEscape.Game.Tests.Support;

// The ordered record of what the fakes were asked to do, so a test can pin a sequence of effects.
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public bool Has(string line) => Lines.Contains(line);
    public int Count(string line) => Lines.Count(l => l == line);
    public override string ToString() => string.Join(" | ", Lines);
}
