using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// Text drawn in the world on the object's local X-Y plane, centred on it and readable from its front
/// (looking along the object's forward axis at it, like a display facing a player in front of it).
/// </summary>
public sealed class WorldText : Behaviour
{
    public string Content = "";
    /// <summary>Line height in world units.</summary>
    public float Size = 0.05f;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public FontStyle Style = FontStyle.Normal;

    private CanvasSystem? _system;

    public void SetText(string? value) => Content = value ?? "";

    protected override void OnEnable()
    {
        _system = Runtime.Current?.Canvas;
        _system?.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
