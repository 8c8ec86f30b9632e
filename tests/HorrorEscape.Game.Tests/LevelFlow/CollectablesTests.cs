/*
 * Covers the path of a collectable: a spawner copies a template to one of its places and queues
 * its hint, pickups raise the counter, and the exit answers with a message or a win. The nested
 * Rig wires real level components to fakes for hints, messages and highlight, all around one
 * LevelFixture. A test adds templates and spawners first, then opens the level and runs a frame so
 * that the components start, and only then sends events or uses items. Results are read from the
 * labels, the fakes' lists and the events recorded by the fixture.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Factories;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.LevelFlow;

public sealed class CollectablesTests
{
    private sealed class Rig : IDisposable
    {
        public readonly LevelFixture F = new();
        /// <summary>
        /// Keeps the hints that spawners queue, so a test can inspect the records without a real
        /// hints controller.
        /// </summary>
        public readonly FakeHints Hints = new();
        public readonly FakeMessages Messages = new();
        public readonly LevelHouse Place;
        public readonly CollectableController Counter;
        public readonly Text CountLabel;
        public readonly Text GoalLabel;
        /// <summary>
        /// Handed to the factory while still empty and filled later by Template, so both must go on
        /// sharing this one list.
        /// </summary>
        public readonly List<CollectableItem> Templates = new();

        /// <summary>
        /// A null maxCount skips the write and leaves LevelHouse with the number it declares
        /// itself. The private fields are set before the level opens, since the counter writes its
        /// labels from them when it starts.
        /// </summary>
        public Rig(int? maxCount = 7, string goal = "Find the keys")
        {
            F.Bind<IGameHints>(Hints);
            F.Bind<IScreenMessage>(Messages);
            F.Bind<ITargetHighlight>(new NoHighlight());
            Place = F.Add<LevelHouse>("LevelHouse");
            if (maxCount is { } n) Fields.Set(Place, "_collectablesMaxCount", n);
            Fields.Set(Place, "_levelGoal", goal);
            F.Bind<ILevelPlace>(Place);
            var hud = F.Object("Hud");
            CountLabel = F.Add<Text>("Count", hud);
            GoalLabel = F.Add<Text>("Goal", hud);
            Counter = hud.AddComponent<CollectableController>();
            Fields.Set(Counter, "_collectableText", CountLabel);
            Fields.Set(Counter, "_mainGoalText", GoalLabel);
            F.Bind(new CollectableFactory(new FixtureInstantiator(F), Templates));
        }

        /// <summary>
        /// Built directly rather than through the fixture, with its own scale, tag and hint record,
        /// so that a test can tell what a copy takes from its template. Call it before the level
        /// opens, or the spawner finds no template of that kind.
        /// </summary>
        public CollectableItem Template(CollectableItemType type, string hintText = "")
        {
            var go = new GameObject(type.ToString(), null) { Tag = "Collectable" };
            go.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            var item = go.AddComponent<CollectableItem>();
            Fields.Set(item, "_collectableType", type);
            var hint = go.AddComponent<HintComponentExtended>();
            Fields.Set(hint, "_hint", new GameHint { HintText = hintText, NeedConfirm = true });
            Templates.Add(item);
            return item;
        }

        /// <summary>
        /// Places become children of the spawner at x = 0, 2, 4 and so on, far enough apart to tell
        /// which one was picked. Each is turned by 90 degrees, so an item that ignored its place's
        /// rotation would show it.
        /// </summary>
        public CollectableRandomSpawner Spawner(CollectableItemType type, int places, bool addToHints = true)
        {
            var spawner = F.Add<CollectableRandomSpawner>("Spawner " + type);
            spawner.collectableType = type;
            Fields.Set(spawner, "_addToHints", addToHints);
            for (var i = 0; i < places; i++)
            {
                var place = F.Object("Place" + i, spawner.GameObject);
                place.Transform.LocalPosition = new Vector3(i * 2, 1, 5);
                place.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            }
            return spawner;
        }

        /// <summary>
        /// The count is the new total, not an increment: Collect(4) puts 4 on the label at once.
        /// </summary>
        public void Collect(int count) => F.Notify(GameEventType.PLAYER_COLLECTED, null, count);

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Fills the highlight binding with something that does nothing, as no test here looks at the
    /// marker.
    /// </summary>
    private sealed class NoHighlight : ITargetHighlight
    {
        public void ShowWorldPositions(Vector3 position) { }
        public void Hide() { }
    }

    /// <summary>
    /// Keeps every call in order, repeats included, which lets a test count how often a message was
    /// shown.
    /// </summary>
    public sealed class FakeMessages : IScreenMessage
    {
        public readonly List<(string Text, float Duration)> Shown = new();
        public void ShowMessage(string messageText, float duration) => Shown.Add((messageText, duration));
    }

    /// <summary>
    /// Passing null means the 7 comes from LevelHouse and not from the rig.
    /// </summary>
    [Fact]
    public void The_counter_starts_at_zero_of_the_default_seven_and_shows_the_goal()
    {
        using var rig = new Rig(maxCount: null);
        rig.F.Open();
        rig.F.Frames(1);

        Assert.Equal("0/7", rig.CountLabel.Content);
        Assert.Equal("Find the keys", rig.GoalLabel.Content);
    }

    /// <summary>
    /// The announcement hangs on equality, not on reaching the number. Counts 1, 2, 3, 4 against 3
    /// announce once, at 3, and the 4 adds nothing; a jump straight to 4 shows 4/3 and announces
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, "2/3", 0)]
    [InlineData(new[] { 1, 2, 3 }, "3/3", 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, "4/3", 1)]
    [InlineData(new[] { 4 }, "4/3", 0)]
    public void All_items_are_announced_once_when_the_count_equals_the_number(int[] counts, string label, int announced)
    {
        using var rig = new Rig(maxCount: 3);
        rig.F.Open();
        rig.F.Frames(1);

        foreach (var c in counts) rig.Collect(c);

        Assert.Equal(label, rig.CountLabel.Content);
        Assert.Equal(announced, rig.F.Events.Count(e => e.EventType == GameEventType.ALL_ITEMS_COLLECTED));
    }

    /// <summary>
    /// The counter raises the all-items event while it is still handling the pickup. A listener
    /// registered after it therefore gets the nested event first and the pickup second; code that
    /// listens must not rely on the opposite order.
    /// </summary>
    [Fact]
    public void A_listener_after_the_counter_hears_all_items_before_the_last_pickup()
    {
        using var rig = new Rig(maxCount: 1);
        rig.F.Open();
        rig.F.Frames(1);
        var late = new RecordingListener();
        rig.F.Bus.SetOnEventListener(late);

        rig.Collect(1);

        Assert.Equal(new[] { GameEventType.ALL_ITEMS_COLLECTED, GameEventType.PLAYER_COLLECTED }, late.Types);
    }

    /// <summary>
    /// The exit keeps no memory of an earlier refusal: two entries give two messages, each for 3
    /// seconds, and no win event.
    /// </summary>
    [Fact]
    public void The_exit_before_every_item_shows_the_message_each_time_and_lets_nobody_out()
    {
        using var rig = new Rig();
        rig.F.Open();

        rig.Place.CheckCollectableAndWin();
        rig.Place.CheckCollectableAndWin();

        Assert.Equal(2, rig.Messages.Shown.Count);
        Assert.All(rig.Messages.Shown, m => Assert.Equal(("You must collect all the items to escape!", 3f), m));
        Assert.DoesNotContain(rig.F.Events, e => e.EventType == GameEventType.PLAYER_WIN);
    }

    /// <summary>
    /// Once all items are announced the exit stays open, through a capture as well, and two entries
    /// send two win events. Whoever handles the win has to cope with the repeat.
    /// </summary>
    [Fact]
    public void The_exit_after_every_item_wins_on_every_entry_and_a_capture_does_not_close_it()
    {
        using var rig = new Rig();
        rig.F.Open();
        rig.F.Notify(GameEventType.ALL_ITEMS_COLLECTED);
        rig.F.Notify(GameEventType.PLAYER_CATCHED);

        rig.Place.CheckCollectableAndWin();
        rig.Place.CheckCollectableAndWin();

        Assert.Equal(2, rig.F.Events.Count(e => e.EventType == GameEventType.PLAYER_WIN));
        Assert.Empty(rig.Messages.Shown);
    }

    /// <summary>
    /// The copy takes its position and 90 degree turn from the place but its 0.3 scale from the
    /// template. It has no parent, so positions are compared in world space, within a small
    /// tolerance.
    /// </summary>
    [Fact]
    public void A_spawner_places_one_item_at_a_place_at_the_top_of_the_scene_and_queues_its_hint()
    {
        using var rig = new Rig();
        rig.Template(CollectableItemType.QUELTA, "A jar in the kitchen");
        var spawner = rig.Spawner(CollectableItemType.QUELTA, places: 3);
        rig.F.Open();
        rig.F.Frames(1);

        // The fixture's log is joined into the failure text, so a failed spawn shows its cause.
        Assert.True(spawner.SpawnedItems.Count == 1, string.Join("\n", rig.F.LogLines.Select(l => l.Message)));
        var item = spawner.SpawnedItems[0];
        Assert.Null(item.Transform.Parent);
        Assert.Contains(spawner.Transform.Children, p => Vector3.Distance(p.Position, item.Transform.Position) < 1e-4f);
        Assert.Equal(90f, item.Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), item.Transform.LocalScale);
        Assert.Equal(CollectableItemType.QUELTA, item.CollectableType);
        var hint = Assert.Single(rig.Hints.Added);
        Assert.Equal("A jar in the kitchen", hint.HintText);
        // The hint must point at the copy's own component, as that is the object the player will
        // find.
        Assert.Same(item.GetComponent<HintComponentExtended>(), hint.HintObject);
    }

    /// <summary>
    /// Four runs with one seed must agree on one of eight places.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(21)]
    public void A_seeded_run_places_the_item_at_the_same_place_every_time(int seed)
    {
        Vector3 PlaceFor()
        {
            using var rig = new Rig();
            rig.Template(CollectableItemType.QUELTA);
            var spawner = rig.Spawner(CollectableItemType.QUELTA, places: 8);
            // Seeded after the rig is built and right before the level opens, so that no draw made
            // during set-up shifts the sequence the spawner uses.
            HorrorEscape.Engine.Mathematics.Randomness.Seed(seed);
            rig.F.Open();
            rig.F.Frames(1);
            return spawner.SpawnedItems[0].Transform.Position;
        }
        var places = Enumerable.Range(0, 4).Select(_ => PlaceFor()).ToList();
        Assert.All(places, p => Assert.Equal(places[0], p));
    }

    /// <summary>
    /// Two spawners copy the same template. If the copies shared its GameHint, setting the target
    /// for one would redirect the other, so the records must differ from each other and from the
    /// template's.
    /// </summary>
    [Fact]
    public void Every_spawned_item_has_a_hint_record_of_its_own()
    {
        using var rig = new Rig();
        var template = rig.Template(CollectableItemType.SPRINZA_MOCHETTO, "A bottle");
        rig.Spawner(CollectableItemType.SPRINZA_MOCHETTO, places: 1);
        rig.Spawner(CollectableItemType.SPRINZA_MOCHETTO, places: 1);
        rig.F.Open();
        rig.F.Frames(1);

        Assert.Equal(2, rig.Hints.Added.Count);
        Assert.NotSame(rig.Hints.Added[0], rig.Hints.Added[1]);
        Assert.NotSame(rig.Hints.Added[0].HintObject, rig.Hints.Added[1].HintObject);
        Assert.NotSame(template.GetComponent<HintComponentExtended>()!.GetHint(), rig.Hints.Added[0]);
    }

    /// <summary>
    /// The two rows reach an empty hint list differently: with no places nothing is spawned, while
    /// with two places and hints off one item still appears.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_spawner_without_places_or_without_hints_queues_nothing(int places, bool addToHints)
    {
        using var rig = new Rig();
        rig.Template(CollectableItemType.QUELTA);
        var spawner = rig.Spawner(CollectableItemType.QUELTA, places, addToHints);
        rig.F.Open();
        rig.F.Frames(1);

        Assert.Equal(places > 0 ? 1 : 0, spawner.SpawnedItems.Count);
        Assert.Empty(rig.Hints.Added);
    }

    /// <summary>
    /// The only template is of another kind, so the lookup fails. That must end in a logged error
    /// naming the missing kind, not in an exception or an item of the wrong kind.
    /// </summary>
    [Fact]
    public void A_kind_without_a_template_logs_a_clear_message_and_spawns_nothing()
    {
        using var rig = new Rig();
        rig.Template(CollectableItemType.QUELTA);
        var spawner = rig.Spawner(CollectableItemType.SPRINZA_MOCHETTO, places: 2);
        rig.F.Open();
        rig.F.Frames(1);

        Assert.Empty(spawner.SpawnedItems);
        Assert.Empty(rig.Hints.Added);
        Assert.Contains(rig.F.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("No collectable template of kind SPRINZA_MOCHETTO"));
    }

    /// <summary>
    /// Right after Interact the item still exists; it is gone once the frame has run. Code running
    /// later in the same frame can therefore still reach it, and switching sound off must not stop
    /// the removal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pickup_removes_the_item_at_the_end_of_the_frame_with_or_without_sound(bool sound)
    {
        using var rig = new Rig();
        rig.Template(CollectableItemType.QUELTA);
        var spawner = rig.Spawner(CollectableItemType.QUELTA, places: 1);
        rig.F.Settings.SoundEnabled = sound;
        rig.F.Open();
        rig.F.Frames(1);
        var item = spawner.SpawnedItems[0];

        item.Interact(null);
        Assert.False(item.IsDestroyed);
        rig.F.Frames(1);

        Assert.True(item.IsDestroyed);
    }

    /// <summary>
    /// Notes event types in order of arrival, which is what the ordering test compares.
    /// </summary>
    private sealed class RecordingListener : Features.GameEvents.IGameEventsListener
    {
        public readonly List<GameEventType> Types = new();
        public void OnEvent(Features.GameEvents.GameEventMessage eventMessage) => Types.Add(eventMessage.EventType);
    }
}
