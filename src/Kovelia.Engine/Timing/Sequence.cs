using System.Collections;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Timing;

/// <summary>
/// A running timed sequence: an enumerator that the scene resumes between frames after each of
/// its waits (see <see cref="Wait"/>). It ends when the enumerator ends, when it is stopped, when
/// its host object becomes inactive or is destroyed, or when a step throws; a throw is logged
/// and ends this sequence alone.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly SequenceScheduler scheduler;
    private WaitKind waitKind;
    private long yieldedInFrame;
    private double resumeAt;
    private Func<bool>? condition;
    private Sequence? awaited;

    internal Sequence(SequenceScheduler scheduler, Component host, IEnumerator routine, string name)
    {
        this.scheduler = scheduler;
        Host = host;
        Name = name;
        stack.Push(routine);
    }

    private enum WaitKind
    {
        Frame,
        Seconds,
        EndOfFrame,
        Until,
        Sequence,
    }

    public string Name { get; }

    public Component Host { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the sequence where it stands; the rest of its steps never run.</summary>
    public void Stop() => IsDone = true;

    public override string ToString() => $"{Name} on '{Host.SceneObject.Name}'";

    /// <summary>Whether the wait it stands on is over in the per-frame resume pass.</summary>
    internal bool IsDueThisFrame(long frame, double now)
    {
        if (IsDone)
        {
            return false;
        }
        switch (waitKind)
        {
            case WaitKind.Frame:
                return frame > yieldedInFrame;
            case WaitKind.Seconds:
                return frame > yieldedInFrame && now + SequenceScheduler.TimeTolerance >= resumeAt;
            case WaitKind.Until:
                if (frame <= yieldedInFrame)
                {
                    return false;
                }
                try
                {
                    return condition!();
                }
                catch (Exception failure)
                {
                    scheduler.Runtime.Log.Exception(failure, $"timed sequence {this} failed in its wait condition and was ended");
                    IsDone = true;
                    return false;
                }
            case WaitKind.Sequence:
                return awaited!.IsDone;
            default:
                return false;
        }
    }

    internal bool WaitsForEndOfFrame => !IsDone && waitKind == WaitKind.EndOfFrame;

    /// <summary>Runs steps until the sequence waits again or ends.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception failure)
            {
                scheduler.Runtime.Log.Exception(failure, $"timed sequence {this} failed and was ended");
                IsDone = true;
                return;
            }
            if (IsDone)
            {
                // The step stopped its own sequence (or deactivated its host).
                return;
            }
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }
                continue;
            }
            if (TakeWait(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the sequence now waits for; false when it goes on at once.</summary>
    private bool TakeWait(object? yielded)
    {
        yieldedInFrame = scheduler.Runtime.Time.FrameCount;
        switch (yielded)
        {
            case null:
            case Wait.FrameWait:
                waitKind = WaitKind.Frame;
                return true;
            case Wait.SecondsWait seconds:
                waitKind = WaitKind.Seconds;
                resumeAt = scheduler.Runtime.Time.TimeAsDouble + seconds.Duration;
                return true;
            case Wait.EndOfFrameWait:
                waitKind = WaitKind.EndOfFrame;
                return true;
            case Wait.UntilWait until:
                waitKind = WaitKind.Until;
                condition = until.Condition;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case Sequence other:
                if (other.IsDone)
                {
                    return false;
                }
                waitKind = WaitKind.Sequence;
                awaited = other;
                return true;
            default:
                scheduler.Runtime.Log.Warning($"timed sequence {this} yielded {yielded.GetType().Name}, which is not a wait; it waits one frame. Yield null, Wait.Seconds, Wait.EndOfFrame, Wait.Until, an enumerator or a Sequence");
                waitKind = WaitKind.Frame;
                return true;
        }
    }
}
