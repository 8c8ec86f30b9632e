using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Repo.Core;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

public class StartSceneController : Behaviour, ILevelLoader
{
    [SerializeField] private SettingsMenuUI? _settingsUI = null;
    [SerializeField] private LoadingPanelUI? _loadingPanelUI = null;
    [SerializeField] private LevelErrorUI? _levelErrorUI = null;
    [Inject] private IMusicPlayer _musicPlayer = null!;

    private bool _isLoading;

    public bool IsLoading => _isLoading;

    protected override void Start()
    {
        _loadingPanelUI?.Hide();
        _musicPlayer.Play(MusicType.BG_MUSIC, true);
        // A level that failed after this menu was left brings the player back here with its reason.
        if (LevelLaunch.TakePending() is { } failure) ShowLevelFailure(failure);
    }

    public void OpenSettings()
    {
        _settingsUI?.GameObject.SetActive(true);
    }

    public void LoadLevel(string levelName, Sprite? preloaderSprite)
    {
        // One level per visit of the menu: a second click while the first level loads starts nothing.
        if (_isLoading) return;
        if (!GameUtils.IsGameScene(levelName))
        {
            Log.Error($"Level tile names \"{levelName}\", which is not a scene of this game");
            return;
        }
        _isLoading = true;
        _levelErrorUI?.Hide();
        _loadingPanelUI?.ShowLoading(preloaderSprite);
        LoadAfterShown(levelName).Forget("Level load");
    }

    // The level could not be opened: the menu is usable again and says why.
    public void ShowLevelFailure(LevelFailure failure)
    {
        _loadingPanelUI?.Hide();
        _isLoading = false;
        _levelErrorUI?.Show(failure);
    }

    // The panel is drawn once before the level's build holds up the frame, so the player sees the picture.
    private async Task LoadAfterShown(string levelName)
    {
        await Tasks.NextFrame();
        if (IsDestroyed) return;
        var launch = LevelLaunch.Begin(levelName, this);
        try
        {
            GameUtils.LoadLevel(levelName);
        }
        catch (Exception e)
        {
            launch.Fail(e);
        }
    }
}
