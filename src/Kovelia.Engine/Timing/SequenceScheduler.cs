/*
 * Runs coroutine-style enumerators and reflection-based delayed calls for scene components, with
 * both kept in lists owned by the scheduler. Starting a sequence runs it at once up to its first
 * wait; after that, the two passes decide when it moves on, using the runtime's frame count and
 * game time. Stopping only marks a sequence as done, and the per-frame pass drops the marked
 * entries at its end. Delayed calls run in that same pass, after the sequences.
 */
using System.Collections;
using System.Reflection;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Timing;

/// <summary>
/// The timed sequences and named delayed calls of one scene. Sequences resume once per frame
/// after the every-frame hooks, in the order they were started, and again after drawing for
/// those waiting for the end of the frame. Sequences and calls started while a pass runs wait
/// for the next pass.
/// </summary>
public sealed class SequenceScheduler
{
    /// <summary>Slack on "at or after" comparisons, so that six frames of 1/60 s count as 0.1 s.</summary>
    internal const double TimeTolerance = 1e-6;

    /// <summary>
    /// Kept in start order. Finished sequences stay listed until ResumeFrame ends, so indexes hold
    /// while steps start or stop others.
    /// </summary>
    private readonly List<Sequence> running = [];
    private readonly List<DelayedCall> calls = [];

    internal SequenceScheduler(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>
    /// Skips sequences that are done but not yet removed from the list.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var sequence in running)
            {
                if (!sequence.IsDone)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// For an inactive or destroyed host, returns a sequence already done, so another sequence that
    /// yields it goes on without waiting.
    /// </summary>
    internal Sequence Start(Component host, IEnumerator routine, string name)
    {
        var sequence = new Sequence(this, host, routine, name);
        if (!host.SceneObject.ActiveInHierarchy || host.IsDestroyed)
        {
            Runtime.Log.Warning($"timed sequence {sequence} was not started because '{host.SceneObject.Name}' is inactive or destroyed");
            sequence.Stop();
            return sequence;
        }
        // Added before its first step, so StopAll called from that step finds it, and sequences
        // the step starts come later in the order.
        running.Add(sequence);
        sequence.Advance();
        return sequence;
    }

    internal Sequence? StartByName(Component host, string operationName, object?[] arguments)
    {
        var method = FindOperation(host, operationName, arguments.Length, requireSequence: true);
        if (method is null)
        {
            Runtime.Log.Error($"{host.GetType().Name} on '{host.SceneObject.Name}' has no timed sequence '{operationName}' taking {arguments.Length} argument(s)");
            return null;
        }
        // FindOperation has matched the argument count, which Convert relies on to index the
        // arguments. For an iterator method, Invoke only creates the enumerator; its body first
        // runs inside Start.
        var routine = (IEnumerator?)method.Invoke(host, OperationArguments.Convert(method, arguments));
        return routine is null ? null : Start(host, routine, operationName);
    }

    internal void StopAll(Component host)
    {
        // Only flags are set, so a running step may call this without disturbing the pass over the
        // list.
        foreach (var sequence in running)
        {
            if (sequence.Host == host)
            {
                sequence.Stop();
            }
        }
    }

    internal void CallLater(Component host, string operationName, float seconds)
    {
        var method = FindOperation(host, operationName, 0, requireSequence: false);
        if (method is null)
        {
            Runtime.Log.Error($"{host.GetType().Name} on '{host.SceneObject.Name}' has no operation '{operationName}' without arguments to call later");
            return;
        }
        // The frame number makes even a zero delay wait: scheduled in frame 10 with 0 seconds, the
        // call is due at once by time but runs in frame 11 at the earliest.
        calls.Add(new DelayedCall(host, operationName, method, Runtime.Time.TimeAsDouble + seconds, Runtime.Time.FrameCount));
    }

    internal void CancelCalls(Component host, string? operationName)
        => calls.RemoveAll(call => call.Host == host && (operationName is null || call.OperationName == operationName));

    internal bool IsCallPending(Component host, string operationName)
        => calls.Exists(call => call.Host == host && call.OperationName == operationName);

    /// <summary>The per-frame pass: resumes the sequences whose waits are over, then makes the delayed calls that are due.</summary>
    internal void ResumeFrame()
    {
        var frame = Runtime.Time.FrameCount;
        var now = Runtime.Time.TimeAsDouble;
        // Fixing the count leaves out sequences appended during the pass. Order matters for a
        // sequence awaiting another: if the awaited one is earlier in the list and ends now, the
        // waiter resumes in this pass, otherwise in the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence.IsDueThisFrame(frame, now))
            {
                sequence.Advance();
            }
        }
        RunDueCalls(frame, now);
        // Comes after the delayed calls, so sequences they stop are removed too.
        running.RemoveAll(static s => s.IsDone);
    }

    /// <summary>The pass after drawing, for sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        // A sequence that yields another end-of-frame wait here is not visited again until the
        // next such pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence.WaitsForEndOfFrame)
            {
                sequence.Advance();
            }
        }
    }

    internal void Clear()
    {
        foreach (var sequence in running)
        {
            // Marks each one done first, so code still holding a reference sees that it ended.
            sequence.Stop();
        }
        running.Clear();
        calls.Clear();
    }

    private void RunDueCalls(long frame, double now)
    {
        if (calls.Count == 0)
        {
            return;
        }
        var due = calls.FindAll(call => call.ScheduledInFrame < frame && now + TimeTolerance >= call.DueAt);
        if (due.Count == 0)
        {
            return;
        }
        // Due calls leave the list before any is invoked, so a call may schedule itself again or
        // change the list. They run in scheduling order, not by due time.
        calls.RemoveAll(due.Contains);
        foreach (var call in due)
        {
            if (call.Host.IsDestroyed)
            {
                continue;
            }
            try
            {
                call.Method.Invoke(call.Host, null);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is not null)
            {
                // Reflection wraps what the method throws; the inner exception is logged and the
                // remaining due calls still run.
                Runtime.Log.Exception(failure.InnerException, $"delayed call {call.OperationName} on '{call.Host.SceneObject.Name}' failed");
            }
        }
    }

    /// <summary>
    /// Takes the first method matching by name and argument count, without comparing parameter
    /// types. Private methods declared in a base class are not returned by this lookup.
    /// </summary>
    private static MethodInfo? FindOperation(Component host, string operationName, int argumentCount, bool requireSequence)
    {
        foreach (var method in host.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name != operationName || method.GetParameters().Length != argumentCount)
            {
                continue;
            }
            if (requireSequence && !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            {
                continue;
            }
            return method;
        }
        return null;
    }

    private sealed record DelayedCall(Component Host, string OperationName, MethodInfo Method, double DueAt, long ScheduledInFrame);
}
