using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>Fades a UI subtree and switches its pointer handling; nested groups multiply their alpha and combine their flags.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    /// <summary>When false, buttons, sliders and switches below ignore the user.</summary>
    public bool Interactable = true;
    /// <summary>When false, nothing below takes pointers (they pass through to what lies underneath).</summary>
    public bool BlocksRaycasts = true;
}
