/*
 * Pins down values that other code may rely on without the compiler noticing a change: enum
 * numbers, scene, music and sound names, the default bot tuning and the copying of the project
 * configuration. Each test compares the live definitions with literals written out here, so a
 * reordered enum or a renamed constant fails at once.
 */
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Tests.Framework;

public sealed class ContractNumbersTests
{
    /// <summary>
    /// A name's place in the list is its expected number: ALL_ITEMS_COLLECTED comes ninth, so it
    /// must be 8. A new member has to be added to its row in the same position.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameEventType), "PLAYER_DIED PLAYER_CATCHED PLAYER_WIN PLAYER_COLLECTED CALL_ENEMY GAME_STATE_CHANGED SUCCESSFUL_FINISHED RECOVER_LIFES_AND_CONTINUE ALL_ITEMS_COLLECTED")]
    [InlineData(typeof(GameStateType), "NONE GAME_STARTED PAUSED PLAYING GAME_OVER")]
    [InlineData(typeof(EnemyStateType), "NONE SLEEP ACTIVE MISSING")]
    [InlineData(typeof(PlayerStateType), "NONE NORMAL ANIMATION HIDDEN")]
    [InlineData(typeof(PlayerActionType), "NONE INTERACT RUNNING DROP UNHIDE SETTINGS_SWITCH SHOW_HINT")]
    [InlineData(typeof(DeviceType), "NONE PC MOBILE")]
    [InlineData(typeof(CollectableItemType), "SPRINZA_MOCHETTO QUELTA")]
    [InlineData(typeof(LevelsAccessType), "ALL_UNBLOCKED BLOCKED_BY_TIMER")]
    [InlineData(typeof(AdType), "INTERSTITIAL REWARDED")]
    public void Enumerations_are_numbered_from_zero_in_their_order(Type enumType, string names)
    {
        var expected = names.Split(' ');
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], Enum.GetName(enumType, i));
        // The loop sees only the listed names; comparing counts also catches a member added at the
        // end.
        Assert.Equal(expected.Length, Enum.GetValues(enumType).Length);
    }

    [Fact]
    public void Boxed_numbers_read_as_the_right_values()
    {
        // Unboxing an int straight to an enum works only when the enum's underlying type is int,
        // so this guards the type as well as the number.
        Assert.Equal(GameStateType.GAME_STARTED, (GameStateType)(object)1);
        Assert.Equal(GameEventType.ALL_ITEMS_COLLECTED, (GameEventType)8);
    }

    /// <summary>
    /// Case and spaces count: some scene names contain a space and others do not.
    /// </summary>
    [Fact]
    public void Scene_track_and_sound_names_are_exact()
    {
        Assert.Equal("PreloaderScene", LevelNameType.PRELOADER_SCENE);
        Assert.Equal("StartScene Zorvik", LevelNameType.START_MENU);
        Assert.Equal("Level House", LevelNameType.VESK_HOUSE);
        Assert.Equal("MorgueScene", LevelNameType.MORGUE_SCENE);
        Assert.Equal("SchoolScene Zorvik", LevelNameType.SCHOOL_SCENE);
        Assert.Equal(new[] { "BGM", "Danger" }, new[] { MusicType.BG_MUSIC, MusicType.DANGER });
        Assert.Equal(new[] { "CatchEnemy", "HitEnemy", "BreathEnemy", "FollowEnemy" },
            new[] { SoundType.CATCH_ENEMY, SoundType.HIT_ENEMY, SoundType.BREATH_ENEMY, SoundType.FOLLOW_ENEMY });
    }

    [Fact]
    public void A_bot_model_made_by_code_has_the_default_tuning()
    {
        var bot = new BotModel();
        Assert.Equal((45f, 3.5f, 5f, 1), (bot.FieldOfViewAngle, bot.WalkSpeed, bot.ViewDistance, bot.Priority));
    }

    [Fact]
    public void A_copied_configuration_is_equal_and_independent()
    {
        // Each property gets a value other than its type's zero, so one that the copy constructor
        // skipped would not pass as copied by default.
        var local = new ProjectConfigsModel
        {
            InterstitialFirstSessionDelaySec = 90, InterstitialDelaySec = 120, IsOfferSimplifyGame = true,
            InternetOffBlockDelay = 5, IsStartHintsAllowed = true, LevelsAccessType = LevelsAccessType.BLOCKED_BY_TIMER,
        };
        var copy = new ProjectConfigsModel(local);
        Assert.Equal((90, 120, true, 5, true, LevelsAccessType.BLOCKED_BY_TIMER),
            (copy.InterstitialFirstSessionDelaySec, copy.InterstitialDelaySec, copy.IsOfferSimplifyGame, copy.InternetOffBlockDelay, copy.IsStartHintsAllowed, copy.LevelsAccessType));
        // Writing to the copy must leave the source at 120, which shows that the two are separate
        // objects.
        copy.InterstitialDelaySec = 1;
        Assert.Equal(120, local.InterstitialDelaySec);
    }
}
