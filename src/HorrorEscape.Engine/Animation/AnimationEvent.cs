namespace HorrorEscape.Engine.Animation;

/// <summary>A call at a time of a clip: a method by name on the animated object's behaviours, with an optional argument.</summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Function = "";
    public string? StringParameter;
    public float FloatParameter;
    public int IntParameter;
}
