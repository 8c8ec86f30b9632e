using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Physics;

/// <summary>Physics queries on the running world (rays, sphere casts, overlaps), gravity and the layer collision matrix.</summary>
public static class Physics
{
    private static readonly int[] CollisionMasks = CreateMasks();

    /// <summary>Every layer but "Ignore Raycast": what rays see when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; }

    private static PhysicsWorld? World => Runtime.Current?.Physics;

    /// <summary>The nearest hit along a ray within maxDistance; colliders that contain the origin are skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var w = World;
        return w != null && w.Raycast(origin, direction, maxDistance, layerMask, Resolve(queryTriggers), out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>Every hit along a ray, nearest first, into the given list (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        var w = World;
        return w == null ? 0 : w.RaycastAll(origin, direction, maxDistance, layerMask, Resolve(queryTriggers), results);
    }

    /// <summary>Every hit along a ray, nearest first (allocates the array; use the list overload in frame code).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, layerMask, queryTriggers);
        return list.ToArray();
    }

    /// <summary>The first collider a sphere moving along the direction touches; those it overlaps at the start are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        var w = World;
        return w != null && w.SphereCast(origin, radius, direction, maxDistance, layerMask, Resolve(queryTriggers), out hit);
    }

    /// <summary>The colliders touching a sphere, into the given list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        var w = World;
        return w == null ? 0 : w.OverlapSphere(center, radius, layerMask, Resolve(queryTriggers), results);
    }

    /// <summary>The colliders touching a sphere (allocates the array; use the list overload in frame code).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, queryTriggers);
        return list.ToArray();
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, QueryTriggers queryTriggers = QueryTriggers.UseGlobal)
    {
        var w = World;
        return w != null && w.CheckSphere(center, radius, layerMask, Resolve(queryTriggers));
    }

    /// <summary>Makes two layers pass through each other (or collide again); triggers between them stay silent too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31");
        if (ignore)
        {
            CollisionMasks[layer1] &= ~(1 << layer2);
            CollisionMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            CollisionMasks[layer1] |= 1 << layer2;
            CollisionMasks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    /// <summary>Restores the matrix where every layer collides with every other.</summary>
    public static void ResetLayerCollisions()
    {
        for (var i = 0; i < 32; i++) CollisionMasks[i] = ~0;
    }

    internal static bool LayersCollide(int a, int b) => (CollisionMasks[a & 31] & (1 << (b & 31))) != 0;

    private static bool Resolve(QueryTriggers q) => q switch
    {
        QueryTriggers.Collide => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static int[] CreateMasks()
    {
        var m = new int[32];
        for (var i = 0; i < 32; i++) m[i] = ~0;
        return m;
    }
}
