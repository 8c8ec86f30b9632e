using System.Collections;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Game.Template;

/// <summary>Destroys its own object a set number of game-time seconds after it starts.</summary>
public sealed class DestroyDelay : Behaviour
{
    public float destroyDelay;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(destroyDelay);
        Destroy(GameObject);
    }
}
