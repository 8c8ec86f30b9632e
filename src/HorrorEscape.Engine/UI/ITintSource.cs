using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.UI;

/// <summary>Something that tints a graphic by its state (a button: normal, hover, pressed, disabled).</summary>
internal interface ITintSource
{
    Color CurrentTint { get; }
}
