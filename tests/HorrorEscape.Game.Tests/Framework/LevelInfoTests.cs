/*
 * Pins down how LevelInfo keeps the current player and answers questions about the enemies in the
 * scene. Since that state is static, it is reset before and after each test, and each test starts
 * from an empty scene. Tests spawn fakes, register a player through Init or the init helper, and
 * then query. Spawn order matters where the closest enemy is asked for, because the answer follows
 * scene order.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Framework;

public sealed class LevelInfoTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LevelInfoTests()
    {
        StaticState.Reset();
        _host.Runtime.Scenes.CreateEmptyScene("Level");
    }

    public void Dispose()
    {
        StaticState.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Sets the position before adding the component, so the behaviour starts out in its final
    /// place.
    /// </summary>
    private static T Spawn<T>(string name, Vector3 position) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Closest_enemy_is_the_last_one_in_scene_order_within_the_bound_not_the_nearest()
    {
        var player = Spawn<FakePlayer>("Player", Vector3.Zero);
        Spawn<FakeEnemy>("Near", new Vector3(3, 0, 0));
        var far = Spawn<FakeEnemy>("Far", new Vector3(8, 0, 0));
        LevelInfo.Init(player);

        // Both enemies are within the bound, at 3 m and 8 m, and the later one wins. Callers must
        // not read the answer as the nearest enemy.
        Assert.Same(far, LevelInfo.GetClosestEnemy());
    }

    [Fact]
    public void A_hidden_enemy_is_neither_listed_nor_closest()
    {
        var player = Spawn<FakePlayer>("Player", Vector3.Zero);
        var enemy = Spawn<FakeEnemy>("Villain", new Vector3(3, 0, 0));
        LevelInfo.Init(player);
        // Deactivating the object is enough to drop it from both queries; it need not be
        // destroyed.
        enemy.GameObject.SetActive(false);

        Assert.Empty(LevelInfo.GetEnemies());
        Assert.Null(LevelInfo.GetClosestEnemy());
    }

    [Fact]
    public void An_enemy_beyond_the_bound_is_never_closest()
    {
        var player = Spawn<FakePlayer>("Player", Vector3.Zero);
        Spawn<FakeEnemy>("Lost", new Vector3(20_000_000f, 0, 0));
        LevelInfo.Init(player);

        Assert.Null(LevelInfo.GetClosestEnemy());
    }

    [Fact]
    public void The_first_registered_player_stays_until_cleared()
    {
        var first = Spawn<FakePlayer>("First", Vector3.Zero);
        var second = Spawn<FakePlayer>("Second", Vector3.Zero);
        LevelInfo.Init(first);
        // The second call is ignored while a player is held; replacing him takes a DeInit first.
        LevelInfo.Init(second);
        Assert.Same(first, LevelInfo.Player);

        LevelInfo.DeInit();
        Assert.Null(LevelInfo.Player);
        LevelInfo.Init(second);
        Assert.Same(second, LevelInfo.Player);
    }

    [Fact]
    public void Registering_no_player_does_not_block_a_later_player()
    {
        var player = Spawn<FakePlayer>("Player", Vector3.Zero);
        // Null must leave the place free, or the real player registered next would be refused.
        LevelInfo.Init(null);
        Assert.Null(LevelInfo.Player);

        LevelInfo.Init(player);
        Assert.Same(player, LevelInfo.Player);
    }

    [Fact]
    public void Without_a_player_there_is_no_closest_enemy()
    {
        Spawn<FakeEnemy>("Villain", Vector3.One);
        Assert.Null(LevelInfo.GetClosestEnemy());
    }

    [Fact]
    public void Each_enemy_query_is_a_new_list_of_the_caller()
    {
        Spawn<FakeEnemy>("Villain", Vector3.One);
        var list = LevelInfo.GetEnemies();
        // Emptying the returned list must not touch what the next caller gets.
        list.Clear();
        Assert.Single(LevelInfo.GetEnemies());
        Assert.NotSame(LevelInfo.GetEnemies(), LevelInfo.GetEnemies());
    }

    [Fact]
    public void The_init_helper_registers_the_scene_player_and_clears_it_when_destroyed()
    {
        var player = Spawn<FakePlayer>("Player", Vector3.Zero);
        // The player has to exist before the helper is added, since he is registered without any
        // frame being stepped.
        var helper = new GameObject("LevelInit").AddComponent<LevelInitHelper>();
        Assert.Same(player, LevelInfo.Player);

        Objects.Destroy(helper.GameObject);
        // The clearing is checked only after a frame has run on the destroyed helper.
        _host.Step();
        Assert.Null(LevelInfo.Player);
    }
}
