using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Audio;

/// <summary>The ears of the scene (usually on the player's camera): 3D sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source while true (their clocks stand still).</summary>
    public static bool Pause { get; set; }

    protected override void OnEnable() => SceneRegistry<AudioListener>.Add(this);
    protected override void OnDisable() => SceneRegistry<AudioListener>.Remove(this);

    /// <summary>The enabled listener, or null.</summary>
    public static AudioListener? Current
    {
        get
        {
            var all = SceneRegistry<AudioListener>.Items;
            for (var i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
    }
}
