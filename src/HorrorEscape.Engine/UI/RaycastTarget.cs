using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>A rectangle that takes pointers for its object, from the last layout pass.</summary>
internal readonly record struct RaycastTarget(GameObject Object, Rect Rect);
