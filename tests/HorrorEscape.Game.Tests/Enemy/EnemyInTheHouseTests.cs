/*
 * Plays one whole encounter in the real level: the enemy is put in view of the player, chases and
 * catches him, and the attempt starts again. The constructor loads the level and Dispose releases
 * it around the test. Order matters throughout: play must have begun before the enemy is moved,
 * and the place and time of the catch are kept because the later checks on the event delay and the
 * respawn distance are measured from them.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Internal;
using EnginePhysics = HorrorEscape.Engine.Physics.Physics;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>The shipped House with the real player, controller and enemy tree.</summary>
public sealed class EnemyInTheHouseTests : IDisposable
{
    private readonly ShippedLevel _level = ShippedLevel.WithGameServices("Level House");

    public EnemyInTheHouseTests() => _level.Load();

    public void Dispose() => _level.Dispose();

    private List<GameEventMessage> Heard => _level.Heard.Messages;

    /// <summary>A place on the nav surface a few metres from the player from which a head sees him.</summary>
    private static Vector3 SpotInSightOf(Vector3 player)
    {
        // Tries 24 headings at each distance, from 5 m inward in half-metre steps, so the spot
        // returned lies at the farthest distance tried that works.
        for (var d = 5f; d >= 3f; d -= 0.5f)
            for (var a = 0; a < 360; a += 15)
            {
                var dir = Rotations.Euler(0, a, 0).Rotate(Vectors.Forward);
                if (!NavMesh.SamplePosition(player.Flat() + dir * d, out var hit, 0.5f)) continue;
                var head = hit.Position + new Vector3(0, 1.9f, 0);
                var toPlayer = player - head;
                // The ray runs half a metre past the player's position, and the first thing it
                // hits must carry the Player tag, so a wall or furniture in between rejects the
                // spot.
                if (EnginePhysics.Raycast(head, Vector3.Normalize(toPlayer), out var ray, toPlayer.Length() + 0.5f)
                    && ray.GameObject.CompareTag("Player")) return hit.Position;
            }
        throw new InvalidOperationException("No spot in the House sees the player's start");
    }

    [Fact]
    public void Sees_chases_and_catches_the_player_who_loses_a_life_and_the_enemy_reappears_far_away()
    {
        Randomness.Seed(11);
        Assert.True(_level.Host.StepUntil(() => LevelInfo.Player?.PlayerState == PlayerStateType.NORMAL, 600), "the attempt never started");
        var player = LevelInfo.Player!;
        var villain = Objects.FindFirst<Villain>()!;
        Assert.Equal(EnemyStateType.ACTIVE, villain.State);
        var lives = player.PlayerLifes;

        var spot = SpotInSightOf(player.Transform.Position);
        villain.GetComponent<NavAgent>()!.Warp(spot);
        // Aiming at the spot's own height keeps the enemy upright; only its heading turns towards
        // the player.
        villain.Transform.LookAt(new Vector3(player.Transform.Position.X, spot.Y, player.Transform.Position.Z));

        Assert.True(_level.Host.StepUntil(() => player.PlayerState == PlayerStateType.ANIMATION, 60 * 10), "never caught");
        var caughtAt = villain.Transform.Position;
        var caughtFrame = HorrorEscape.Engine.Timing.Time.GameTime;
        Assert.Equal(lives - 1, player.PlayerLifes);
        Assert.True(_level.Host.StepUntil(() => Heard.Any(e => e.EventType == GameEventType.PLAYER_CATCHED), 60 * 3));
        // The life is gone as soon as the ANIMATION state is seen, but the event follows about one
        // second of game time later.
        Assert.InRange(HorrorEscape.Engine.Timing.Time.GameTime - caughtFrame, 0.9f, 1.2f);

        // The attempt restarts: the enemy stands somewhere else and walks again.
        Assert.True(_level.Host.StepUntil(() => villain.State == EnemyStateType.ACTIVE && player.PlayerState == PlayerStateType.NORMAL, 60 * 10));
        var farPoints = villain.GetWayPoints().Count(p => Vector3.Distance(p, caughtAt) > 15f);
        // Checked only when a way point lies more than 15 m from the catch; the limit of 14 m
        // leaves a metre between that point and the measured position.
        if (farPoints > 0) Assert.True(Vector3.Distance(villain.Transform.Position, caughtAt) > 14f);
        var restartAt = villain.Transform.Position;
        var farthest = 0f;
        // The result is ignored because the largest distance seen is asserted afterwards.
        _level.Host.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(restartAt, villain.Transform.Position));
            return farthest > 1f;
        }, 60 * 12);
        Assert.True(farthest > 1f, "the enemy does not patrol after the restart");
    }
}
