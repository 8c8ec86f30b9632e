/*
 * Runs the game from its content on the headless host and checks the start menu, from the boot
 * events and music to the tiles, level loading and settings. Most tests create a GameRun, boot it
 * into the menu and step it so that the menu's first frames have run. They then act either by
 * calling the UI methods directly or by moving and pressing the mouse, as ClickAt does. Results
 * are read from the live objects and the captured log. Runs within one test share _dataDir, which
 * is how a second run sees what the first one stored.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Boot;

public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every test starts
    /// with a folder of its own and no stored preferences.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "he-boot-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// This flag is static and outlives a test, so it is set to the same value before each one.
    /// </summary>
    public StartSceneTests() => CommonInfo.IsFirstSessionInterDelay = true;

    public void Dispose()
    {
        // The locked tile test keeps its data in its ContentCopy and may leave this folder
        // uncreated, and deleting a missing folder would throw.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Single makes the lookup fail when a tile is missing as well as when two share a name.
    /// </summary>
    private static LevelLoadElemUI Tile(string name) =>
        Objects.FindAll<LevelLoadElemUI>().Single(t => t.GameObject.Name == name);

    [Fact]
    public void The_first_run_sends_the_first_launch_once_and_every_run_starts_a_session()
    {
        // The log is opened before the run and closed after it, so it holds the lines of the whole
        // boot.
        using (var log = Log.Capture())
        using (var run = new GameRun(_dataDir))
        {
            Assert.True(run.Boot());
            var lines = log.Entries.Select(e => e.Message).ToList();
            var first = lines.IndexOf("Log temp analytics event launch_first_time");
            var session = lines.IndexOf("Log temp analytics event session_start");
            var loaded = lines.IndexOf("Loaded scene StartScene Zorvik");
            // IndexOf gives -1 for a missing line. With first at 0 or more and each index above
            // the last, all three lines are present and in order. The full log is shown on
            // failure.
            Assert.True(first >= 0 && first < session && session < loaded, string.Join("\n", lines));
        }
        // The first run is disposed by now, and the same folder carries its first launch mark into
        // this one.
        using (var log = Log.Capture())
        using (var run = new GameRun(_dataDir))
        {
            Assert.True(run.Boot());
            Assert.False(log.Contains("launch_first_time"));
            Assert.True(log.Contains("Log temp analytics event session_start"));
        }
    }

    [Fact]
    public void Entering_the_menu_hides_the_loading_panel_and_plays_the_background_music()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step(2);

        Assert.False(Objects.FindFirst<LoadingPanelUI>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.False(Objects.FindFirst<SettingsMenuUI>(includeInactive: true)!.GameObject.ActiveSelf);
        // The music player is looked up in the persistent scene, not in the menu scene.
        var music = run.Host.Runtime.Scenes.PersistentScene.FindFirst<MusicPlayerController>()!;
        var source = music.GameObject.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(("BGM", true), (source.Clip!.Name, source.Loop));
    }

    [Fact]
    public void The_menu_offers_three_numbered_levels_with_pictures()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step();

        // Each row holds the tile's object name, its title, its number and its picture.
        var tiles = new[]
        {
            ("House", "The House", "1", "textures/levels/house.png"),
            ("Morgue", "The Morgue", "2", "textures/levels/morgue.png"),
            ("School", "The School", "3", "textures/levels/school.png"),
        };
        // Compares the whole sequence, so an extra tile, a missing one or a changed order fails.
        Assert.Equal(tiles.Select(t => t.Item1), Objects.FindAll<LevelLoadElemUI>().Select(t => t.GameObject.Name));
        foreach (var (name, title, number, picture) in tiles)
        {
            var tile = Tile(name).GameObject;
            Assert.Equal(title, tile.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Content);
            Assert.Equal(number, tile.Transform.Find("Number/Text")!.GameObject.GetComponent<Text>()!.Content);
            Assert.Equal(picture, tile.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
            Assert.False(tile.Transform.Find("Lock")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_click_on_an_open_tile_sends_its_event_shows_its_picture_and_loads_its_level_once()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step();
        using var log = Log.Capture();

        // Both clicks come before any step. The first starts the Morgue, and the second must be
        // ignored although the menu is still up.
        Tile("Morgue").Click();
        Tile("House").Click();

        var loading = Objects.FindFirst<LoadingPanelUI>(includeInactive: true)!;
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.Equal("textures/levels/morgue.png", loading.GameObject.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        // The Morgue is tile number 2, hence selected_mode2; an event for the House would add a
        // second entry.
        Assert.Equal(new[] { "Log temp analytics event selected_mode2" }, log.Entries.Select(e => e.Message).Where(m => m.Contains("selected_mode")));
        Assert.True(run.Host.StepUntil(() => run.SceneName == "MorgueScene", 5));
        // Gives a House load that was wrongly queued time to show itself before the scene and the
        // count of loads are checked.
        run.Host.Step(5);
        Assert.Equal("MorgueScene", run.SceneName);
        Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("Loaded scene", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Knows no scene at all, so any level asked for fails to load.
    /// </summary>
    private sealed class NoLevels : ISceneBuilder
    {
        public bool Exists(string sceneName) => false;
        public void Build(string sceneName, Scene into) { }
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_is_logged_and_the_menu_comes_back()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        var shipped = run.Host.Runtime.Scenes.Builder;
        // Swapped in only after the boot, which itself needs the shipped builder to reach the
        // menu.
        run.Host.Runtime.Scenes.Builder = new NoLevels();
        using var log = Log.Capture();

        Tile("School").Click();
        run.Host.Step(3);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("SchoolScene Zorvik"));
        Assert.False(Objects.FindFirst<LoadingPanelUI>(includeInactive: true)!.GameObject.ActiveSelf);
        // Searched without includeInactive, so the notice has to be showing to be found.
        Assert.Equal("The School could not be opened", Objects.FindFirst<LevelErrorUI>()!.Title);
        run.Host.Runtime.Scenes.Builder = shipped;
        // The same tile must work again, which shows that the failed attempt did not leave the
        // menu ignoring clicks.
        Tile("School").Click();
        Assert.True(run.Host.StepUntil(() => run.SceneName == "SchoolScene Zorvik", 5));
    }

    [Fact]
    public void Pointing_at_a_tile_and_clicking_it_with_the_mouse_loads_its_level()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step();
        var input = run.Host.Input;
        input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        // One frame at the new window size, so that the tile's ScreenRect is read for 1280 by 720.
        run.Host.Step();
        var tile = Tile("School");
        var rect = tile.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        input.MousePosition = rect.Center;
        run.Host.Step(2);
        // The tile grows while the mouse is over it, which shows that the pointer was recognised
        // before the click.
        Assert.True(tile.Transform.LocalScale.X > 1f);

        input.PressMouse(HorrorEscape.Engine.Input.MouseButton.Left);
        run.Host.Step();
        // Press and release fall into different frames; the release is handled by the steps of the
        // wait below.
        input.ReleaseMouse(HorrorEscape.Engine.Input.MouseButton.Left);
        Assert.True(run.Host.StepUntil(() => run.SceneName == "SchoolScene Zorvik", 6));
    }

    /// <summary>
    /// Clicks the centre of the object at the path with the real mouse input. Moving, pressing and
    /// releasing each get a frame of their own, and the position is read anew on every call. A path
    /// that leads nowhere throws with its name.
    /// </summary>
    private static void ClickAt(GameRun run, string path)
    {
        var target = Objects.Find(path) ?? throw new ArgumentException("nothing at " + path);
        run.Host.Input.MousePosition = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        run.Host.Step();
        run.Host.Input.PressMouse(HorrorEscape.Engine.Input.MouseButton.Left);
        run.Host.Step();
        run.Host.Input.ReleaseMouse(HorrorEscape.Engine.Input.MouseButton.Left);
        run.Host.Step();
    }

    [Fact]
    public void The_gear_opens_the_settings_the_title_hides_the_debugger_and_close_closes_them()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step();
        var panel = Objects.FindFirst<SettingsMenuUI>(includeInactive: true)!.GameObject;

        ClickAt(run, "Canvas/SettingsButton");
        Assert.True(panel.ActiveSelf);

        using (var log = Log.Capture())
        {
            // The tenth click on the title logs the debugger entry, so ten clicks must give
            // exactly one.
            for (var i = 0; i < 10; i++) ClickAt(run, "Canvas/SettingsPanel/Window/Title");
            Assert.Single(log.Entries, e => e.Message.Contains("mediation debugger"));
        }

        ClickAt(run, "Canvas/SettingsPanel/Window/Sound/Switch");
        // The switch starts on in a fresh data folder, so one click turns it off. The value is
        // read from the app's own container, which shows that the click got through to the
        // settings.
        Assert.False(run.Injector.App.Resolve<HorrorEscape.Game.Domain.Repo.IGameSettings>().SoundEnabled);
        ClickAt(run, "Canvas/SettingsPanel/Window/Close");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_locked_tile_sends_nothing_loads_nothing_and_shows_its_lock()
    {
        using var copy = new ContentCopy();
        // Replace asserts that the old text is present, so a change in the layout of Levels.json
        // fails here and does not leave the School unlocked unnoticed.
        copy.Replace("settings/Levels.json", "\"title\": \"The School\", \"picture\": \"textures/levels/school.png\", \"open\": true",
            "\"title\": \"The School\", \"picture\": \"textures/levels/school.png\", \"open\": false");
        var host = copy.Boot();
        using var log = Log.Capture();

        Assert.True(Tile("School").GameObject.Transform.Find("Lock")!.GameObject.ActiveInHierarchy);
        Assert.False(Tile("House").GameObject.Transform.Find("Lock")!.GameObject.ActiveInHierarchy);
        Tile("School").Click();
        // A few frames in which a wrongly started load would show up.
        host.Step(3);

        Assert.Equal("StartScene Zorvik", copy.SceneName);
        Assert.False(Objects.FindFirst<LoadingPanelUI>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.False(log.Contains("selected_mode"));
    }

    [Fact]
    public void Opening_the_settings_from_the_menu_shows_the_panel_without_pausing()
    {
        using var run = new GameRun(_dataDir);
        Assert.True(run.Boot());
        run.Host.Step();
        // Calls the controller directly, so this test does not depend on the gear's place on the
        // screen.
        Objects.FindFirst<StartSceneController>()!.OpenSettings();
        run.Host.Step();
        Assert.True(Objects.FindFirst<SettingsMenuUI>(includeInactive: true)!.GameObject.ActiveSelf);
        // The scale is checked after a full frame with the panel open, so a pause that sets in
        // with the first update is caught too.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_setting_changed_in_the_menu_survives_a_restart()
    {
        using (var run = new GameRun(_dataDir))
        {
            Assert.True(run.Boot());
            Objects.FindFirst<StartSceneController>()!.OpenSettings();
            run.Host.Step();
            Objects.FindFirst<SettingsMenuUI>()!.MusicChange(false);
            run.Host.Step();
            var source = run.Host.Runtime.Scenes.PersistentScene.FindFirst<AudioSource>()!;
            // The switched-off music must fall silent in the running game, not just after the
            // restart.
            Assert.False(source.IsPlaying);
        }
        // Read from the folder after the run is disposed, as a new start would. The default of -1
        // tells a setting that was never stored from a stored 0.
        Assert.Equal(0, Preferences.InFolder(_dataDir).GetInt("settings_music", -1));
    }
}
