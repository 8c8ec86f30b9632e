using System.Collections;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Timing;

/// <summary>A running routine: an iterator stepped once a frame, owned by a behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private RoutineWait? _wait;
    private Routine? _waitRoutine;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Advances the routine if what it waits for is done; returns false when it has ended.</summary>
    internal bool Step()
    {
        while (IsRunning)
        {
            if (_wait != null)
            {
                if (!_wait.IsDone()) return true;
                _wait = null;
            }
            if (_waitRoutine != null)
            {
                if (_waitRoutine.IsRunning) return true;
                _waitRoutine = null;
            }
            if (_stack.Count == 0) { IsRunning = false; break; }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                IsRunning = false;
                Diagnostics.Log.Error(e, $"Routine of {Owner} failed");
                break;
            }
            if (!IsRunning) break; // stopped from inside its own step
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return true; // next frame
                case RoutineWait w: w.Begin(); _wait = w; if (!w.IsDone()) return true; _wait = null; return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                case Routine r: _waitRoutine = r; return true;
                default: return true;
            }
        }
        Owner.Routines.Remove(this);
        return false;
    }
}
