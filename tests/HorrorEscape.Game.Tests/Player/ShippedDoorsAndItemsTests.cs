/*
 * Builds each shipped scene from its data, without running a frame, and checks that doors, locks,
 * items and item records agree with one another. Scenes supplies the names, so each scene is a
 * test case of its own, and All collects the components to compare. The failure messages name the
 * scene and the object, which is enough to find the bad entry in the data.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.DI;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>What the door and item code takes on trust from the data, checked over every scene the game ships.</summary>
public sealed class ShippedDoorsAndItemsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        // Sorted, so the cases come in a steady order.
        foreach (var name in ShippedContent.Builder.Index.SceneNames.Order()) data.Add(name);
        return data;
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        // Inactive objects count too, because a door or item that is switched off at first can be
        // switched on during play.
        scene.FindAll(list, includeInactive: true);
        return list;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_door_counts_exactly_the_locks_that_name_it(string sceneName)
    {
        var scene = new Scene(sceneName);
        ShippedContent.Builder.Build(sceneName, scene);
        var locks = All<Lock>(scene);
        foreach (var door in All<Door>(scene))
        {
            // Compares by reference, so equal names do not matter. A door without locks must have
            // a count of 0.
            var holding = locks.Count(l => ReferenceEquals(l.door, door));
            Assert.True(door.locksCount == holding, $"{sceneName}: door \"{door.GameObject.Name}\" counts {door.locksCount} locks, {holding} name it");
        }
        // A lock may name no door. Otherwise the search covers BaseDoor, the type a lock refers
        // to, and not just Door.
        foreach (var padlock in locks)
            Assert.True(padlock.door == null || All<BaseDoor>(scene).Contains(padlock.door), $"{sceneName}: lock \"{padlock.LockName}\" names a door outside the scene");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_item_has_an_id_of_one_or_more_and_a_record(string sceneName)
    {
        var scene = new Scene(sceneName);
        ShippedContent.Builder.Build(sceneName, scene);
        // Records from all the scene's installers are pooled; an item passes if any one of them
        // lists its id.
        var records = new List<Database>();
        foreach (var installer in All<GamePrefabInstaller>(scene))
            records.AddRange(Fields.Get<List<Database>>(installer, "_itemsDatabase"));
        foreach (var record in records) Assert.True(record.id >= 1, $"{sceneName}: item record \"{record.name}\" has id {record.id}");
        foreach (var item in All<Item>(scene))
        {
            Assert.True(item.itemID >= 1, $"{sceneName}: item \"{item.GameObject.Name}\" has id {item.itemID}");
            Assert.True(records.Exists(r => r.id == item.itemID), $"{sceneName}: item \"{item.GameObject.Name}\" (id {item.itemID}) has no record");
        }
    }
}
