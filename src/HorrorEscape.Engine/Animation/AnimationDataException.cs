namespace HorrorEscape.Engine.Animation;

/// <summary>A clip's or animator's data is malformed or names something unknown.</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(string message, Exception? inner = null) : base(message, inner) { }
}
