/*
 * Plays named or given clips through one registered audio source, subject to the sound setting.
 * The holder calls RegisterSource first and OnDestoyCall when it goes away; between the two, each
 * play request reads SoundEnabled afresh, so a changed setting applies to the next sound.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Domain.Services;

// One per holder, over the holder's own audio source, so holders never cut each other off.
public class SoundService
{
    /// <summary>
    /// Null outside the time between RegisterSource and OnDestoyCall.
    /// </summary>
    private AudioSource? AudioSource;
    private readonly List<SoundModel> _sounds;
    private readonly IGameSettings _settings;

    public SoundService(List<SoundModel> sounds, IGameSettings settings)
    {
        _sounds = sounds;
        _settings = settings;
    }

    // Without a source (before registration, after the holder dropped it) every call does nothing.
    public float Volume
    {
        // Volume ignores the sound setting; without a source it reads 0 and a write is lost.
        get => AudioSource?.Volume ?? 0f;
        set { if (AudioSource != null) AudioSource.Volume = value; }
    }

    public void RegisterSource(AudioSource audioSource)
    {
        AudioSource = audioSource;
    }

    public void OnDestoyCall()
    {
        AudioSource = null;
    }

    public void Play(string soundName)
    {
        var source = AudioSource;
        // The setting only blocks new sounds; it does not silence one that is already playing.
        if (source == null || !_settings.SoundEnabled) return;
        for (var i = 0; i < _sounds.Count; i++)
        {
            var sound = _sounds[i];
            // The match is exact, so "hitenemy" does not find "HitEnemy". The first match wins
            // over later duplicates, and an unknown name plays nothing.
            if (!string.Equals(sound.SoundName, soundName, StringComparison.Ordinal)) continue;
            source.Clip = sound.Clip;
            source.Play();
            return;
        }
    }

    public void PlayOnce(AudioClip? soundClip)
    {
        var source = AudioSource;
        if (source == null || soundClip == null || !_settings.SoundEnabled) return;
        // Leaves source.Clip unassigned, so a later PlayDefault still uses the clip set before.
        source.PlayOneShot(soundClip);
    }

    /// <summary>
    /// Plays whatever clip the source holds, which is the last one set by Play if that has run.
    /// </summary>
    public void PlayDefault()
    {
        var source = AudioSource;
        if (source == null || !_settings.SoundEnabled) return;
        source.Play();
    }

    public void Stop()
    {
        // Does not look at SoundEnabled, so a running sound can be stopped after the setting is
        // turned off.
        AudioSource?.Stop();
    }
}
