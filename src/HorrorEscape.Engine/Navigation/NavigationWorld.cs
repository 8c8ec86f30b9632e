using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Navigation;

/// <summary>The walkable surface of the active scene, baked when the scene loads or on demand, and its agents.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavBox> _boxes = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Vector3> _outline = new();
    internal readonly List<NavAgent> Agents = new();

    /// <summary>The agent size and grid used by the next bake.</summary>
    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>The current surface (empty until a bake).</summary>
    public NavSurface Surface { get; private set; } = new(new NavBakeSettings());

    /// <summary>Bumped by each bake, so agents know to find their cell again.</summary>
    public int Version { get; private set; }

    internal void OnSceneLoaded(Scene scene) => Bake(scene);

    /// <summary>Bakes the surface from the scene's static colliders (doors and other passable objects left out).</summary>
    public void Bake(Scene scene)
    {
        _boxes.Clear();
        CollectBoxes(scene, _boxes);
        Bake(_boxes);
    }

    /// <summary>Bakes the surface from the given boxes.</summary>
    public void Bake(IReadOnlyList<NavBox> boxes)
    {
        try { Surface = NavSurfaceBaker.Bake(boxes, Settings); }
        catch (InvalidOperationException e)
        {
            Log.Error($"Navigation not baked: {e.Message}");
            Surface = new NavSurface(Settings);
        }
        Version++;
        _outline.Clear();
        foreach (var agent in Agents) agent.OnSurfaceChanged();
    }

    /// <summary>The solid boxes of a scene's static, non-trigger colliders that block or carry agents.</summary>
    public void CollectBoxes(Scene scene, List<NavBox> into)
    {
        _colliders.Clear();
        scene.FindAll(_colliders);
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || c is CharacterController || !c.IsStatic) continue;
            if (c.GetComponentInParent<NavPassable>() != null || c.GetComponentInParent<NavAgent>() != null) continue;
            var box = c.WorldBox;
            into.Add(new NavBox(box.Center, box.HalfExtents, box.Rotation));
        }
        _colliders.Clear();
    }

    /// <summary>Adds the surface's outline to this frame's debug shapes (the collider view calls it each frame).</summary>
    public void AddDebugShapes()
    {
        if (!DebugShapes.Enabled) return;
        if (_outline.Count == 0) Surface.GetOutline(_outline);
        var color = new Color(0.2f, 0.9f, 1f, 1f);
        for (var i = 0; i + 1 < _outline.Count; i += 2) DebugShapes.AddLine(_outline[i], _outline[i + 1], color);
        // Each agent's remaining path, so a stuck or wandering walker shows what it was told.
        var pathColor = new Color(1f, 0.8f, 0.2f, 1f);
        var lift = new Vector3(0f, 0.05f, 0f);
        foreach (var agent in Agents)
        {
            if (!agent.HasPath) continue;
            var corners = agent.PathCorners;
            var from = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
            for (var i = agent.NextCornerIndex; i < corners.Count; i++)
            {
                DebugShapes.AddLine(from + lift, corners[i] + lift, pathColor);
                from = corners[i];
            }
        }
    }
}
