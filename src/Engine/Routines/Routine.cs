/*
 * Drives an iterator, and the iterators it yields, from one wait to the next. Advance runs the
 * innermost one, on top of the stack, until it yields something to wait for, and notes that in
 * wait, awaited or waitingFrame together with the earliest frame to go on. RoutineRunner checks
 * and clears that note before it calls Advance again.
 */
using System.Collections;

namespace Engine;

/// <summary>A running routine: an iterator advanced at frame boundaries, owned by a component.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal Wait? wait;
    internal Routine? awaited;
    internal bool waitingFrame;
    internal long resumeNotBeforeFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>Runs the body until its next wait; returns false when it has finished.</summary>
    internal bool Advance(World world)
    {
        // between frames the frame counter already names the next frame to run
        var nextFrame = world.IsStepping ? world.Time.FrameCount + 1 : world.Time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.ReportException(Owner, e);
                // An exception ends the whole routine, outer iterators included; they get no
                // chance to catch it.
                Stop();
                return false;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and Pop would throw.
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    waitingFrame = true;
                    resumeNotBeforeFrame = nextFrame;
                    return true;
                case Wait w:
                    w.Begin(world);
                    wait = w;
                    // An end-of-frame wait can end within the frame that began it: yielded while
                    // frame 7 is stepping, it may resume at 7, other waits at 8.
                    resumeNotBeforeFrame = w.IsEndOfFrame ? world.Time.FrameCount : nextFrame;
                    return true;
                case IEnumerator nested:
                    // The nested iterator starts at once, and its parent goes on as soon as it
                    // ends, without losing a frame.
                    stack.Push(nested);
                    continue;
                case Routine other:
                    awaited = other;
                    resumeNotBeforeFrame = nextFrame;
                    return true;
                default:
                    waitingFrame = true;
                    resumeNotBeforeFrame = nextFrame;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
