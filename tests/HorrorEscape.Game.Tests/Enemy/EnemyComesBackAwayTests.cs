/*
 * Runs 24 cases: two levels, four ways for play to be interrupted and three random seeds. Each
 * case starts a shipped level, puts the enemy beside the player and triggers one kind of
 * interruption. It then steps until the player is NORMAL and the enemy ACTIVE, and measures how
 * far apart they are. Last it runs on for a moment to see that the player is not caught at once.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>
/// Caught, dead and revived through the advertisement, or woken from a sleep (bought through the offer's advertisement,
/// or from the debug panel) with the player beside it: when play goes on, the enemy stands on a way point more than
/// 15 m from the player (the farthest one where none is that far) and gives him a moment.
/// </summary>
public sealed class EnemyComesBackAwayTests
{
    /// <summary>
    /// Puts the enemy 1.2 m to the player's right. The player's origin is taken as 0.95 m above his
    /// feet, so that height is subtracted to warp the agent to the floor.
    /// </summary>
    private static void Beside(Villain villain, MainPlayer player)
    {
        var at = player.Transform.Position;
        villain.GetComponent<NavAgent>()!.Warp(at + player.Transform.Right * 1.2f - new Vector3(0f, 0.95f, 0f));
    }

    /// <summary>
    /// Gives null both when no offer exists and when one exists but is not shown, so it can serve
    /// as a wait condition.
    /// </summary>
    private static OfferEnemyOffMenuUI? ShownOffer()
    {
        var offer = Objects.FindFirst<OfferEnemyOffMenuUI>(includeInactive: true);
        return offer != null && offer.IsShown ? offer : null;
    }

    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var scene in new[] { LevelNameType.VESK_HOUSE, LevelNameType.SCHOOL_SCENE })
        foreach (var how in new[] { "capture", "revival", "sleep", "offer" })
        foreach (var seed in new[] { 2, 3, 5 })
            data.Add(scene, how, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void When_play_goes_on_the_enemy_is_far_from_the_player(string scene, string how, int seed)
    {
        using var level = ShippedLevel.WithGameServices(scene);
        // Seeded before play starts, so the random choices made from there on repeat for the same
        // row.
        Randomness.Seed(seed);
        var player = level.Play();
        var villain = Objects.FindFirst<Villain>()!;
        level.Host.RunSeconds(3.5f);
        Beside(villain, player);
        switch (how)
        {
            case "capture":
                villain.CatchPlayer(player);
                break;
            case "revival":
                // With no lives left the catch ends in the died menu instead of another try, and
                // that menu offers the advertisement.
                player.SetLifes(0);
                villain.CatchPlayer(player);
                Assert.True(level.Host.StepUntil(() => Objects.FindFirst<DiedMenuUI>() != null, 60 * 8), "no died menu");
                Objects.FindFirst<DiedMenuUI>()!.WatchAdAndContinue();
                break;
            case "sleep":
                villain.SetSleepEnemy(10);
                break;
            case "offer":
                villain.CatchPlayer(player);
                Assert.True(level.Host.StepUntil(() => ShownOffer() != null, 60 * 12), "no sleep offer after the capture");
                ShownOffer()!.WatchAdAndGetBenefits();
                // Sleep alone is not enough: while the time scale is 0 the game is still paused,
                // and the 20 seconds below are meant to run in play.
                Assert.True(level.Host.StepUntil(() => villain.State == EnemyStateType.SLEEP && Time.TimeScale > 0f, 60 * 5), "the enemy never fell asleep");
                // The player uses the sleep to walk up to it.
                level.Host.RunSeconds(20f);
                // The reverse of Beside: here the player is moved, 1.2 m in front of the enemy,
                // and 0.95 m is added because his origin lies above the floor.
                player.Transform.Position = villain.Transform.Position + villain.Transform.Forward * 1.2f + new Vector3(0f, 0.95f, 0f);
                break;
        }
        // Counts frames because right after a catch both states may still read NORMAL and ACTIVE.
        // Captures and revivals must therefore run more than 60 frames before the condition
        // counts. The sleep cases need no such delay: there the enemy starts from SLEEP, so ACTIVE
        // means that he woke.
        var stepped = 0;
        Assert.True(level.Host.StepUntil(() =>
        {
            stepped++;
            return player.PlayerState == PlayerStateType.NORMAL && villain.State == EnemyStateType.ACTIVE && (how is "sleep" or "offer" || stepped > 60);
        }, 60 * 80), "play never went on");

        var from = villain.Transform.Position;
        var feet = player.Transform.Position - new Vector3(0f, 0.95f, 0f);
        var farthest = villain.GetWayPoints().Max(p => Vector3.Distance(p, feet));
        // He must stand within half a metre of some way point, not just anywhere far off.
        Assert.Contains(villain.GetWayPoints(), p => Vector3.Distance(p, from) < 0.5f);
        var away = Vector3.Distance(from, feet);
        // More than 15 m passes. In a level whose farthest way point is 12 m from the player,
        // anything over 11.5 m passes too, the half metre being the same tolerance as above.
        Assert.True(away > 15f || away > farthest - 0.5f, $"{how}: it came back {away:0.0} m from the player (the farthest way point is {farthest:0.0} m off)");
        level.Host.RunSeconds(2.5f);
        Assert.Equal(PlayerStateType.NORMAL, player.PlayerState);
    }
}
