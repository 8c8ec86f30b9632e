using HorrorEscape.Engine.Input;

namespace HorrorEscape.Engine.UI;

/// <summary>Routes pointers to the UI canvas each frame (placeholder until the canvas lands).</summary>
public sealed class CanvasSystem
{
    /// <summary>Called right after input is read, before physics and scripts.</summary>
    internal void ProcessInput(InputState input) { }
}
