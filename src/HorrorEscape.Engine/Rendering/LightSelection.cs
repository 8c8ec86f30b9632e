using System.Numerics;

namespace HorrorEscape.Engine.Rendering;

/// <summary>
/// Which lights a frame is shaded with, and which of them reach one object. Every light handed to the shader costs
/// every pixel it shades, in range or not, so a frame keeps the few that matter most to the camera and each object
/// gets only those whose reach touches its bounds (the picture is the same: a light adds nothing beyond its range).
/// </summary>
public sealed class LightSelection
{
    /// <summary>The most lights one frame is shaded with (the shader's array size).</summary>
    public const int MaxLights = 16;

    private readonly Light?[] _chosen = new Light?[MaxLights];
    private readonly float[] _score = new float[MaxLights];
    private readonly Vector3[] _position = new Vector3[MaxLights];
    private readonly float[] _range = new float[MaxLights];
    // Spot lights' axis and the sine and cosine of half their cone (a cosine of -1 marks a point light).
    private readonly Vector3[] _axis = new Vector3[MaxLights];
    private readonly float[] _coneSin = new float[MaxLights];
    private readonly float[] _coneCos = new float[MaxLights];

    /// <summary>Lights chosen for this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The frame's i-th light, nearest (counting its reach in its favour) first.</summary>
    public Light this[int index] => index < Count ? _chosen[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Chooses among the enabled lights of the running engine.</summary>
    public void Choose(Vector3 cameraPosition) => Choose(SceneRegistry<Light>.Items, cameraPosition);

    /// <summary>Keeps the lights that matter most to the camera: near ones first, a light's reach counting in its
    /// favour; dark and reach-less lights are left out.</summary>
    public void Choose(IReadOnlyList<Light> lights, Vector3 cameraPosition)
    {
        Array.Clear(_chosen);
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f || l.Range <= 0f) continue;
            var score = Vector3.Distance(l.Transform.Position, cameraPosition) - l.Range;
            var slot = count < MaxLights ? count++ : -1;
            if (slot < 0)
            {
                if (score >= _score[count - 1]) continue;
                slot = count - 1;
            }
            // Insertion into the list sorted by score.
            while (slot > 0 && _score[slot - 1] > score)
            {
                _chosen[slot] = _chosen[slot - 1];
                _score[slot] = _score[slot - 1];
                slot--;
            }
            _chosen[slot] = l;
            _score[slot] = score;
        }
        for (var i = 0; i < count; i++)
        {
            var l = _chosen[i]!;
            _position[i] = l.Transform.Position;
            _range[i] = l.Range;
            if (l.Type == LightType.Spot)
            {
                var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
                _axis[i] = l.Transform.Forward;
                _coneSin[i] = MathF.Sin(half);
                _coneCos[i] = MathF.Cos(half);
            }
            else _coneCos[i] = -1f;
        }
        Count = count;
    }

    /// <summary>Writes the indices of the frame's lights whose reach touches the sphere into <paramref name="into"/>
    /// (in the frame's order) and returns how many there are.</summary>
    public int Reaching(Vector3 center, float radius, Span<int> into)
    {
        var k = 0;
        for (var i = 0; i < Count && k < into.Length; i++)
        {
            var reach = radius + _range[i];
            if (Vector3.DistanceSquared(center, _position[i]) >= reach * reach) continue;
            if (!InCone(i, center, radius)) continue;
            into[k++] = i;
        }
        return k;
    }

    /// <summary>The same for a world box: a light counts when its reach touches the box and, for a spot light, when
    /// its cone touches the sphere around the box (a long wall gets only the lights near some part of it).</summary>
    public int Reaching(Vector3 min, Vector3 max, Span<int> into)
    {
        var center = (min + max) * 0.5f;
        var radius = (max - min).Length() * 0.5f;
        var k = 0;
        for (var i = 0; i < Count && k < into.Length; i++)
        {
            var nearest = Vector3.Clamp(_position[i], min, max);
            if (Vector3.DistanceSquared(nearest, _position[i]) >= _range[i] * _range[i]) continue;
            if (!InCone(i, center, radius)) continue;
            into[k++] = i;
        }
        return k;
    }

    /// <summary>The same for a group of world boxes drawn together, seen from an eye: a light counts when its reach
    /// touches one of the boxes and, for a box whose faces are its own sides (<paramref name="faces"/>: an upright
    /// cube, turned by quarter turns only), when it stands in front of one of the sides the eye can see. A light
    /// behind a face adds nothing to it (no diffuse light, and the highlight is scaled by it), so the picture is the
    /// same: a wall is not shaded with the lights of the room behind it.</summary>
    public int Reaching(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max, ReadOnlySpan<bool> faces, Vector3 eye, Span<int> into)
    {
        var k = 0;
        for (var i = 0; i < Count && k < into.Length; i++)
        {
            var p = _position[i];
            var r2 = _range[i] * _range[i];
            for (var b = 0; b < min.Length; b++)
            {
                if (Vector3.DistanceSquared(Vector3.Clamp(p, min[b], max[b]), p) >= r2) continue;
                if (faces[b] && !LightsSeenSide(p, eye, min[b], max[b])) continue;
                if (!InCone(i, (min[b] + max[b]) * 0.5f, (max[b] - min[b]).Length() * 0.5f)) continue;
                into[k++] = i;
                break;
            }
        }
        return k;
    }

    /// <summary>Whether a point stands in front of a side of the box that faces the eye (with a millimetre to spare
    /// both ways); true when the eye sees no side of it.</summary>
    private static bool LightsSeenSide(Vector3 light, Vector3 eye, Vector3 min, Vector3 max)
    {
        const float slack = 1e-3f;
        var anySide = false;
        for (var a = 0; a < 3; a++)
        {
            float e = Get(eye, a), l = Get(light, a), lo = Get(min, a), hi = Get(max, a);
            if (e < lo + slack)
            {
                anySide = true;
                if (l < lo + slack) return true;
            }
            if (e > hi - slack)
            {
                anySide = true;
                if (l > hi - slack) return true;
            }
        }
        return !anySide;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Whether a sphere touches light i's cone (always for a point light): the shader's spot factor is 0
    /// outside the cone, so a light that misses an object adds nothing to it.</summary>
    private bool InCone(int i, Vector3 center, float radius)
    {
        if (_coneCos[i] <= -1f) return true;
        var v = center - _position[i];
        var along = Vector3.Dot(v, _axis[i]);
        if (along < -radius) return false;
        // Distance from the centre to the cone's surface, measured square to it.
        var across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
        return across * _coneCos[i] - along * _coneSin[i] <= radius;
    }
}
