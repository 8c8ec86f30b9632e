/*
 * Compares the level list that LevelsManifest loads with the scene names declared in
 * LevelNameType, then damages a copy of its file to check the error messages. The expected scenes
 * come from reflection, so a scene constant without a manifest entry, or an entry without a
 * constant, fails the first test. The broken cases edit a ContentCopy, so each row starts again
 * from the unbroken text.
 */
using System.Reflection;
using HorrorEscape.Engine.Content;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.Content;

public sealed class LevelsManifestTests
{
    /// <summary>
    /// IsLiteral keeps compile-time constants, the kind GetRawConstantValue can read; the preloader
    /// and the start menu are dropped because they are scenes but not levels.
    /// </summary>
    private static IReadOnlyList<string> LevelSceneConstants() =>
        typeof(LevelNameType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(s => s is not (LevelNameType.PRELOADER_SCENE or LevelNameType.START_MENU))
            .ToList();

    [Fact]
    public void The_manifest_lists_exactly_the_levels_of_the_scene_names_in_their_order_with_pictures_and_numbers()
    {
        var levels = LevelsManifest.Load(new ContentSceneBuilder(GameRun.ContentRoot));

        Assert.Equal(LevelSceneConstants(), levels.Select(l => l.Scene));
        Assert.Equal(new[] { 1, 2, 3 }, levels.Select(l => l.Number));
        Assert.All(levels, l => Assert.True(File.Exists(Path.Combine(GameRun.ContentRoot, l.Picture)), l.Picture));
        Assert.All(LevelSceneConstants(), s => Assert.True(GameUtils.IsGameScene(s), s));
        Assert.True(GameUtils.IsGameScene(LevelNameType.START_MENU));
        Assert.False(GameUtils.IsGameScene("DemoRoom"));
    }

    /// <summary>
    /// Each row is the text to find, its replacement and the field the error must name. The second
    /// row turns number 2 into 1, which the first level already has, so the error belongs to
    /// levels[1].number.
    /// </summary>
    [Theory]
    [InlineData("\"title\": \"The House\", ", "", "levels[0].title")]
    [InlineData("\"number\": 2,", "\"number\": 1,", "levels[1].number")]
    [InlineData("\"scene\": \"SchoolScene Zorvik\"", "\"scene\": \"Gym\"", "levels[2].scene")]
    [InlineData("textures/levels/house.png", "textures/levels/none.png", "levels[0].picture")]
    [InlineData("textures/levels/house.png", "../../outside.png", "levels[0].picture")]
    [InlineData(", \"open\": true }", " }", "levels[0].open")]
    [InlineData("\"open\": true", "\"open\": \"yes\"", "open")]
    [InlineData("\"open\": true", "\"opened\": true", "opened")]
    [InlineData("\"name\": \"Morgue\"", "\"name\": \"House\"", "levels[1].name")]
    public void A_broken_manifest_is_an_error_naming_the_file_and_the_field(string from, string to, string field)
    {
        using var copy = new ContentCopy();
        var text = File.ReadAllText(copy.PathOf(LevelsManifest.SettingsPath));
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // A row whose text is no longer in the manifest fails here and shows that text, instead of
        // failing in the slice below with an index of -1.
        Assert.True(at >= 0, from);
        // Replaces the first match alone, so a text that several levels share, such as the open
        // flag, changes in one place.
        copy.Write(LevelsManifest.SettingsPath, text[..at] + to + text[(at + from.Length)..]);

        var e = Assert.Throws<SceneDataException>(() => LevelsManifest.Load(new ContentSceneBuilder(copy.Root)));

        Assert.StartsWith("settings/Levels.json: ", e.Message);
        Assert.Contains(field, e.Message);
    }
}
