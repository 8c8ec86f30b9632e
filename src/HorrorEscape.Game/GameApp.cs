using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Audio.Synth;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.DI;
using HorrorEscape.Game.DI.Alternatives;
using HorrorEscape.Game.Demo;
using HorrorEscape.Game.Features.Audio;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game;

/// <summary>The game's entry point for the app: registers the game's assets and makes its app-wide installers.</summary>
public static class GameApp
{
    /// <summary>The settings data of the app-wide installer, under the content folder.</summary>
    public const string ProjectSettingsPath = "settings/ProjectSettings.json";

    /// <summary>The options of this run (defaults until <see cref="Configure"/> is called).</summary>
    public static GameLaunchOptions Options { get; internal set; } = new();

    /// <summary>Registers the game's asset providers and returns the installers of the app-wide container.</summary>
    public static IReadOnlyList<ISettingsInstaller> Configure(Runtime runtime, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Options = options ?? throw new ArgumentNullException(nameof(options));
        // The content the scenes come from, also behind the demo room's builder: one index for the run.
        var content = runtime.Scenes.Builder switch
        {
            ContentSceneBuilder c => c,
            DemoSceneBuilder { Content: { } c } => c,
            _ => new ContentSceneBuilder(options.ContentRoot),
        };
        // The levels manifest first: the pictures, the menu's tiles and the loadable scenes come from it.
        LevelsManifest.Load(content);
        RegisterAssets();
        // Clips, animators and behaviour trees are named in scene data and read from the same content folder.
        AnimationContent.Register(content.ContentRoot);
        var settings = content.LoadData<ProjectSettingsInstaller>(ProjectSettingsPath);
        var backends = BackendSelection.Load(content, options);
        settings.UseBackends(backends);
        var preferences = options.KeepSettings ? Preferences.InFolder(DataFolder.Ensure(options.DataDir)) : Preferences.NotKept(options.DataDir);
        return new ISettingsInstaller[] { new ProjectInstaller(preferences, backends), settings };
    }

    /// <summary>Registers the game's sounds, icons and layers with the engine and makes its clips and pictures nameable from scene data.</summary>
    public static void RegisterAssets()
    {
        GameSounds.Register();
        GameIcons.Register();
        GameLayers.EnsureRegistered();
        if (!AssetLibrary.HasProvider(typeof(AudioClip))) AssetLibrary.RegisterProvider<AudioClip>(SoundBank.Find);
        if (!AssetLibrary.HasProvider(typeof(Sprite))) Sprites.RegisterWithAssetLibrary();
        LevelPictures.Register();
    }
}
