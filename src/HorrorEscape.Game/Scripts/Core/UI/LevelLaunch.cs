using System.Runtime.ExceptionServices;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// One level on its way in from the start menu, watched from the request until its first frame has run.
// A level whose data, set-up or start fails sends the player back to the menu with the reason on screen,
// instead of closing the game or leaving him in a half-made level.
public sealed class LevelLaunch
{
    private static LevelLaunch? _current;

    private readonly SceneManager _scenes;
    private readonly string _scene;
    private readonly string _title;
    private readonly StartSceneController _menu;
    private bool _ended;

    private LevelLaunch(SceneManager scenes, string scene, StartSceneController menu)
    {
        _scenes = scenes;
        _scene = scene;
        _title = LevelsManifest.FindByScene(scene)?.Title ?? scene;
        _menu = menu;
    }

    // The failure that the next start menu shows, when it came after the menu was gone.
    public static LevelFailure? Pending { get; private set; }

    public static LevelFailure? TakePending()
    {
        var pending = Pending;
        Pending = null;
        return pending;
    }

    public static LevelLaunch Begin(string scene, StartSceneController menu)
    {
        var scenes = (Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running")).Scenes;
        _current?.End();
        var launch = new LevelLaunch(scenes, scene, menu);
        scenes.SwitchFailed += launch.OnSwitchFailed;
        scenes.CallbackFailed += launch.OnCallbackFailed;
        scenes.SceneLoaded += launch.OnSceneLoaded;
        _current = launch;
        return launch;
    }

    public void Fail(Exception e) => Fail(FirstLine(e.Message));

    private void Fail(string reason)
    {
        if (_ended) return;
        End();
        var failure = new LevelFailure(_title, reason);
        Log.Error($"Level \"{_title}\" could not be opened: {reason}");
        var active = _scenes.ActiveScene;
        if (!_menu.IsDestroyed && active != null && active.IsLive && _menu.GameObject.Scene == active)
        {
            _menu.ShowLevelFailure(failure);
            return;
        }
        Pending = failure;
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }

    private void OnSwitchFailed(string scene, Exception e)
    {
        if (scene != _scene) ExceptionDispatchInfo.Capture(e).Throw();
        Fail(e);
    }

    private void OnCallbackFailed(Component component, string stage, Exception e)
    {
        var scene = component.GameObject.Scene;
        if (scene == null || scene.Name != _scene || scene != _scenes.ActiveScene) return;
        Fail($"{stage} of {component.GetType().Name} on \"{component.GameObject.Name}\" failed: {FirstLine(e.Message)}");
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == _scene) AfterFirstFrame().Forget("Level launch");
    }

    // The level's components start on its first frame; once that has run, the level is in.
    private async Task AfterFirstFrame()
    {
        await Tasks.NextFrame();
        End();
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        _scenes.SwitchFailed -= OnSwitchFailed;
        _scenes.CallbackFailed -= OnCallbackFailed;
        _scenes.SceneLoaded -= OnSceneLoaded;
        if (_current == this) _current = null;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(new[] { '\r', '\n' });
        return (end < 0 ? message : message[..end]).Trim();
    }
}
