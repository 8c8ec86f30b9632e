namespace HorrorEscape.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, its speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    /// <summary>A float parameter that multiplies the speed (locomotion that follows how fast the agent moves).</summary>
    public string SpeedParameter = "";
    public List<AnimatorTransition> Transitions = new();
}
