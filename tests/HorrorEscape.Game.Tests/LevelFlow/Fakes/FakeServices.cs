/*
 * Small in-memory versions of the music, config, input, device and settings services. Tests set
 * their public fields to steer the game and read the recorded values back.
 */
using System.Numerics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.LevelFlow.Fakes;

public sealed class FakeMusic : IMusicPlayer
{
    public readonly List<string> Played = new();
    public void Play(string musicName, bool repeatForever) => Played.Add(musicName);
    /// <summary>
    /// The # prefix keeps a track chosen by number apart from one chosen by name.
    /// </summary>
    public void Play(int musicNumber, bool repeatForever) => Played.Add("#" + musicNumber);
    public void Pause() { }
    public void Stop() { }
}

public sealed class FakeConfigs : IConfigs
{
    public readonly ProjectConfigsModel Model = new();
    /// <summary>
    /// Counts config fetches, so a test can show that a decision was made without asking for them.
    /// </summary>
    public int Reads;
    public Task Init() => Task.CompletedTask;
    public ProjectConfigsModel GetProjectConfigs() { Reads++; return Model; }
}

public sealed class FakeInput : IInputController
{
    public readonly HashSet<PlayerActionType> Requested = new();
    public Vector2 GetPlayerDirection() => Vector2.Zero;
    public Vector2 GetLookDirection() => Vector2.Zero;
    /// <summary>
    /// An action stays requested on each check until the test removes it, like a key held down over
    /// several frames.
    /// </summary>
    public bool CheckIsAction(PlayerActionType action) => Requested.Contains(action);
    public void SetIsActionEnabled(PlayerActionType action, bool status) { }
}

public sealed class FakeDevice : IDeviceInfo
{
    public DeviceType Type = DeviceType.PC;
    public DeviceType GetDeviceType() => Type;
}

public sealed class FakeSettings : IGameSettings
{
    public bool SoundEnabled { get; set; } = true;
    public bool MusicEnabled { get; set; } = true;
    public bool VibrationEnabled { get; set; }
    public float CameraSensitivity { get; set; } = 1f;
    /// <summary>
    /// Callbacks are not kept, so changing a setting here notifies nobody.
    /// </summary>
    public void SetOnChanged(Action onChanged) { }
    public void RemoveOnChanged(Action onChanged) { }
}
