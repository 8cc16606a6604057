/*
 * Times a message sent by name and a call through an abstract method, both ending in the same
 * counter's increment, and returns the first time divided by the second: 40 ns against 2 ns would
 * give 20x. A separate, untimed loop then measures the bytes per message.
 */
using Rickshaw.Platform;

namespace Rickshaw.Bench.Figures;

/// <summary>A named message without argument against a direct virtual call, and the bytes a message allocates.</summary>
public sealed class MessageVsCallFigure : IFigure
{
    public string Name => "message-vs-call";

    public string Description => "named message time / direct virtual call time (ratio), with bytes per message";

    public abstract class Target : Behaviour
    {
        public abstract void Ping();
    }

    public sealed class Counter : Target
    {
        public int Pings;
        public override void Ping() => Pings++;
    }

    public FigureResult Measure(string[] args)
    {
        var runtime = new Runtime();
        var obj = new SceneObject(runtime, "target");
        // Declared as the abstract type, so the direct loop calls through the virtual method and
        // not the sealed class's own.
        Target target = obj.AddComponent<Counter>();
        const int Iterations = 20_000_000;
        var message = Bench.Measure.BestNanosecondsPerCall(n =>
        {
            for (var i = 0; i < n; i++)
                obj.SendMessage("Ping");
        }, Iterations, rounds: 5);
        var call = Bench.Measure.BestNanosecondsPerCall(n =>
        {
            for (var i = 0; i < n; i++)
                target.Ping();
        }, Iterations, rounds: 5);
        // Counted after the timed loops, so one-time work of the first sends is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100_000; i++)
            obj.SendMessage("Ping");
        var bytesPerMessage = (GC.GetAllocatedBytesForCurrentThread() - before) / 100_000.0;
        Console.WriteLine($"message: {message:0.00} ns, direct virtual call: {call:0.00} ns, allocated per message: {bytesPerMessage} bytes");
        return new FigureResult(message / call, "x");
    }
}
