/*
 * Plays whole hide-and-seek scenes in a TemplateWorld, where the player, a hiding place and the
 * enemy act on each other with no part faked but the input. The two tests differ in whether the
 * enemy sees the player at the moment he hides. Both step two frames first, so that sight has been
 * worked out before the place is used.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using Animator = HorrorEscape.Engine.Animation.Animator;

namespace HorrorEscape.Game.Tests.SceneKit;

/// <summary>The template player, a template hiding place and the template enemy played together on the headless host.</summary>
public sealed class TemplateLevelTests : IDisposable
{
    private readonly TemplateWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Interact passes the place to the enemy at once, before another frame runs. The search point
    /// lies 1.2 in front of the wardrobe, at (4, 0, 8.8), and the enemy must end within 1 unit of
    /// it. HitID has to match the number set on the place, not the 0 of a catch in the open.
    /// </summary>
    [Fact]
    public void Hiding_in_sight_of_the_enemy_brings_it_to_the_place_which_pulls_him_out_and_catches_him()
    {
        var player = _w.Player(new Vector3(0, 0, 9), yaw: 180f);
        var place = _w.HidePlace(new Vector3(4, 0, 10));
        var enemy = _w.Enemy(Vector3.Zero, 0f, player, new Vector3(-8, 0, -8));
        var fades = 0;
        _w.Game.onKillFaded.AddListener(() => fades++);
        _w.Host.Step(2);
        Assert.True(enemy.seePlayer);

        place.Interact();

        Assert.Same(place, enemy.playerHidePlace);
        Assert.False(enemy.chasePlayer);
        Assert.True(_w.Host.StepUntil(() => enemy.catchPlayerState != 0, 60 * 15));
        Assert.True(Flat(enemy.Transform.Position, place.enemyPosition!.Position) < 1f);
        Assert.Null(player.hidePlace);
        Assert.True(player.locked);
        Assert.Equal(place.enemyAnimationState, enemy.GetComponent<Animator>()!.GetInteger("HitID"));
        _w.Host.RunSeconds(6f);
        Assert.Equal(1, fades);
    }

    /// <summary>
    /// The enemy starts in the opposite corner, turned away, with way points that keep it there.
    /// After six seconds both of its coordinates must still be below -5.
    /// </summary>
    [Fact]
    public void Hiding_unseen_leaves_the_enemy_on_its_patrol_and_he_walks_out_when_it_has_gone()
    {
        var player = _w.Player(new Vector3(10, 0, 10));
        var place = _w.HidePlace(new Vector3(12, 0, 10));
        var enemy = _w.Enemy(new Vector3(-10, 0, -10), 180f, player, new Vector3(-10, 0, -14), new Vector3(-14, 0, -10));
        _w.Host.Step(2);
        Assert.False(enemy.seePlayer);

        place.Interact();
        _w.Host.RunSeconds(6f);

        Assert.Null(enemy.playerHidePlace);
        Assert.Same(place, player.hidePlace);
        Assert.Equal(0, enemy.catchPlayerState);
        Assert.True(enemy.Transform.Position.X < -5f && enemy.Transform.Position.Z < -5f);

        // The key stays down for one stepped frame so that the press is noticed. W is then held
        // for a second, about 3 units at walking speed, which clears the 1 unit asked for below.
        _w.Host.Input.Press(Key.F);
        _w.Host.Step();
        _w.Host.Input.Release(Key.F);
        _w.Host.Input.Press(Key.W);
        _w.Host.RunSeconds(1f);

        Assert.Null(player.hidePlace);
        Assert.False(player.locked);
        Assert.True(Flat(player.Transform.Position, place.outPlace!.Position) > 1f, "he walks again once out");
    }
}
