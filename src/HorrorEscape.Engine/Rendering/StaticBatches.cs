using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// Groups a scene's still geometry into <see cref="StaticBatch"/>es by look (material values), layer and a cell of the level, when
/// the scene first draws. Static-ness comes from the scene itself: a renderer under a rigid body, character
/// controller, navigation agent, animation or animator can move and is left alone; any other renderer is merged,
/// and watched: the first time one is seen moved, switched off, given another material or layer, it leaves its
/// batch for good (the batch is rebuilt without it) and is drawn on its own from then on.
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Horizontal size of a cell in units, and its height (about a storey): a batch stays within a room or
    /// two, so it is culled with them and gets only the lights near it.</summary>
    public const float CellSize = 4f, CellHeight = 3f;

    private readonly List<StaticBatch> _batches = new();
    private readonly List<StaticBatch> _changed = new();
    private Scene? _scene;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Renderers merged into batches now.</summary>
    public int MergedCount { get; private set; }

    /// <summary>Batches whose members changed at the last <see cref="Update"/> (their meshes need building again).</summary>
    public IReadOnlyList<StaticBatch> Changed => _changed;

    /// <summary>The batch drawing this renderer, or null when it is drawn on its own.</summary>
    public static StaticBatch? Of(MeshRenderer renderer) => renderer.Batch;

    /// <summary>Builds the batches when the active scene is new, else drops whatever changed from its batch.
    /// Returns true when the batches were built afresh. With visibility cells, a batch keeps to one cell, so it is
    /// culled with that cell.</summary>
    public bool Update(Scene? activeScene, IReadOnlyList<MeshRenderer> renderers, CellVisibility? cells = null)
    {
        _changed.Clear();
        if (!ReferenceEquals(activeScene, _scene))
        {
            _scene = activeScene;
            Build(renderers, cells);
            return true;
        }
        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            var members = batch.Members;
            var removed = false;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                var (r, world, material) = members[i];
                if (r.IsActiveAndEnabled && ReferenceEquals(r.SharedMaterial, material) && material.Look == batch.Look
                    && r.GameObject.Layer == batch.Layer && r.Transform.LocalToWorldMatrix == world)
                    continue;
                r.Batch = null;
                members.RemoveAt(i);
                MergedCount--;
                removed = true;
            }
            if (!removed) continue;
            Rebound(batch);
            Boxes(batch);
            batch.Version++;
            _changed.Add(batch);
        }
        return false;
    }

    /// <summary>Forgets every batch (the renderers draw on their own again); the next update builds them afresh.</summary>
    public void Clear()
    {
        Forget();
        _scene = null;
    }

    private void Forget()
    {
        foreach (var batch in _batches)
            foreach (var (r, _, _) in batch.Members) r.Batch = null;
        _batches.Clear();
        MergedCount = 0;
    }

    private void Build(IReadOnlyList<MeshRenderer> renderers, CellVisibility? cells)
    {
        Forget();
        var byKey = new Dictionary<(MaterialLook, int, int, int, int, int), StaticBatch>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.GameObject.Layer == Layers.DrawnOnTop || CanMove(r.GameObject)) continue;
            var (min, max) = WorldBox(r);
            var c = (min + max) * 0.5f;
            var material = r.SharedMaterial;
            var key = (material.Look, r.GameObject.Layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Y / CellHeight), (int)MathF.Floor(c.Z / CellSize),
                cells?.Home(c) ?? -1);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(material, key.Item2);
                byKey.Add(key, batch);
                _batches.Add(batch);
            }
            batch.Members.Add((r, r.Transform.LocalToWorldMatrix, material));
            batch.Grow(min, max);
            r.Batch = batch;
            MergedCount++;
        }
        // A batch of one saves nothing: its renderer draws on its own.
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            if (_batches[b].Members.Count > 1) continue;
            _batches[b].Members[0].Renderer.Batch = null;
            MergedCount--;
            _batches.RemoveAt(b);
        }
        foreach (var batch in _batches) Boxes(batch);
    }

    private static void Boxes(StaticBatch batch)
    {
        var members = batch.Members;
        batch.BoxMin = new Vector3[members.Count];
        batch.BoxMax = new Vector3[members.Count];
        batch.BoxFaces = new bool[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i].Renderer;
            (batch.BoxMin[i], batch.BoxMax[i]) = WorldBox(r);
            batch.BoxFaces[i] = FacesAreBox(r);
        }
    }

    /// <summary>Whether a renderer's faces are the sides of its world box: a cube turned by quarter turns only and not
    /// mirrored.</summary>
    public static bool FacesAreBox(MeshRenderer r)
    {
        if (r.Mesh != PrimitiveMesh.Cube) return false;
        var m = r.Transform.LocalToWorldMatrix;
        static bool Straight(float a, float b, float c) => (MathF.Abs(a) < 1e-5f ? 1 : 0) + (MathF.Abs(b) < 1e-5f ? 1 : 0) + (MathF.Abs(c) < 1e-5f ? 1 : 0) >= 2;
        return Straight(m.M11, m.M12, m.M13) && Straight(m.M21, m.M22, m.M23) && Straight(m.M31, m.M32, m.M33) && m.GetDeterminant() > 0f;
    }

    /// <summary>Whether something on the object or above it moves it: physics, a controller, an agent or animation.</summary>
    public static bool CanMove(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody or CharacterController or NavAgent or Animation.Animation or Animator) return true;
        }
        return false;
    }

    private static void Rebound(StaticBatch batch)
    {
        var members = batch.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var (min, max) = WorldBox(members[i].Renderer);
            if (i == 0) { batch.Min = min; batch.Max = max; }
            else { batch.Min = Vector3.Min(batch.Min, min); batch.Max = Vector3.Max(batch.Max, max); }
        }
    }

    /// <summary>The world box around a renderer's mesh.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer r)
    {
        var h = r.LocalHalfExtents;
        var m = r.Transform.LocalToWorldMatrix;
        var center = m.Translation;
        // The box's half size along each world axis: the absolute matrix applied to the local half extents.
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return (center - e, center + e);
    }
}
