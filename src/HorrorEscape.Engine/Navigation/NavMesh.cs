using System.Numerics;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Navigation;

/// <summary>Queries on the active scene's nav surface.</summary>
public static class NavMesh
{
    private static NavigationWorld World => (Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running")).Navigation;

    /// <summary>The surface point nearest to a point, within a distance.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
        => World.Surface.SamplePosition(position, out hit, maxDistance);

    /// <summary>Plans a path; true only for a complete one (a partial path to the nearest reachable point is still filled in).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
        => World.Surface.CalculatePath(from, to, path);

    /// <summary>Bakes the active scene's surface again (after level geometry changed).</summary>
    public static void Rebake()
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");
        if (rt.Scenes.ActiveScene is { } scene) rt.Navigation.Bake(scene);
    }
}
