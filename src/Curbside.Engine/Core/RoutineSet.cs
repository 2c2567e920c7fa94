/*
 * Steps one behaviour's coroutines by hand. Start runs a body to its first yield and Step, meant
 * to be called once per frame, resumes those that Ready lets through. Advance moves a body on by
 * one yield and turns what it yielded into wait fields on the Coroutine, which Ready reads on
 * later frames. IsDone is the shared end signal: it is set on finish, on stop and on a refused
 * start, and a routine waiting on another one watches it.
 */
using System.Collections;

namespace Curbside.Engine.Core;

/// <summary>The routines of one behaviour; stepped once per frame after Update.</summary>
internal sealed class RoutineSet(Behaviour owner)
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public Coroutine Start(IEnumerator body)
    {
        var routine = new Coroutine(body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Routine not started: '{owner.GameObject.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        _running.Add(routine);
        Lifecycle.HasTimedWork(owner);
        // A routine runs up to its first yield at once, as callers expect.
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine? routine)
    {
        if (routine == null)
            return;
        routine.IsDone = true;
        _running.Remove(routine);
    }

    public void StopAll()
    {
        foreach (var r in _running)
            r.IsDone = true;
        _running.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    public void Step()
    {
        // The count is taken before the loop so that routines added by Advance are not reached;
        // the second test in the loop guards against a body that stops routines and shortens the
        // list.
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || !Ready(r))
                continue;
            Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private static bool Ready(Coroutine r)
    {
        // A wait on another routine ignores both clocks and the frame number.
        if (r.Waiting != null)
            return r.Waiting.IsDone;
        if (Time.FrameCount < r.ResumeFrame)
            return false;
        return r.RealTime ? Time.UnscaledTimeAsDouble >= r.WakeAt : Time.TimeAsDouble >= r.WakeAt;
    }

    private void Advance(Coroutine r)
    {
        r.Waiting = null;
        r.ResumeFrame = 0;
        r.RealTime = false;
        if (!r.Body.MoveNext())
        {
            r.IsDone = true;
            return;
        }
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                // At time 2.0, a wait of 0.5 resumes on the first Step where scaled time is at
                // least 2.5.
                r.WakeAt = Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.RealTime = true;
                r.WakeAt = Time.UnscaledTimeAsDouble + w.Seconds;
                break;
            case Coroutine c:
                r.Waiting = c;
                break;
            case IEnumerator nested:
                // The nested body joins the same list and has already run to its first yield. If
                // Start refuses it, it comes back done, so the outer routine goes on at its next
                // Step.
                r.Waiting = Start(nested);
                break;
            default:
                // null or anything else: resume next frame, whatever the time scale.
                r.WakeAt = 0;
                r.ResumeFrame = Time.FrameCount + 1;
                break;
        }
    }
}
