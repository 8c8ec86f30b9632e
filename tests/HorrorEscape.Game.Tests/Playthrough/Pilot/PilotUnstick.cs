using System.Collections;
using HorrorEscape.Engine.Input;

namespace HorrorEscape.Game.Tests.Playthrough;

// Getting free after a walk stalls: an open door's leaf across the way is shut, else the player backs off and
// sidesteps, alternating sides, as one does after walking into a corner.
public sealed class PilotUnstick
{
    private readonly PilotDoors _doors;
    private readonly PilotHands _hands;
    private readonly PilotScript _script;

    public PilotUnstick(PilotDoors doors, PilotHands hands, PilotScript script)
    {
        _doors = doors;
        _hands = hands;
        _script = script;
    }

    public IEnumerator Recover(int attempt)
    {
        _hands.LetGo(Key.W);
        if (_doors.OpenLeafNear() is { } leaf)
        {
            yield return _doors.Close(leaf);
            yield break;
        }
        _hands.Hold(Key.S);
        yield return _script.Frames(15);
        _hands.LetGo(Key.S);
        var side = attempt % 2 == 0 ? Key.A : Key.D;
        _hands.Hold(side);
        yield return _script.Frames(20);
        _hands.LetGo(side);
    }
}
