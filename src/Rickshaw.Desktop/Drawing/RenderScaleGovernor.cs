using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The render scale's automatic mode: once a second it looks at the median work of that
/// second's frames; clearly over the frame budget it draws the 3D scene one step smaller, well
/// under it (room for the larger step's extra pixels) one step larger again. "Clearly": where
/// the swap waits for the display's refresh, every frame's work comes to about the budget. A step up that has to
/// be taken back soon after makes the next try wait twice as long, so a machine just at the
/// edge does not swap sizes every other second. A step down must pay: on a software renderer
/// the stretched picture costs a full-screen pass of its own, and where that eats what the
/// smaller picture saved, the scale goes back up after a second and the next try waits twice as long.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>
    /// Work under this share of the budget leaves room to try the next larger step: up to 1.8
    /// times the scene's pixels, though a scene whose cost lies in its triangles rather than its
    /// pixels costs little more, and saves the stretched picture's pass at full size. A try that
    /// proves too much is taken back within a second, and the next one waits twice as long.
    /// </summary>
    public const double RaiseShare = 0.7;

    /// <summary>Work over this share of the budget is too slow.</summary>
    public const double LowerShare = 1.15;

    /// <summary>A step down pays when the work falls under this share of the work before it.</summary>
    public const double PaysShare = 0.9;

    // Whole seconds of frame times add up to a hair under the whole seconds.
    const double HoldSlackSeconds = 1e-6;

    const int MaxSamples = 1024;
    const double FirstHoldSeconds = 4;
    const double LongestHoldSeconds = 64;

    readonly double[] samples = new double[MaxSamples];
    readonly double[] sorted = new double[MaxSamples];
    int count;
    double sampledSeconds;
    int step;
    double sinceChange;
    double holdSeconds = FirstHoldSeconds;
    bool lastWasRaise;
    double workBeforeLowering = double.NaN;
    double lowerHoldSeconds;
    double lowerRefusedHold = FirstHoldSeconds;

    /// <summary>The factor the scene is drawn at.</summary>
    public float Factor => RenderScaleFactors.Steps[step];

    /// <summary>Takes one frame's times and gives the factor for the next frame.</summary>
    public float Next(RenderScale choice, double workSeconds, double frameSeconds, double budgetSeconds)
    {
        if (choice != RenderScale.Auto)
        {
            step = Array.IndexOf(RenderScaleFactors.Steps, choice.Factor());
            workBeforeLowering = double.NaN;
            Restart();
            return Factor;
        }
        sinceChange += frameSeconds;
        sampledSeconds += frameSeconds;
        if (count < MaxSamples)
            samples[count++] = workSeconds;
        if (sampledSeconds < 1.0)
            return Factor;
        var median = Median();
        if (!double.IsNaN(workBeforeLowering))
        {
            var paid = median < workBeforeLowering * PaysShare;
            workBeforeLowering = double.NaN;
            if (paid)
            {
                lowerRefusedHold = FirstHoldSeconds;
            }
            else
            {
                Change(-1, raise: false);
                lowerHoldSeconds = lowerRefusedHold;
                lowerRefusedHold = Math.Min(lowerRefusedHold * 2, LongestHoldSeconds);
                Restart();
                return Factor;
            }
        }
        if (median > budgetSeconds * LowerShare && step < RenderScaleFactors.Steps.Length - 1 && sinceChange + HoldSlackSeconds >= lowerHoldSeconds)
        {
            // Taken back soon after a raise: this machine is at the edge, wait longer next time.
            holdSeconds = lastWasRaise && sinceChange < holdSeconds ? Math.Min(holdSeconds * 2, LongestHoldSeconds) : holdSeconds;
            workBeforeLowering = median;
            lowerHoldSeconds = 0;
            Change(+1, raise: false);
        }
        else if (median < budgetSeconds * RaiseShare && step > 0 && sinceChange >= holdSeconds)
        {
            Change(-1, raise: true);
        }
        Restart();
        return Factor;
    }

    void Change(int by, bool raise)
    {
        step += by;
        sinceChange = 0;
        lastWasRaise = raise;
    }

    void Restart()
    {
        count = 0;
        sampledSeconds = 0;
    }

    double Median()
    {
        var span = sorted.AsSpan(0, count);
        samples.AsSpan(0, count).CopyTo(span);
        span.Sort();
        return span[count / 2];
    }
}
