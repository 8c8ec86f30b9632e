using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A point or spot light; the renderer reads its values every frame, so changes show at once.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    public Color Color = new(1f, 0.85f, 0.65f);
    public float Intensity = 1f;
    /// <summary>Distance in units at which the light has faded out.</summary>
    public float Range = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle = 30f;

    protected override void OnEnable() => SceneRegistry<Light>.Add(this);
    protected override void OnDisable() => SceneRegistry<Light>.Remove(this);
}
