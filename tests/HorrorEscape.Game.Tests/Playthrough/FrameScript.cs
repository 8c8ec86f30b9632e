using System.Collections;

namespace HorrorEscape.Game.Tests.Playthrough;

// A scripted session written as nested iterators: `yield return null` lets one frame run, `yield return <iterator>`
// runs that step to its end first. The same script runs on the headless host and inside the desktop window.
public sealed class FrameScript
{
    private readonly Stack<IEnumerator> _stack = new();

    public FrameScript(IEnumerator script) => _stack.Push(script);

    public bool Finished => _stack.Count == 0;

    // Advances the script to its next frame boundary; false once it has ended.
    public bool Advance()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
