/*
 * Checks calls that a Behaviour requests by method name, once or repeating, and coroutines: when
 * they run, how they are cancelled and that they end with their owner. Fixture makes a Runtime
 * with one Counter, whose fields count the runs, and RunSeconds steps that runtime at 60 frames a
 * second of real time. Nothing runs between ticks, so a test places requests, lets time pass and
 * then compares the counts. Durations end a little off a due time, which keeps rounding from
 * deciding the result.
 */
using Rickshaw.Platform;

namespace Rickshaw.Platform.Tests.Core;

public sealed class DelayedCallTests
{
    sealed class Counter : Behaviour
    {
        public int Ticks;
        public int Other;
        public void Tick() => Ticks++;
        public void OtherTick() => Other++;
    }

    static (Runtime Runtime, Counter Counter) Fixture()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var counter = new SceneObject(runtime, "counter").AddComponent<Counter>();
        return (runtime, counter);
    }

    static void RunSeconds(Runtime runtime, float seconds)
    {
        // Seconds here are real time; game time moves by this times TimeScale.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// The delay is 1 s of game time. At scale 0.01, 2 real seconds make 0.02 and the call still
    /// waits, while 101 make 1.01 and it has run; at scale 0 it never comes due.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1)]
    [InlineData(1f, 0.9f, 0)]
    [InlineData(0.01f, 2f, 0)]
    [InlineData(0.01f, 101f, 1)]
    [InlineData(0f, 10f, 0)]
    public void AOnceCallFollowsGameTime(float timeScale, float realSeconds, int expectedRuns)
    {
        var (runtime, counter) = Fixture();
        runtime.Time.TimeScale = timeScale;
        counter.Invoke(nameof(Counter.Tick), 1f);
        RunSeconds(runtime, realSeconds);
        Assert.Equal(expectedRuns, counter.Ticks);
    }

    [Fact]
    public void CallsKeepRunningWhileTheObjectIsInactive()
    {
        var (runtime, counter) = Fixture();
        counter.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.5f);
        counter.SceneObject.SetActive(false);
        RunSeconds(runtime, 2.1f);
        // Runs fall at 0.5, 1.0, 1.5 and 2.0 s.
        Assert.Equal(4, counter.Ticks);
    }

    [Fact]
    public void ARepeatingCallRequestedTwiceRunsTwice()
    {
        var (runtime, counter) = Fixture();
        counter.InvokeRepeating(nameof(Counter.Tick), 1f, 1f);
        counter.InvokeRepeating(nameof(Counter.Tick), 1f, 1f);
        RunSeconds(runtime, 3.05f);
        // Two separate requests with three runs each, at 1, 2 and 3 s: a second request adds to
        // the first and does not replace it.
        Assert.Equal(6, counter.Ticks);
    }

    [Fact]
    public void CancelByNameEndsEveryCallOfThatNameOnly()
    {
        var (runtime, counter) = Fixture();
        counter.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.5f);
        // Due at 0.7 s, after the cancel at 0.6 s, so it must not run although it is a different
        // kind of request under the same name.
        counter.Invoke(nameof(Counter.Tick), 0.7f);
        counter.InvokeRepeating(nameof(Counter.OtherTick), 0.5f, 0.5f);
        RunSeconds(runtime, 0.6f);
        counter.CancelInvoke(nameof(Counter.Tick));
        Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
        RunSeconds(runtime, 2f);
        Assert.Equal(1, counter.Ticks);
        // OtherTick runs at 0.5, 1.0, 1.5, 2.0 and 2.5 s of the 2.6 s in all, untouched by the
        // cancel.
        Assert.Equal(5, counter.Other);
    }

    [Fact]
    public void EndedAndCancelledCallsLeaveLaterRequestsAlone()
    {
        // Ended calls are reused for later requests: what a reused call used to be must not
        // reach the request it now carries, nor its old owner.
        var (runtime, counter) = Fixture();
        var other = new SceneObject(runtime, "other").AddComponent<Counter>();
        counter.Invoke(nameof(Counter.Tick), 0.1f);
        counter.InvokeRepeating(nameof(Counter.OtherTick), 0.2f, 0.2f);
        // By now Tick has run at 0.1 s and ended, and OtherTick has run once at 0.2 s and is then
        // cancelled, so both calls are free for reuse.
        RunSeconds(runtime, 0.25f);
        counter.CancelInvoke(nameof(Counter.OtherTick));
        RunSeconds(runtime, 0.3f);
        other.Invoke(nameof(Counter.Tick), 0.2f);
        other.InvokeRepeating(nameof(Counter.OtherTick), 0.2f, 0.2f);
        // The old owner cancels the same names after the other behaviour has requested them; only
        // its own calls may be affected.
        counter.CancelInvoke(nameof(Counter.Tick));
        counter.CancelInvoke(nameof(Counter.OtherTick));
        Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
        Assert.True(other.IsInvoking(nameof(Counter.Tick)));
        RunSeconds(runtime, 0.5f);
        Assert.Equal((1, 1), (counter.Ticks, counter.Other));
        // In the 0.5 s after its requests, Tick runs once at 0.2 s and OtherTick at 0.2 and 0.4 s.
        Assert.Equal((1, 2), (other.Ticks, other.Other));
        Assert.False(other.IsInvoking(nameof(Counter.Tick)));
        Assert.True(other.IsInvoking(nameof(Counter.OtherTick)));
    }

    [Fact]
    public void CallsEndWhenTheBehaviourIsDestroyed()
    {
        var (runtime, counter) = Fixture();
        counter.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        RunSeconds(runtime, 0.25f);
        runtime.Destroy(counter.SceneObject);
        // Read straight after Destroy, so even one run in the next tick would show.
        var before = counter.Ticks;
        RunSeconds(runtime, 1f);
        Assert.Equal(before, counter.Ticks);
        // The call must be gone from the runtime's list, not merely skipped when due.
        Assert.Equal(0, runtime.PendingDelayedCalls);
    }

    [Fact]
    public void AnUnknownMethodNameIsLoggedAndIgnored()
    {
        // Built without ThrowOnHookFailure, unlike Fixture, as this test expects a log line and no
        // exception.
        var runtime = new Runtime();
        var counter = new SceneObject(runtime, "counter").AddComponent<Counter>();
        counter.Invoke("NoSuchMethod", 0f);
        runtime.Tick(1f / 60f);
        Assert.Contains("delayed call: Counter has no method 'NoSuchMethod' without parameters", runtime.Log.Texts);
    }

    [Fact]
    public void RoutinesWaitGameSecondsAndEndWithTheirBehaviour()
    {
        var (runtime, counter) = Fixture();
        var steps = new List<double>();
        System.Collections.IEnumerator Body()
        {
            steps.Add(runtime.Time.Time);
            yield return new WaitForSeconds(1f);
            steps.Add(runtime.Time.Time);
            yield return new WaitForSeconds(1f);
            steps.Add(runtime.Time.Time);
        }
        counter.StartCoroutine(Body());
        // StartCoroutine runs the body up to its first yield at once, before any tick.
        Assert.Single(steps);
        runtime.Time.TimeScale = 0f;
        // Five real seconds at scale 0 add no game time, so the one-second wait does not end.
        RunSeconds(runtime, 5f);
        Assert.Single(steps);
        runtime.Time.TimeScale = 1f;
        RunSeconds(runtime, 1.05f);
        Assert.Equal(2, steps.Count);
        Assert.InRange(steps[1], 1.0, 1.05);
        // Destroyed during the second wait. The 2 s that follow would be enough for the third step
        // if the routine still ran.
        runtime.Destroy(counter.SceneObject);
        RunSeconds(runtime, 2f);
        Assert.Equal(2, steps.Count);
    }
}
