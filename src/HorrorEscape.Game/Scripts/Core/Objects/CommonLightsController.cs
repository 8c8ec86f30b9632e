using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

/// <summary>The level's common lights: remembers each light's intensity and scales them all together.</summary>
public sealed class CommonLightsController : Behaviour, ICommonLight
{
    [SerializeField] private List<Light> _commonLights = new();
    private readonly Dictionary<Light, float> _lightsDefaults = new();

    protected override void Awake()
    {
        foreach (var light in _commonLights)
        {
            // A light listed twice keeps the intensity it had when first seen.
            if (light != null) _lightsDefaults.TryAdd(light, light.Intensity);
        }
    }

    public void SetRelativeLightLevel(float level)
    {
        foreach (var (light, intensity) in _lightsDefaults)
            if (!light.IsDestroyed) light.Intensity = intensity * level;
    }
}
