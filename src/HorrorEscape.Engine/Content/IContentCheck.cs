namespace HorrorEscape.Engine.Content;

/// <summary>
/// A component whose data names another file (a behaviour tree): checked once its fields are set, so a broken file
/// refuses the scene like any other broken content instead of leaving a component that does nothing.
/// </summary>
public interface IContentCheck
{
    /// <summary>Throws <see cref="InvalidDataException"/> saying what is wrong (the file and the place in it).</summary>
    void CheckContent();
}
