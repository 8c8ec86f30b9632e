namespace LevelKit;

/// <summary>A named place with a heading: a door slot, a hide slot, an item's place.</summary>
public readonly record struct Spot(string Name, V3 Position, double Yaw = 0)
{
    /// <summary>A point given in this spot's own axes (x right, z forward), in world space.</summary>
    public V3 Local(V3 local)
    {
        var a = Yaw * Math.PI / 180;
        return (Position.X + local.X * Math.Cos(a) + local.Z * Math.Sin(a), Position.Y + local.Y,
            Position.Z - local.X * Math.Sin(a) + local.Z * Math.Cos(a));
    }
}

/// <summary>Markers a level's scene puts its pieces on: way points, spawn places, door and hide slots.</summary>
public static class Markers
{
    /// <summary>A group of points named after the spots.</summary>
    public static Obj Group(string name, IEnumerable<Spot> spots, string prefix = "") =>
        Shapes.Group(name, spots.Select(s => Shapes.Point(prefix + s.Name, s.Position, s.Yaw)));

    /// <summary>The enemy's patrol points "Point1".."PointN", in order.</summary>
    public static Obj WayPoints(IEnumerable<V3> points, string name = "WayPoints") =>
        Shapes.Group(name, points.Select((p, i) => Shapes.Point($"Point{i + 1}", p)));

    /// <summary>The scene paths of the way points under <paramref name="groupPath"/>, for the level's "_wayPointsAI".</summary>
    public static List<string> WayPointPaths(string groupPath, int count) => Enumerable.Range(1, count).Select(i => $"{groupPath}/Point{i}").ToList();

    /// <summary>
    /// A collectable spawner: it puts one item of <paramref name="kind"/> ("QUELTA", "SPRINZA_MOCHETTO") on one of its
    /// places, a different one each attempt, and adds it to the hints.
    /// </summary>
    public static Obj Spawner(string name, string kind, IEnumerable<Spot> places) =>
        new Obj(name).With(new Comp("CollectableRandomSpawner", new JObj { ["collectableType"] = kind, ["_addToHints"] = true }))
            .Add(places.Select(p => Shapes.Point(p.Name, p.Position, p.Yaw)));

    /// <summary>
    /// The level's spawners "Spawner1".."SpawnerN", each over places picked from a table of spawn places by room:
    /// a place is named after its room and its number in that room ("Kitchen2").
    /// </summary>
    public static IEnumerable<Obj> Spawners(IEnumerable<(string Kind, (string Room, int Index)[] Places)> spawners,
        IReadOnlyDictionary<string, (double X, double Y, double Z, double Yaw)[]> places) =>
        spawners.Select((s, i) => Spawner($"Spawner{i + 1}", s.Kind, s.Places.Select(p =>
        {
            var (x, y, z, yaw) = places[p.Room][p.Index];
            return new Spot($"{p.Room}{p.Index + 1}", (x, y, z), yaw);
        })));
}
