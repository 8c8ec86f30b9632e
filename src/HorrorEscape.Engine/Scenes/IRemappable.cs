namespace HorrorEscape.Engine.Scenes;

/// <summary>A field value that holds references to objects and must be copied with them when a template is copied.</summary>
public interface IRemappable
{
    /// <summary>A copy whose references go through remap (which returns the copy of an object inside the copied tree, or the object itself).</summary>
    object CloneRemapped(Func<object, object> remap);
}
