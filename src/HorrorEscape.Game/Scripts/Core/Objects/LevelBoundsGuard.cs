using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.Objects;

/// <summary>
/// Keeps the player in the world: a player below the level's floor or outside its bounds for more than a moment is put
/// back where he last stood on the ground, and that is logged. The bounds are those of the level's fixed colliders.
/// </summary>
public sealed class LevelBoundsGuard : Behaviour
{
    /// <summary>How long the player may be out before he is put back (a jump over a sill must not count).</summary>
    public const float GraceSeconds = 0.5f;
    /// <summary>How far beyond the level's outermost colliders still counts as inside.</summary>
    public const float Margin = 0.5f;

    private Bounds _bounds;
    private bool _hasBounds;
    private Vector3 _lastGrounded;
    private bool _hasGrounded;
    private float _outFor;

    /// <summary>The level's bounds as the guard sees them (empty until the level has started).</summary>
    public Bounds LevelBounds => _bounds;

    /// <summary>How many times the player was put back.</summary>
    public int Returns { get; private set; }

    protected override void Start() => MeasureLevel();

    private void MeasureLevel()
    {
        var world = Runtime.Current?.Physics;
        if (world == null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in world.StaticColliders)
        {
            // Bodies that walk (the player, the enemy) are no part of the level's shape.
            if (c is CharacterController || c.GameObject.Tag == "Player") continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Center - b.Size * 0.5f);
            max = Vector3.Max(max, b.Center + b.Size * 0.5f);
        }
        if (min.X > max.X) return;
        _bounds = Bounds.FromMinMax(min - new Vector3(Margin), max + new Vector3(Margin));
        _hasBounds = true;
    }

    // After every move of the frame, so the place recorded is where the player ended it.
    protected override void LateUpdate()
    {
        var player = LevelInfo.Player;
        if (!_hasBounds || player == null || player.PlayerState != PlayerStateType.NORMAL)
        {
            _outFor = 0f;
            return;
        }
        var body = player.Transform.GameObject.GetComponent<CharacterController>();
        var p = player.Transform.Position;
        var why = Outside(p);
        if (why == null)
        {
            _outFor = 0f;
            if (body == null || body.IsGrounded)
            {
                _lastGrounded = p;
                _hasGrounded = true;
            }
            return;
        }
        _outFor += Time.DeltaTime;
        if (_outFor <= GraceSeconds || !_hasGrounded) return;
        _outFor = 0f;
        Returns++;
        if (body != null) body.Warp(_lastGrounded);
        else player.Transform.Position = _lastGrounded;
        Log.Warning($"The player was {why} at {Show(p)}; put him back where he last stood, {Show(_lastGrounded)}");
    }

    private string? Outside(Vector3 p)
    {
        var min = _bounds.Center - _bounds.Size * 0.5f;
        var max = _bounds.Center + _bounds.Size * 0.5f;
        if (p.Y < min.Y) return "below the level's floor";
        if (p.X < min.X || p.X > max.X || p.Z < min.Z || p.Z > max.Z || p.Y > max.Y) return "outside the level's bounds";
        return null;
    }

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
