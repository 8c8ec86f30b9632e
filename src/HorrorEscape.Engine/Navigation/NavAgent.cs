using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Navigation;

/// <summary>Moves its object over the nav surface to a destination in game time, turning to face where it goes and giving way to more important agents.</summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres a second.</summary>
    public float Speed = 3.5f;
    /// <summary>Turning speed in degrees a second.</summary>
    public float AngularSpeed = 120f;
    /// <summary>Speed gained (and lost when braking) per second.</summary>
    public float Acceleration = 8f;
    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;
    /// <summary>Slow down before the destination instead of stopping dead.</summary>
    public bool AutoBraking = true;
    /// <summary>0 is the most important; an agent gives way to agents with a lower number (both give way when equal).</summary>
    public int AvoidancePriority = 50;
    public float Radius = 0.4f;
    public float Height = 2f;
    /// <summary>Height of the object's pivot above the surface.</summary>
    public float BaseOffset;
    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool UpdateRotation = true;

    private readonly NavMeshPath _path = new();
    private NavigationWorld? _world;
    private int _span = -1;
    private int _surfaceVersion = -1;
    private int _corner;
    private bool _hasPath;
    private float _speed;
    private Vector3 _feet;
    private Vector3 _lastSet;
    private Vector3 _requested;
    private bool _deviated;
    private float _blockedTime;

    /// <summary>Stops moving while set; the path is kept.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _hasPath;

    /// <summary>Paths are planned at once, so a path is never pending.</summary>
    public bool PathPending => false;

    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path (what was left at arrival once it arrived; 0 before any path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Where the current or last path ends (the reachable point nearest the requested one).</summary>
    public Vector3 Destination { get; private set; }

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>Whether the agent stands on the surface (false before a bake or off the surface).</summary>
    public bool IsOnNavMesh => _span >= 0;

    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Index in <see cref="PathCorners"/> of the corner the agent walks towards.</summary>
    public int NextCornerIndex => _corner;

    /// <summary>Plans a path to the target and follows it; false when the agent or the target is off the surface or the agent is off.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!EnsureOnSurface()) return false;
        // The same target every frame (following a still target) costs nothing.
        if (_hasPath && Vector3.DistanceSquared(target, _requested) < 1e-4f) return true;
        if (_hasPath && Vector3.DistanceSquared(target, _requested) < 1f && RetargetEnd(target)) return true;
        return Plan(target);
    }

    /// <summary>Clears the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
        _speed = 0f;
        Velocity = Vector3.Zero;
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent to the surface point nearest the position at once; the path is cleared.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var world = World;
        if (world == null || !world.Surface.Sample(position, 10f, -1, out var hit)) return false;
        _surfaceVersion = world.Version;
        _span = hit.Span;
        _feet = hit.Position;
        Apply();
        return true;
    }

    /// <summary>Plans a path from the agent to a target without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        var world = World;
        return world != null && world.Surface.CalculatePath(Transform.Position - new Vector3(0f, BaseOffset, 0f), target, path, SampleDistance);
    }

    private float SampleDistance => MathF.Max(2f, Height);

    private NavigationWorld? World => _world ??= Runtime.Current?.Navigation;

    protected override void OnEnable()
    {
        var world = World;
        if (world != null && !world.Agents.Contains(this)) world.Agents.Add(this);
        ResetPath();
        // Take the transform's position as it is now: it may have been moved while the agent was off.
        _span = -1;
        EnsureOnSurface();
    }

    protected override void OnDisable()
    {
        World?.Agents.Remove(this);
        ResetPath();
    }

    internal void OnSurfaceChanged()
    {
        _surfaceVersion = -1;
        if (_hasPath) Plan(_requested);
    }

    protected override void Update()
    {
        if (!EnsureOnSurface()) { Velocity = Vector3.Zero; return; }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!_hasPath || IsStopped)
        {
            Velocity = Vector3.Zero;
            _speed = 0f;
            return;
        }
        Move(dt);
    }

    private bool EnsureOnSurface()
    {
        var world = World;
        if (world == null) return false;
        var t = Transform;
        var moved = Vector3.DistanceSquared(t.Position, _lastSet) > 1e-8f;
        if (_span >= 0 && _surfaceVersion == world.Version && !moved) return true;
        var pivot = t.Position - new Vector3(0f, BaseOffset, 0f);
        if (!world.Surface.Sample(pivot, SampleDistance, -1, out var hit)) { _span = -1; return false; }
        var replan = _hasPath && (moved || _surfaceVersion != world.Version);
        _surfaceVersion = world.Version;
        _span = hit.Span;
        // Standing over the cell: keep the exact place and only drop (or lift) it onto the floor.
        _feet = Horizontal(hit.Position - pivot) < 0.01f ? new Vector3(pivot.X, hit.Position.Y, pivot.Z) : hit.Position;
        Apply();
        if (replan) Plan(_requested);
        return true;
    }

    private bool Plan(Vector3 target)
    {
        _requested = target;
        var world = World!;
        world.Surface.CalculatePath(_feet, target, _path, SampleDistance);
        if (_path.Status == NavPathStatus.Invalid || _path.Corners.Count == 0)
        {
            ResetPath();
            _requested = target;
            return false;
        }
        _hasPath = true;
        _corner = 1;
        _deviated = false;
        Destination = _path.Corners[^1];
        RemainingDistance = Remaining();
        return true;
    }

    /// <summary>For a target that moved a little, moves the path's end when the last leg still walks straight to it.</summary>
    private bool RetargetEnd(Vector3 target)
    {
        var surface = World!.Surface;
        var corners = _path.CornerList;
        if (corners.Count < 2 || _path.Status != NavPathStatus.Complete) return false;
        if (!surface.Sample(target, SampleDistance, -1, out var hit)) return false;
        var from = _corner >= corners.Count - 1 ? _feet : corners[^2];
        var fromSpan = _corner >= corners.Count - 1 ? _span : surface.FindSpan(from, 0.05f);
        if (fromSpan < 0 || !surface.Walk(fromSpan, from.X, from.Z, hit.Position.X, hit.Position.Z, out var end) || end != hit.Span) return false;
        _requested = target;
        corners[^1] = hit.Position;
        if (_corner >= corners.Count) _corner = corners.Count - 1;
        Destination = hit.Position;
        RemainingDistance = Remaining();
        return true;
    }

    private float Remaining()
    {
        var corners = _path.Corners;
        if (_corner >= corners.Count) return 0f;
        var sum = Horizontal(corners[_corner] - _feet);
        for (var i = _corner + 1; i < corners.Count; i++) sum += Horizontal(corners[i] - corners[i - 1]);
        return sum;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private void Move(float dt)
    {
        var surface = World!.Surface;
        var corners = _path.CornerList;
        while (_corner < corners.Count && Horizontal(corners[_corner] - _feet) < 1e-3f) _corner++;
        var remaining = Remaining();
        RemainingDistance = remaining;
        var stop = MathF.Max(StoppingDistance, 1e-3f);
        if (remaining <= stop || _corner >= corners.Count)
        {
            Arrive(remaining);
            return;
        }

        var target = Speed;
        if (AutoBraking && Acceleration > 0f) target = MathF.Min(target, MathF.Max(MathF.Sqrt(2f * Acceleration * (remaining - stop)), 0.5f));
        _speed = _speed < target ? MathF.Min(target, _speed + Acceleration * dt) : target;

        var next = corners[_corner];
        var dir = (next - _feet).Flat().NormalizedOrZero();
        var avoid = Avoid(dir, out var slow);
        var travel = MathF.Min(_speed * slow * dt, remaining - (StoppingDistance > 0f ? StoppingDistance : 0f));
        var start = _feet;
        Vector3 goal;
        if (avoid == dir)
        {
            // Follow the path's legs, carrying leftover travel round corners.
            goal = _feet;
            var corner = _corner;
            while (travel > 1e-6f && corner < corners.Count)
            {
                var seg = (corners[corner] - goal).Flat();
                var len = seg.Length();
                if (len <= travel) { goal = new Vector3(corners[corner].X, goal.Y, corners[corner].Z); travel -= len; corner++; }
                else { goal += seg / len * travel; travel = 0f; }
            }
        }
        else
        {
            _deviated = true;
            goal = _feet + avoid * travel;
        }

        if (!TryStep(surface, goal) && !TryStep(surface, new Vector3(goal.X, _feet.Y, _feet.Z)) && !TryStep(surface, new Vector3(_feet.X, _feet.Y, goal.Z)))
        {
            _blockedTime += dt;
            if (_blockedTime > 0.25f) { _blockedTime = 0f; Plan(_requested); }
        }
        else _blockedTime = 0f;

        while (_corner < corners.Count && Horizontal(corners[_corner] - _feet) < 0.05f) _corner++;
        if (_deviated && avoid == dir)
        {
            // Back on course after giving way: plan again if the way ahead is no longer straight.
            _deviated = false;
            if (_corner < corners.Count && !surface.Walk(_span, _feet.X, _feet.Z, corners[_corner].X, corners[_corner].Z, out _)) Plan(_requested);
        }

        Velocity = (_feet - start) / dt;
        Apply();
        Turn(dt);
        RemainingDistance = Remaining();
    }

    private bool TryStep(NavSurface surface, Vector3 goal)
    {
        if (!surface.Walk(_span, _feet.X, _feet.Z, goal.X, goal.Z, out var end)) return false;
        _span = end;
        // Climb no steeper than 45 degrees, so stairs read as a slope rather than a jump a cell.
        var rise = Horizontal(goal - _feet) + 1e-3f;
        _feet = new Vector3(goal.X, Mathf.MoveTowards(_feet.Y, surface.SpanY[end], rise), goal.Z);
        return true;
    }

    private void Arrive(float remaining)
    {
        var floor = World!.Surface.SpanY[_span];
        if (_feet.Y != floor)
        {
            _feet.Y = floor;
            Apply();
        }
        _hasPath = false;
        _speed = 0f;
        Velocity = Vector3.Zero;
        RemainingDistance = remaining;
    }

    /// <summary>Steers around agents ahead: to the side away from them (to the right when head on), harder for the one giving way.</summary>
    private Vector3 Avoid(Vector3 dir, out float slow)
    {
        slow = 1f;
        if (dir == Vector3.Zero) return dir;
        var agents = World!.Agents;
        var steer = Vector3.Zero;
        var right = new Vector3(dir.Z, 0f, -dir.X);
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other._span < 0) continue;
            var rel = (other._feet - _feet).Flat();
            if (MathF.Abs(other._feet.Y - _feet.Y) > Height) continue;
            var dist = rel.Length();
            var minSep = Radius + other.Radius;
            var look = minSep + 1.5f + _speed * 0.5f;
            if (dist > look) continue;
            var ahead = Vector3.Dot(rel, dir);
            if (ahead <= 0f && dist > minSep) continue;
            var lateral = Vector3.Dot(rel, right);
            if (MathF.Abs(lateral) > minSep + 0.1f) continue;
            var gives = AvoidancePriority >= other.AvoidancePriority;
            var weight = gives ? 1f : 0.25f;
            var side = lateral > 0.05f ? -1f : 1f;
            steer += right * (side * weight * (1.2f - dist / look));
            if (gives && ahead > 0f) slow = MathF.Min(slow, 0.6f);
        }
        if (steer == Vector3.Zero) return dir;
        return (dir + steer).NormalizedOrZero();
    }

    private void Turn(float dt)
    {
        if (!UpdateRotation) return;
        var flat = Velocity.Flat();
        if (flat.LengthSquared() < 1e-4f) return;
        var t = Transform;
        var want = Rotations.LookRotation(flat);
        t.Rotation = AngularSpeed > 0f ? Rotations.RotateTowards(t.Rotation, want, AngularSpeed * dt) : want;
    }

    private void Apply()
    {
        var p = _feet + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = p;
        _lastSet = Transform.Position;
    }
}
