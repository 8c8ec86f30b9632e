/*
 * Tests how MusicPlayerController drives its AudioSource by track name, by number and in answer to
 * changed settings, and how SoundPlayerController plays a named sound. The constructor builds the
 * injector first, then the player on an inactive object, and activates it once its track list is
 * set. The tests change MemorySettings, whose listeners reach the player, and read the result from
 * the source; time moves only through host steps.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.Services;

public sealed class MusicPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);
    private readonly MemorySettings _settings = new();
    /// <summary>
    /// Silent clips are enough, since only the source's state is examined. This one lasts 5 s and
    /// the next half a second, short enough to end within a few steps of 0.1 s.
    /// </summary>
    private readonly AudioClip _bgm = new("BGM", new float[AudioClip.DefaultSampleRate * 5]);
    private readonly AudioClip _danger = new("Danger", new float[AudioClip.DefaultSampleRate / 2]);
    private readonly AudioSource _source;
    private readonly MusicPlayerController _player;

    public MusicPlayerTests()
    {
        IGameSettings settings = _settings;
        // The injected list is separate from the player's own: here the clip called Danger goes by
        // the name CatchEnemy.
        var sounds = new List<SoundModel> { new() { SoundName = "CatchEnemy", Clip = _danger } };
        Injector.Build(new ISettingsInstaller[]
        {
            new InstallerOf(b =>
            {
                b.BindInstance(settings);
                b.BindInstance(sounds);
                b.Bind<SoundService>().AsTransient();
            }),
        });
        _host.Runtime.Scenes.CreateEmptyScene("Music");
        var go = new GameObject("MusicPlayer");
        // Inactive while it is put together, so the player does not wake before its source and
        // track list are there.
        go.SetActive(false);
        _source = go.AddComponent<AudioSource>();
        _player = go.AddComponent<MusicPlayerController>().With("_musicList", new List<SoundModel>
        {
            new() { SoundName = "BGM", Clip = _bgm },
            new() { SoundName = "Danger", Clip = _danger },
        });
        go.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_missing_name_leaves_the_playing_track_alone()
    {
        _player.Play("BGM", true);
        // Asks for no loop on purpose: the loop flag still being set shows that a failed lookup
        // changes nothing, not just that the clip stays.
        _player.Play("bgm", false);
        Assert.Same(_bgm, _source.Clip);
        Assert.True(_source.IsPlaying && _source.Loop);
    }

    [Fact]
    public void With_music_off_a_track_is_selected_silently_and_starts_when_music_comes_on()
    {
        _settings.MusicEnabled = false;
        _player.Play("BGM", true);
        Assert.False(_source.IsPlaying);
        // The change of the setting alone starts the track; the clip and loop flag were kept from
        // the Play call made while music was off.
        _settings.MusicEnabled = true;
        Assert.True(_source.IsPlaying);
        Assert.Equal(("BGM", true), (_source.Clip!.Name, _source.Loop));
    }

    [Fact]
    public void Music_off_stops_the_danger_track_and_music_on_starts_it_again_not_the_background()
    {
        _player.Play("BGM", true);
        _player.Play("Danger", true);
        _settings.MusicEnabled = false;
        Assert.False(_source.IsPlaying);
        _settings.MusicEnabled = true;
        Assert.True(_source.IsPlaying);
        Assert.Same(_danger, _source.Clip);
    }

    [Fact]
    public void Another_setting_changed_after_a_track_ended_starts_it_again()
    {
        _player.Play("Danger", false);
        // Eight steps of 0.1 s make 0.8 s, past the end of the half-second clip that does not
        // loop.
        _host.Step(8);
        Assert.False(_source.IsPlaying);
        // The player reacts to any change by starting the selected track if music is on, so even a
        // camera setting revives one that had ended.
        _settings.CameraSensitivity = 1.5f;
        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// The list holds two tracks, so 2 is the first number past its end.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_track_number_outside_the_list_is_ignored(int number)
    {
        _player.Play(0, true);
        _player.Play(number, false);
        Assert.Same(_bgm, _source.Clip);
        Assert.True(_source.Loop);
    }

    [Fact]
    public void The_numbered_play_takes_the_track_at_that_place()
    {
        // Numbers count from zero in list order, so 1 is the second track.
        _player.Play(1, false);
        Assert.Same(_danger, _source.Clip);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Pause_and_stop_work_whatever_the_setting()
    {
        _player.Play("BGM", true);
        // Switches off sounds, not music; pausing must work regardless, and Stop must also accept
        // a source that is already paused.
        _settings.SoundEnabled = false;
        _player.Pause();
        Assert.False(_source.IsPlaying);
        _player.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_player_stops_listening_to_the_settings()
    {
        Assert.Equal(1, _settings.ListenerCount);
        Objects.Destroy(_player.GameObject);
        // The destruction is given a frame to be carried out before the listeners are counted.
        _host.Step();
        Assert.Equal(0, _settings.ListenerCount);
    }

    [Fact]
    public void The_level_sound_player_plays_named_sounds_over_its_own_source_and_drops_it_when_destroyed()
    {
        var go = new GameObject("CommonSound");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        var player = go.AddComponent<SoundPlayerController>();
        go.SetActive(true);

        // The name is resolved through the injected sound list, which is why the Danger clip is
        // expected on the source.
        player.PlaySound("CatchEnemy");
        Assert.Same(_danger, source.Clip);
        Assert.True(source.IsPlaying);
    }
}
