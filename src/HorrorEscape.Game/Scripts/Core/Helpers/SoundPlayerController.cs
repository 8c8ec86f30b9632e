/*
 * Exposes sound playback by name to the scene: it hands its object's AudioSource to the shared
 * sound service on waking, forwards each play request there, and notifies the service when
 * destroyed.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;

namespace HorrorEscape.Game.Core.Helpers;

public class SoundPlayerController : Behaviour, ISoundPlayer
{
    [Inject] private SoundService _soundService = null!;
    private AudioSource? _audio;

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        // Without an AudioSource nothing is registered, yet PlaySound still forwards the name.
        if (_audio != null) _soundService.RegisterSource(_audio);
    }

    protected override void OnDestroy()
    {
        _soundService.OnDestoyCall();
    }

    public void PlaySound(string soundName)
    {
        _soundService.Play(soundName);
    }
}
