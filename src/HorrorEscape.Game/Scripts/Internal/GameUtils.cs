using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Internal;

public static class GameUtils
{
    // The boot and the menu, and every level of the levels manifest.
    public static bool IsGameScene(string? levelName) =>
        levelName is LevelNameType.PRELOADER_SCENE or LevelNameType.START_MENU || LevelsManifest.FindByScene(levelName) != null;

    public static void LoadLevel(string levelName)
    {
        // Scene names come from scene data: only the game's own scenes may be loaded through here.
        if (!IsGameScene(levelName))
        {
            Log.Error($"Refused to load \"{levelName}\": not a scene of this game");
            return;
        }
        Rt.Scenes.LoadScene(levelName);
    }

    public static void RestartLevel()
    {
        // Throws when no scene is active, whereas LoadLevel only logs a name it refuses.
        var active = Rt.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded");
        LoadLevel(active.Name);
    }

    public static void SetCursorState(bool isActive)
    {
        Rt.Input.Cursor = isActive ? CursorMode.Confined : CursorMode.Locked;
    }

    /// <summary>
    /// Looked up on each use, so no old runtime is held on to.
    /// </summary>
    private static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");
}
