namespace Rickshaw.Platform;

/// <summary>One requested delayed call; reused when it repeats.</summary>
internal sealed class PendingCall
{
    public required Behaviour Owner;
    public required string Name;
    public required Action<Behaviour> Handler;
    public double Due;
    public float Interval;
    public bool Repeating;
    public bool Cancelled;
    public long Sequence;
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
        var call = new PendingCall
        {
            Owner = owner,
            Name = name,
            Handler = handler,
            Due = runtime.Time.Time + Math.Max(0f, delay),
            Interval = interval,
            Repeating = repeating,
        };
        (owner.PendingCalls ??= []).Add(call);
        Enqueue(call);
    }

    void Enqueue(PendingCall call)
    {
        call.Sequence = nextSequence++;
        queue.Enqueue(call, (call.Due, call.Sequence));
    }

    public void Cancel(Behaviour owner, string name)
    {
        var calls = owner.PendingCalls;
        if (calls == null)
            return;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Name == name)
            {
                calls[i].Cancelled = true;
                calls.RemoveAt(i);
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        var calls = owner.PendingCalls;
        if (calls == null)
            return;
        foreach (var call in calls)
            call.Cancelled = true;
        calls.Clear();
    }

    public bool IsPending(Behaviour owner, string name) => owner.PendingCalls?.Exists(c => c.Name == name) ?? false;

    /// <summary>Runs every call that is due by the current game time, in due order.</summary>
    public void RunDue()
    {
        var now = runtime.Time.Time;
        while (queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            if (call.Cancelled)
                continue;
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
                call.Owner.PendingCalls?.Remove(call);
            }
            try
            {
                call.Handler(call.Owner);
            }
            catch (Exception e)
            {
                runtime.ReportHookFailure(call.Owner, e);
            }
        }
    }
}
