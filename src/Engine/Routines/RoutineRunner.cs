/*
 * Holds the waiting routines and moves them on. Start runs a body up to its first wait within the
 * call and lists the routine only if it is still waiting. Resume checks each listed routine's
 * frame limit and noted wait, advances those that are due, and finally sweeps out the ended ones.
 * StopAll only marks routines as stopped and leaves their removal to that sweep.
 */
using System.Collections;

namespace Engine;

/// <summary>Advances every running routine at the frame boundaries.</summary>
internal sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<Routine> resuming = new();
    static readonly Predicate<Routine> ended = r => !r.IsRunning;

    public RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            world.Log.Error($"Routine not started: '{owner.GameObject.Name}' ({owner.GetType().Name}) is inactive.");
            routine.Stop();
            return routine;
        }
        if (routine.Advance(world)) routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes the routines whose wait is over; endOfFrame selects the end-of-frame waits.</summary>
    public void Resume(bool endOfFrame)
    {
        // a snapshot, since a resumed routine may start others; kept from frame to frame
        resuming.Clear();
        resuming.AddRange(routines);
        foreach (var r in resuming)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (!r.IsRunning) continue;
            if (world.Time.FrameCount < r.resumeNotBeforeFrame) continue;
            if (r.awaited is not null)
            {
                // If the awaited routine stands earlier in the list and ends in this pass, the
                // waiter can go on in the same frame.
                if (endOfFrame || r.awaited.IsRunning) continue;
                r.awaited = null;
            }
            else if (r.wait is not null)
            {
                // The pass is compared first, so a WaitUntil condition is not evaluated at the end
                // of the frame.
                if (r.wait.IsEndOfFrame != endOfFrame || !r.wait.IsOver(world)) continue;
                r.wait = null;
            }
            else if (r.waitingFrame)
            {
                if (endOfFrame) continue;
                r.waitingFrame = false;
            }
            r.Advance(world);
        }
        resuming.Clear();
        routines.RemoveAll(ended);
    }
}
