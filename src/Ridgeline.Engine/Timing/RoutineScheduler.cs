/*
 * Keeps the world's unfinished routines in a list and moves each one on when what it yielded is
 * over. Start runs a body at once through Step, which calls MoveNext until the body yields
 * something to wait for; Park then records that on the routine. Twice a frame Resume goes over the
 * list, asks Ready about each routine parked for that pass, and steps those that may go on. IsDone
 * is the shared stop signal: it is set whenever a routine leaves the list, so loops still holding
 * the routine skip it.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Timing;

/// <summary>
/// Resumes routines once per frame after Update (and end-of-frame waits after drawing).
/// A routine runs synchronously up to its first yield when started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private Routine[] _snapshot = [];
    private bool _resuming;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn($"routine not started: {owner} is not shown");
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so a body that ends or is stopped during that step can be
        // removed again.
        _routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    public void StopAll(Component owner)
    {
        // Backwards, so a removal does not shift entries still to be visited.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].Owner != owner) continue;
            _routines[i].IsDone = true;
            _routines.RemoveAt(i);
        }
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        // a routine may start or stop others while it runs: step the ones there when the pass began,
        // from a kept copy (a fresh one if a routine's step resumed routines itself)
        var n = _routines.Count;
        var nested = _resuming;
        var snapshot = nested ? new Routine[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _routines.CopyTo(snapshot);
        _resuming = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var r = snapshot[i];
                if (r.IsDone || r.AtEndOfFrame != endOfFrame) continue;
                if (Ready(r)) Step(r);
            }
        }
        finally
        {
            _resuming = nested;
            // Drops the references, so the kept array does not hold finished routines in memory.
            Array.Clear(snapshot, 0, n);
        }
    }

    /// <summary>
    /// Time and next-frame waits also need a later frame: parked in frame 10, a routine resumes in
    /// 11 at the earliest, even after a wait of 0 seconds. Conditions, routines and awaitables have
    /// no such check and can pass in the same frame.
    /// </summary>
    private bool Ready(Routine r)
    {
        var t = _world.Time;
        switch (r.Waiting)
        {
            case null:
            case WaitNextFrame:
                return t.FrameCount > r.WaitFrame;
            case WaitEndOfFrame:
                return true;
            case WaitSeconds s:
                return (s.Realtime ? t.UnscaledTime : t.Time) >= r.WaitUntilTime && t.FrameCount > r.WaitFrame;
            case WaitUntil u:
                return u.Condition();
            case Routine other:
                return other.IsDone;
            case IAwaitable a:
                return a.IsDone;
            default:
                return t.FrameCount > r.WaitFrame;
        }
    }

    private void Step(Routine r)
    {
        while (true)
        {
            if (r.Stack.Count == 0)
            {
                Finish(r);
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                // The exception goes on to the caller and ends a running pass; the failed routine
                // is removed first, so it is not stepped again.
                Finish(r);
                throw;
            }
            // The body may have stopped its own routine during MoveNext; parking it now would be
            // pointless.
            if (r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                // The enumerator below, which yielded the finished one, continues without waiting
                // a frame.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator<object?> nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            Park(r, y);
            return;
        }
    }

    private void Park(Routine r, object? y)
    {
        var t = _world.Time;
        r.Waiting = y;
        r.WaitFrame = t.FrameCount;
        r.AtEndOfFrame = y is WaitEndOfFrame;
        if (y is WaitSeconds s) r.WaitUntilTime = (s.Realtime ? t.UnscaledTime : t.Time) + s.SecondsToWait;
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }
}
