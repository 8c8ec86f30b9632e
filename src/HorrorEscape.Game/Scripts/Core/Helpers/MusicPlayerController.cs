using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Helpers;

// One player for the whole run: it sits on a template instance in the persistent root.
public class MusicPlayerController : Behaviour, IMusicPlayer
{
    [SerializeField] private List<SoundModel> _musicList = new();
    private AudioSource? _audioSource;
    [Inject] private IGameSettings _gameSettings = null!;

    // Kept so that the very delegate registered at start is the one removed.
    private Action? _onSettingsChanged;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        _onSettingsChanged = onSettingsChanged;
        _gameSettings.SetOnChanged(_onSettingsChanged);
    }

    protected override void OnDestroy()
    {
        if (_onSettingsChanged != null) _gameSettings.RemoveOnChanged(_onSettingsChanged);
    }

    public void Play(string musicName, bool repeatForever)
    {
        for (var i = 0; i < _musicList.Count; i++)
        {
            if (!string.Equals(_musicList[i].SoundName, musicName, StringComparison.Ordinal)) continue;
            PlayTrack(_musicList[i], repeatForever);
            return;
        }
    }

    public void Play(int musicNumber, bool repeatForever)
    {
        if (musicNumber < 0 || musicNumber >= _musicList.Count) return;
        PlayTrack(_musicList[musicNumber], repeatForever);
    }

    public void Pause() => _audioSource?.Pause();

    public void Stop() => _audioSource?.Stop();

    private void PlayTrack(SoundModel track, bool repeatForever)
    {
        var source = _audioSource;
        if (source == null) return;
        // With music off the track is still selected, so switching music on starts it.
        source.Clip = track.Clip;
        source.Loop = repeatForever;
        if (_gameSettings.MusicEnabled) source.Play();
    }

    private void onSettingsChanged()
    {
        var source = _audioSource;
        if (source == null) return;
        if (!_gameSettings.MusicEnabled) source.Stop();
        else if (!source.IsPlaying) source.Play();
    }
}
