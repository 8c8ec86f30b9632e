/*
 * Supplies the two steps the base tween drives: Begin captures the start value, and Apply blends
 * from it towards the end and passes the result to the setter. Begin must run first, since Apply
 * reads the stored start.
 */
namespace HorrorEscape.Engine.Tweening;

/// <summary>A tween of one value through a getter and setter, blended by a lerp.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T>? _endFromStart;
    private T _start;
    private T _end;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T>? endFromStart = null)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _end = end;
        _endFromStart = endFromStart;
    }

    protected override void Begin()
    {
        _start = _getter();
        // ToAlpha needs this: its end is the start colour with another alpha, known only once the
        // start is read.
        if (_endFromStart != null) _end = _endFromStart(_start);
    }

    /// <summary>
    /// At 1 the lerp is skipped, so rounding cannot leave the value short of the end.
    /// </summary>
    protected override void Apply(float progress) => _setter(progress >= 1f ? _end : _lerp(_start, _end, progress));
}
