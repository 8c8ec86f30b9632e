/*
 * Plays the game from a changed content copy and checks that a level which cannot be opened leaves
 * the player in a working menu with a notice. One test breaks the scene data, so the menu is never
 * left; the other puts FailingLevelProbe into the school scene, which throws from Awake or Start.
 * Both write the scene file, boot, click a tile, step the host and then read LevelErrorUI and the
 * captured log. Both end by loading the House, which proves that the failure did not block later
 * clicks.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;

namespace HorrorEscape.Game.Tests.Boot;

// A level that fails on its way in, named by a test scene; it throws from the stage it is told.
public sealed class FailingLevelProbe : Behaviour
{
    /// <summary>
    /// The test's scene JSON sets this field by name, so a rename here must be made there too.
    /// </summary>
    [SerializeField] private string _failIn = "Start";

    protected override void Awake()
    {
        // The message has two lines so that the test can see the notice stop after the first.
        if (_failIn == "Awake") throw new InvalidOperationException("the generator is missing\nsecond line");
    }

    protected override void Start()
    {
        if (_failIn == "Start") throw new InvalidOperationException("the generator is missing\nsecond line");
    }
}

public sealed class LevelFailureTests
{
    private static LevelLoadElemUI Tile(string name) =>
        Objects.FindAll<LevelLoadElemUI>().Single(t => t.GameObject.Name == name);

    /// <summary>
    /// Inactive objects are searched too, because the notice is hidden until a level fails.
    /// </summary>
    private static LevelErrorUI Notice() => Objects.FindFirst<LevelErrorUI>(includeInactive: true)!;

    private static void AssertTheHouseStillLoads(ContentCopy copy)
    {
        Tile("House").Click();
        Assert.True(copy.Host!.StepUntil(() => copy.SceneName == "Level House", 10), "the House loads after the failure");
    }

    [Fact]
    public void A_level_with_broken_data_leaves_the_menu_up_with_its_name_and_the_first_line_of_the_error()
    {
        using var copy = new ContentCopy();
        // No component is called NoSuchPart, so the scene cannot be built, and the reason gives
        // the file, the object path and this type name.
        copy.Write("scenes/MorgueScene.json", "{ \"objects\": [ { \"name\": \"Broken\", \"components\": [ { \"type\": \"NoSuchPart\" } ] } ] }");
        var host = copy.Boot();
        Assert.False(Notice().GameObject.ActiveSelf);
        using var log = Log.Capture();

        Tile("Morgue").Click();
        host.Step(4);

        Assert.Equal("StartScene Zorvik", copy.SceneName);
        Assert.True(Notice().GameObject.ActiveInHierarchy);
        Assert.Equal("The Morgue could not be opened", Notice().Title);
        Assert.StartsWith("scenes/MorgueScene.json: /Broken: ", Notice().Reason);
        Assert.Contains("NoSuchPart", Notice().Reason);
        Assert.False(Objects.FindFirst<LoadingPanelUI>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("The Morgue") && e.Message.Contains("NoSuchPart"));
        AssertTheHouseStillLoads(copy);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    public void A_level_that_fails_as_it_comes_up_sends_the_player_back_to_the_menu_with_the_reason(string stage)
    {
        using var copy = new ContentCopy();
        copy.Write("scenes/SchoolScene Zorvik.json",
            "{ \"objects\": [ { \"name\": \"Hall\", \"components\": [ { \"type\": \"FailingLevelProbe\", \"fields\": { \"_failIn\": \"" + stage + "\" } } ] } ] }");
        var host = copy.Boot();
        using var log = Log.Capture();

        Tile("School").Click();
        // This wait must come first: the menu is still the active scene right after the click, so
        // the next wait alone would pass without any switch.
        Assert.True(host.StepUntil(() => log.Contains("Loaded scene SchoolScene Zorvik"), 10), "the school was switched to");
        Assert.True(host.StepUntil(() => copy.SceneName == "StartScene Zorvik", 10), "back in the menu");
        host.Step(2);

        Assert.True(Notice().GameObject.ActiveInHierarchy);
        Assert.Equal("The School could not be opened", Notice().Title);
        // For the stage "Awake" this reads: Awake of FailingLevelProbe on "Hall" failed: the
        // generator is missing. The text "second line" must not follow.
        Assert.Equal($"{stage} of FailingLevelProbe on \"Hall\" failed: the generator is missing", Notice().Reason);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Level \"The School\" could not be opened", StringComparison.Ordinal));
        AssertTheHouseStillLoads(copy);
    }
}
