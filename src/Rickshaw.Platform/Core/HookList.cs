namespace Rickshaw.Platform;

/// <summary>
/// The behaviours that override one per-frame hook. Hooks may enable, disable, create or
/// destroy behaviours while the list is walked: a removal leaves a hole that is closed after
/// the walk, an addition lands at the end and is reached in the same walk.
/// </summary>
internal sealed class HookList(HookList.SlotAccessor slot)
{
    public delegate ref int SlotAccessor(Behaviour behaviour);

    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;
    int walking;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        ref var index = ref slot(behaviour);
        if (index >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        index = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        ref var index = ref slot(behaviour);
        if (index < 0)
            return;
        items[index] = null;
        index = -1;
        holes++;
        if (walking == 0)
            Compact();
    }

    /// <summary>Calls <paramref name="hook"/> on every listed behaviour that is still active and enabled.</summary>
    public void Run(Action<Behaviour> hook, Runtime runtime)
    {
        walking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b == null || !b.Started || !b.IsActiveAndEnabled)
                    continue;
                try
                {
                    hook(b);
                }
                catch (Exception e)
                {
                    runtime.ReportHookFailure(b, e);
                }
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0)
            Compact();
    }

    void Compact()
    {
        // Holes are closed in place, keeping the order in which behaviours joined.
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b == null)
                continue;
            items[write] = b;
            slot(b) = write;
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
