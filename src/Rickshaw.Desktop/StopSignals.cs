using System.Runtime.InteropServices;
using Rickshaw.Platform;

namespace Rickshaw.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end the game after the frame in progress, with exit code 0:
/// every save is already written through, so there is nothing to lose by stopping.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly CancellationTokenSource stop = new();
    readonly List<PosixSignalRegistration> registrations = [];

    StopSignals()
    {
    }

    public CancellationToken Token => stop.Token;

    public static StopSignals Listen(GameLog log)
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The runtime's own default would end the process at once; the frame loop ends it instead.
                context.Cancel = true;
                if (!signals.stop.IsCancellationRequested)
                    log.Info($"stop: {context.Signal} received; ending after this frame");
                signals.stop.Cancel();
            }));
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        stop.Dispose();
    }
}
