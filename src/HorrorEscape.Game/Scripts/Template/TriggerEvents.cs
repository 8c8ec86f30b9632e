using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>A trigger volume that raises its event the first time the player walks in, and never again.</summary>
public sealed class TriggerEvents : Behaviour
{
    private const string PlayerTag = "Player";

    public SceneEvent interactEvent = new();
    public bool activated;
    public SceneEvent OnSaveEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated || other == null || !other.CompareTag(PlayerTag)) return;
        // Set first: a target that moves the player in and out again cannot raise it twice.
        activated = true;
        interactEvent.Invoke();
    }

    /// <summary>Replays a restored, already fired trigger; no save system calls it yet.</summary>
    public void LoadState()
    {
        if (activated) OnSaveEvent.Invoke();
    }
}
