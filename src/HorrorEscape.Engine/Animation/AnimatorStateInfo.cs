namespace HorrorEscape.Engine.Animation;

/// <summary>The current state of an animator: its name, its length in seconds and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float length, float normalizedTime, bool loop)
    {
        Name = name;
        Length = length;
        NormalizedTime = normalizedTime;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Length of the state's clip in seconds at the state's speed.</summary>
    public float Length { get; }
    /// <summary>Play time over clip length: 1 at the end of the first pass, more after loops.</summary>
    public float NormalizedTime { get; }
    public bool Loop { get; }

    public bool IsName(string name) => Name == name;
}
