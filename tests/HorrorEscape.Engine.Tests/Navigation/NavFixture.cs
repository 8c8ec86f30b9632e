using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Navigation;

/// <summary>Small levels of box colliders, baked on the headless host.</summary>
internal static class NavFixture
{
    public static GameObject Box(string name, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        if (euler.HasValue) go.Transform.EulerAngles = euler.Value;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A 30 m square floor whose top is at height 0.</summary>
    public static void Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));

    /// <summary>A wall across z = 0 from side to side of the ground with a 1.4 m gap centred on gapX.</summary>
    public static void WallWithGap(float gapX, bool door, bool passable)
    {
        var left = gapX - 0.7f;
        var right = gapX + 0.7f;
        Box("WallL", new Vector3((left - 15f) / 2f, 1.25f, 0), new Vector3(left + 15f, 2.5f, 0.2f));
        Box("WallR", new Vector3((right + 15f) / 2f, 1.25f, 0), new Vector3(15f - right, 2.5f, 0.2f));
        if (!door) return;
        var d = Box("Door", new Vector3(gapX, 1.1f, 0), new Vector3(1.4f, 2.2f, 0.05f));
        if (passable) d.AddComponent<NavPassable>();
    }

    /// <summary>An upper floor (top at 3 m) over x 5..15, z -5..5, reached by fifteen 0.2 m steps climbing along +x to x = 5.</summary>
    public static void UpperFloorWithStairs()
    {
        Box("Upper", new Vector3(10, 2.9f, 0), new Vector3(10, 0.2f, 10));
        for (var i = 1; i <= 15; i++)
        {
            var x1 = 5f - 0.3f * (15 - i);
            Box($"Step{i}", new Vector3(x1 - 0.15f, 0.1f * i, 0), new Vector3(0.3f, 0.2f * i, 2f));
        }
    }

    /// <summary>A closed 3 m room around (-8, 0, 8).</summary>
    public static void ClosedRoom()
    {
        Box("RoomN", new Vector3(-8, 1.25f, 9.6f), new Vector3(3.4f, 2.5f, 0.2f));
        Box("RoomS", new Vector3(-8, 1.25f, 6.4f), new Vector3(3.4f, 2.5f, 0.2f));
        Box("RoomE", new Vector3(-6.4f, 1.25f, 8), new Vector3(0.2f, 2.5f, 3.4f));
        Box("RoomW", new Vector3(-9.6f, 1.25f, 8), new Vector3(0.2f, 2.5f, 3.4f));
    }

    public static void Bake(HeadlessHost host) => host.Runtime.Navigation.Bake(host.Runtime.Scenes.ActiveScene!);

    public static NavAgent Agent(string name, Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = 720f;
        return agent;
    }
}
