using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A scene's ambient light and fog towards a colour (the first enabled one counts; defaults when none).</summary>
public sealed class SceneLighting : Behaviour
{
    public static readonly Color DefaultAmbient = new(0.06f, 0.055f, 0.06f);

    public Color AmbientColor = DefaultAmbient;
    public Color FogColor = Color.Black;
    /// <summary>Distance where fog begins and where it is complete.</summary>
    public float FogStart = 4f;
    public float FogEnd = 22f;

    protected override void OnEnable() => SceneRegistry<SceneLighting>.Add(this);
    protected override void OnDisable() => SceneRegistry<SceneLighting>.Remove(this);

    /// <summary>The lighting that applies now, or null for the defaults.</summary>
    public static SceneLighting? Current
    {
        get
        {
            var all = SceneRegistry<SceneLighting>.Items;
            for (var i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
    }
}
