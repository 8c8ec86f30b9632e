namespace HorrorEscape.Engine.Animation;

/// <summary>A move to another state when every condition holds (and, with an exit time, once the state played that far).</summary>
public sealed class AnimatorTransition
{
    public string To = "";
    public List<AnimatorCondition> Conditions = new();
    /// <summary>Normalised time of the source state from which the transition may fire; negative for none.</summary>
    public float ExitTime = -1f;
}
