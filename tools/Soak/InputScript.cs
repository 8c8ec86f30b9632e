/*
 * Turns random draws and the player's surroundings into key, mouse button and mouse motion state
 * on a scripted device, one Drive call per frame. Drive first lets expired keys go, then tries
 * Seek, and falls back to Wander when there is no target to steer to. Wander is also where
 * PickTarget chooses the item that later frames seek. Keys pressed through Hold share one table of
 * remaining frames, so presses and releases must go through it to stay in step with the device.
 * Reset belongs before each level, since the target is an object of the level just left.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Soak;

/// <summary>
/// A careless player on the scripted input device: random walking keys, taps of the action keys, mouse motion and
/// clicks, and now and then a walk to a nearby item that ends with E.
/// </summary>
internal sealed class InputScript
{
    private static readonly Key[] WalkKeys = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift };
    private static readonly Key[] TapKeys = { Key.E, Key.Q, Key.F, Key.H, Key.Space, Key.M };
    private const float SeekSeconds = 8f;
    private static readonly bool Debug = Environment.GetEnvironmentVariable("SOAK_DEBUG") == "1";

    private readonly ScriptedInputDevice _input;
    private readonly Random _random;
    private readonly float _step;
    /// <summary>
    /// Frames left for each key that is down; ReleaseExpired counts them down and Hold renews them.
    /// </summary>
    private readonly Dictionary<Key, int> _heldFor = new();
    private readonly List<Key> _released = new();
    private Vector2 _mouseVelocity;
    private int _clickFrames;
    private int _pausedFrames;
    private GameObject? _target;
    private float _seekLeft;
    private float _turnSign;
    private float _pitchSign = 1f;
    private float? _lastPitchError;
    private int _calibrate;
    private Vector3 _forwardBefore;

    public InputScript(ScriptedInputDevice input, int seed, float frameStep)
    {
        _input = input;
        _random = new Random(seed);
        _step = frameStep;
    }

    /// <summary>Items walked to and taken.</summary>
    public int PickedUp { get; private set; }

    /// <summary>Forgets the level: nothing held, no target.</summary>
    public void Reset()
    {
        // The device and the table are cleared together, so no count outlives its key. The random
        // sequence, PickedUp and the learnt signs carry over to the next level.
        _input.ReleaseAll();
        _heldFor.Clear();
        _target = null;
        _mouseVelocity = Vector2.Zero;
        _clickFrames = 0;
        _pausedFrames = 0;
    }

    /// <summary>Sets this frame's input.</summary>
    public void Drive(IGameController? game)
    {
        // Expiry comes before new presses, so a key pressed this frame does not lose one of its
        // frames at once.
        ReleaseExpired();
        var player = LevelInfo.Player;
        // A pause the script opened (Escape, a menu) is closed again after a while, so play goes on.
        if (game?.GetState() == GameStateType.PAUSED && ++_pausedFrames > 120)
        {
            Tap(Key.Escape, 2);
            _pausedFrames = 0;
        }
        else if (game?.GetState() != GameStateType.PAUSED) _pausedFrames = 0;

        // When Seek returns true it has already set this frame's mouse motion, which Wander would
        // overwrite.
        if (player != null && player.PlayerState == PlayerStateType.NORMAL && Calibrated(player) && Seek(player)) return;
        Wander();
    }

    private void Wander()
    {
        if (_random.NextDouble() < 0.04)
        {
            var key = WalkKeys[_random.Next(WalkKeys.Length)];
            // The upper bound is exclusive, so the hold lasts 10 to 119 frames. Different keys can
            // overlap, which gives diagonal walking and sprinting.
            Hold(key, _random.Next(10, 120));
        }
        if (_random.NextDouble() < 0.01) Tap(TapKeys[_random.Next(TapKeys.Length)], 2);
        if (_random.NextDouble() < 0.0006) Tap(Key.Escape, 2);
        // Mouse motion as a wandering velocity, so the view sweeps rather than shakes.
        _mouseVelocity += new Vector2((float)(_random.NextDouble() - 0.5) * 6f, (float)(_random.NextDouble() - 0.5) * 3f);
        // The damping also bounds the speed: at most 3 is added sideways per frame, so the
        // horizontal part stays below 3 * 0.95 / 0.05 = 57 and the vertical part below 28.5.
        _mouseVelocity *= 0.95f;
        _input.PendingMouseDelta = _mouseVelocity;
        if (_clickFrames > 0 && --_clickFrames == 0) _input.ReleaseMouse(MouseButton.Left);
        else if (_clickFrames == 0 && _random.NextDouble() < 0.004)
        {
            // A click held about 100 ms somewhere on the screen (a menu button, or nothing).
            _input.MousePosition = new Vector2(_random.Next(0, 1920), _random.Next(0, 1080));
            _input.PressMouse(MouseButton.Left);
            // At a step of 1/60 s this is 6 frames; a long step still gives one.
            _clickFrames = Math.Max(1, (int)MathF.Round(0.1f / _step));
        }
        if (_target == null && _random.NextDouble() < 0.004) PickTarget();
    }

    // Which way a rightward mouse move turns the body, learnt once from the body itself.
    private bool Calibrated(IPlayer player)
    {
        if (_turnSign != 0f) return true;
        var f = Flat(player.Transform.Forward);
        if (_calibrate == 0)
        {
            _forwardBefore = f;
            _input.PendingMouseDelta = new Vector2(40f, 0f);
            _calibrate = 1;
            return false;
        }
        var turn = Cross(_forwardBefore, f);
        _calibrate = 0;
        if (MathF.Abs(turn) > 1e-4f) _turnSign = MathF.Sign(turn);
        return _turnSign != 0f;
    }

    private void PickTarget()
    {
        var player = LevelInfo.Player;
        if (player == null) return;
        var here = player.Transform.Position;
        GameObject? best = null;
        // Search radius in metres, shrunk to the distance of each accepted item, so the nearest
        // one wins and a tie keeps the earlier.
        var bestDistance = 8f;
        foreach (var c in Objects.FindAll<CollectableItem>()) Consider(c.GameObject);
        foreach (var i in Objects.FindAll<Item>()) Consider(i.GameObject);
        _target = best;
        _seekLeft = SeekSeconds;
        _lastPitchError = null;
        if (Debug && best != null) Console.WriteLine($"seek {best.Name} at {bestDistance:0.0} m");
        return;

        // Only what a player would walk to: on his floor and in plain sight from his eyes.
        void Consider(GameObject go)
        {
            var at = go.Transform.Position;
            var d = Vector3.Distance(at, here);
            if (d >= bestDistance || !go.ActiveInHierarchy || MathF.Abs(at.Y - here.Y) > 1.2f) return;
            var eye = here + new Vector3(0f, 0.7f, 0f);
            var ray = at - eye;
            var length = ray.Length();
            // Dividing by a length near zero would give the ray no usable direction.
            if (length < 1e-3f) return;
            // Something else hit on the way blocks the view only if it lies at least 0.3 m short
            // of the item. For an item 3 m away, a hit at 2.5 m rejects it and one at 2.8 m, such
            // as the surface it rests on, does not.
            if (HorrorEscape.Engine.Physics.Physics.Raycast(eye, ray / length, out var hit, length)
                && hit.GameObject != go && !hit.GameObject.Transform.IsChildOf(go.Transform) && hit.Distance < length - 0.3f) return;
            best = go;
            bestDistance = d;
        }
    }

    private bool Seek(IPlayer player)
    {
        if (_target == null) return false;
        _seekLeft -= _step;
        // A target that is gone or inactive counts as taken, whatever removed it.
        if (_target.IsDestroyed || !_target.ActiveInHierarchy)
        {
            PickedUp++;
            _target = null;
            _input.ReleaseAll();
            _heldFor.Clear();
            return false;
        }
        if (_seekLeft <= 0f)
        {
            if (Debug) Console.WriteLine($"gave up on {_target.Name} at {Vector3.Distance(_target.Transform.Position, player.Transform.Position):0.0} m");
            _target = null;
            return false;
        }
        var body = player.Transform;
        var to = _target.Transform.Position - body.Position;
        var flat = Flat(to);
        var flatLength = new Vector2(to.X, to.Z).Length();
        var f = Flat(body.Forward);
        // Signed angle in degrees from the facing to the item on the ground plane. Facing +Z with
        // the item towards +X gives +90, so the motion below is 135 clamped to 40; an error of 10
        // gives 15.
        var error = MathF.Atan2(Cross(f, flat), Vector3.Dot(f, flat)) * 180f / MathF.PI;
        var dx = Math.Clamp(error * 1.5f, -40f, 40f) * _turnSign;
        var near = new Vector2(to.X, to.Z).Length() < 1.4f;
        var dy = 0f;
        if (near)
        {
            // Look down (or up) at the item so the interaction ray meets it.
            var cam = Objects.FindFirst<HorrorEscape.Engine.Rendering.Camera>();
            if (cam != null)
            {
                var v = _target.Transform.Position - cam.Transform.Position;
                var want = MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * 180f / MathF.PI;
                // Rounding can push the component just past 1, where Asin returns NaN.
                var have = MathF.Asin(Math.Clamp(cam.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
                var pitchError = want - have;
                // Which way a downward mouse move tilts the view, learnt from the view itself as it goes.
                if (_lastPitchError is { } last && MathF.Abs(pitchError) > MathF.Abs(last) + 0.5f && MathF.Abs(last) > 2f) _pitchSign = -_pitchSign;
                _lastPitchError = pitchError;
                dy = Math.Clamp(pitchError * 1.5f, -30f, 30f) * _pitchSign;
            }
            // Wander may have left W held for many more frames, which would carry the player past
            // the item.
            _input.Release(Key.W);
            _heldFor.Remove(Key.W);
            if (_random.NextDouble() < 0.1) Tap(Key.E, 2);
        }
        else if (MathF.Abs(error) < 30f) Hold(Key.W, 2);
        _input.PendingMouseDelta = new Vector2(dx, dy);
        return true;
    }

    private void Hold(Key key, int frames)
    {
        _input.Press(key);
        // The longer hold wins: a key with 80 frames left stays at 80 when asked for 2.
        _heldFor[key] = Math.Max(frames, _heldFor.GetValueOrDefault(key));
    }

    private void Tap(Key key, int frames) => Hold(key, frames);

    private void ReleaseExpired()
    {
        _released.Clear();
        foreach (var (k, left) in _heldFor)
            if (left <= 1) _released.Add(k);
        foreach (var k in _released)
        {
            _heldFor.Remove(k);
            _input.Release(k);
        }
        foreach (var k in _heldFor.Keys.ToList()) _heldFor[k]--;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        var l = f.Length();
        // A vector with almost no horizontal part becomes zero rather than NaN, and the angle
        // taken from it is then 0.
        return l > 1e-6f ? f / l : Vector3.Zero;
    }

    private static float Cross(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;
}
