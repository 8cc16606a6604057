namespace Rickshaw.Platform;

/// <summary>One requested delayed call; reused when it repeats, and for later calls once it ended.</summary>
internal sealed class PendingCall
{
    public Behaviour Owner = null!;
    public string Name = "";
    public Action<Behaviour> Handler = null!;
    public double Due;
    public float Interval;
    public bool Repeating;
    public bool Cancelled;
    public long Sequence;

    /// <summary>The owner's next pending call (the owner keeps the first), so an owner needs no list of its own.</summary>
    public PendingCall? NextOfOwner;
}

/// <summary>
/// Delayed calls by method name, in game time. They are kept in a heap ordered by due time (and
/// by request order for equal times), so a frame with thousands of pending calls of which none
/// is due looks at one entry. Calls keep running while their object is inactive and end when
/// cancelled or when their behaviour is destroyed.
/// </summary>
internal sealed class DelayedCalls(Runtime runtime)
{
    readonly PriorityQueue<PendingCall, (double Due, long Sequence)> queue = new();
    // Ended calls wait here for the next request: a countdown's hurry warning or a checkpoint's
    // timer start then costs no allocation in the middle of a drive.
    readonly Stack<PendingCall> spare = new();
    long nextSequence;

    public int PendingCount => queue.Count;

    public void Schedule(Behaviour owner, string name, float delay, float interval, bool repeating)
    {
        var handler = owner.TypeInfo.Handler(name);
        if (handler == null)
        {
            runtime.Log.Error($"delayed call: {owner.GetType().Name} has no method '{name}' without parameters");
            return;
        }
        if (owner.IsDestroyed)
            return;
        var call = spare.Count > 0 ? spare.Pop() : new PendingCall();
        call.Owner = owner;
        call.Name = name;
        call.Handler = handler;
        call.Due = runtime.Time.Time + Math.Max(0f, delay);
        call.Interval = interval;
        call.Repeating = repeating;
        call.Cancelled = false;
        call.NextOfOwner = owner.PendingCalls;
        owner.PendingCalls = call;
        Enqueue(call);
    }

    void Enqueue(PendingCall call)
    {
        call.Sequence = nextSequence++;
        queue.Enqueue(call, (call.Due, call.Sequence));
    }

    public void Cancel(Behaviour owner, string name)
    {
        PendingCall? previous = null;
        for (var call = owner.PendingCalls; call != null; call = call.NextOfOwner)
        {
            if (call.Name == name)
            {
                call.Cancelled = true;
                Unlink(owner, previous, call);
            }
            else
            {
                previous = call;
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (var call = owner.PendingCalls; call != null; call = call.NextOfOwner)
            call.Cancelled = true;
        owner.PendingCalls = null;
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (var call = owner.PendingCalls; call != null; call = call.NextOfOwner)
        {
            if (call.Name == name)
                return true;
        }
        return false;
    }

    static void Unlink(Behaviour owner, PendingCall? previous, PendingCall call)
    {
        if (previous == null)
            owner.PendingCalls = call.NextOfOwner;
        else
            previous.NextOfOwner = call.NextOfOwner;
    }

    static void RemoveFromOwner(PendingCall call)
    {
        PendingCall? previous = null;
        for (var c = call.Owner.PendingCalls; c != null; previous = c, c = c.NextOfOwner)
        {
            if (c == call)
            {
                Unlink(call.Owner, previous, call);
                return;
            }
        }
    }

    /// <summary>Runs every call that is due by the current game time, in due order.</summary>
    public void RunDue()
    {
        var now = runtime.Time.Time;
        while (queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            if (call.Cancelled)
            {
                Recycle(call);
                continue;
            }
            if (call.Repeating)
            {
                // The next run is counted from this one, at least a tiny step later, so a zero
                // interval cannot spin within one frame.
                call.Due += Math.Max(call.Interval, 1e-4f);
                if (call.Due <= now && call.Interval <= 0f)
                    call.Due = now + 1e-4;
                Enqueue(call);
            }
            else
            {
                RemoveFromOwner(call);
            }
            try
            {
                call.Handler(call.Owner);
            }
            catch (Exception e)
            {
                runtime.ReportHookFailure(call.Owner, e);
            }
            // A one-off call has ended; a repeating one is back in the queue (or was cancelled by
            // its own run, and is recycled when the queue reaches it).
            if (!call.Repeating)
                Recycle(call);
        }
    }

    void Recycle(PendingCall call)
    {
        call.Owner = null!;
        call.Handler = null!;
        call.Name = "";
        call.NextOfOwner = null;
        spare.Push(call);
    }
}
