using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>Draws a coloured rim around every renderer on its object and below it while enabled.</summary>
public sealed class Outline : Behaviour
{
    public Color OutlineColor = new(1f, 0.85f, 0.3f);
    /// <summary>Rim width in screen pixels at 1080 lines; scaled with the window.</summary>
    public float OutlineWidth = 4f;

    protected override void OnEnable() => SceneRegistry<Outline>.Add(this);
    protected override void OnDisable() => SceneRegistry<Outline>.Remove(this);
}
