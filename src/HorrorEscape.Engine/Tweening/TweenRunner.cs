namespace HorrorEscape.Engine.Tweening;

/// <summary>Advances every running tween once a frame, in start order.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _tweens.Add(t);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made during this pass (by a callback) take their first step next frame.
        var count = _tweens.Count;
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            var keep = i < count ? t.Step(deltaTime, unscaledDeltaTime) : t.IsActive;
            if (keep) _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal int KillAll(object? target)
    {
        var n = 0;
        // Kill callbacks may start new tweens; those are not part of this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || (target != null && !Equals(t.Target, target))) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    internal void Clear() => _tweens.Clear();
}
