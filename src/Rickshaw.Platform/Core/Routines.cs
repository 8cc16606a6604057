using System.Collections;

namespace Rickshaw.Platform;

/// <summary>Yielded by a routine: go on after that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: go on once the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can wait for until it reports done, such as a scene load.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>A running waiting routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal double ResumeAt = double.NegativeInfinity;

    internal object? WaitingFor;
}

/// <summary>
/// Iterator routines: each step runs until its next yield. A routine waits for
/// <see cref="WaitForSeconds"/> (game time), <see cref="WaitUntil"/>, an <see cref="IWaitable"/>,
/// a nested routine (an <see cref="IEnumerator"/>) or, for null and anything else, the next frame.
/// A routine ends with its behaviour.
/// </summary>
internal sealed class Routines(Runtime runtime)
{
    readonly List<Routine> running = [];
    readonly List<Routine> added = [];
    bool stepping;

    public int Count => running.Count + added.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The first step runs at once, as a direct call would.
        Advance(routine);
        if (!routine.IsFinished)
            (stepping ? added : running).Add(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsFinished = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
                r.IsFinished = true;
        }
        foreach (var r in added)
        {
            if (r.Owner == owner)
                r.IsFinished = true;
        }
    }

    /// <summary>Moves every routine whose wait is over by one step.</summary>
    public void RunDue()
    {
        stepping = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (!r.IsFinished && r.Owner.IsDestroyed)
                    r.IsFinished = true;
                if (!r.IsFinished && IsWaitOver(r))
                    Advance(r);
            }
        }
        finally
        {
            stepping = false;
        }
        running.RemoveAll(static r => r.IsFinished);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    bool IsWaitOver(Routine r) => r.WaitingFor switch
    {
        WaitForSeconds => runtime.Time.Time >= r.ResumeAt,
        WaitUntil until => until.Condition(),
        IWaitable waitable => waitable.IsDone,
        _ => true,
    };

    void Advance(Routine r)
    {
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    continue;
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    r.Stack.Push(nested);
                    continue;
                }
                r.WaitingFor = yielded;
                if (yielded is WaitForSeconds wait)
                    r.ResumeAt = runtime.Time.Time + wait.Seconds;
                return;
            }
            r.IsFinished = true;
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            runtime.ReportHookFailure(r.Owner, e);
        }
    }
}
