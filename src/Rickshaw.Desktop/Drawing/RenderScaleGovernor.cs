using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The render scale's automatic mode: once a second it looks at the median work of that
/// second's frames; clearly over the frame budget it draws the 3D scene one step smaller, well
/// under it (room for the larger step's extra pixels) one step larger again. "Clearly": where
/// the swap waits for the display's refresh, every frame's work comes to about the budget. A step up that has to
/// be taken back soon after makes the next try wait twice as long, so a machine just at the
/// edge does not swap sizes every other second.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>Work under this share of the budget leaves room for the next larger step (about 1.8 times the scene's pixels).</summary>
    public const double RaiseShare = 0.55;

    /// <summary>Work over this share of the budget is too slow.</summary>
    public const double LowerShare = 1.15;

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

    /// <summary>The factor the scene is drawn at.</summary>
    public float Factor => RenderScaleFactors.Steps[step];

    /// <summary>Takes one frame's times and gives the factor for the next frame.</summary>
    public float Next(RenderScale choice, double workSeconds, double frameSeconds, double budgetSeconds)
    {
        if (choice != RenderScale.Auto)
        {
            step = Array.IndexOf(RenderScaleFactors.Steps, choice.Factor());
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
        if (median > budgetSeconds * LowerShare && step < RenderScaleFactors.Steps.Length - 1)
        {
            // Taken back soon after a raise: this machine is at the edge, wait longer next time.
            holdSeconds = lastWasRaise && sinceChange < holdSeconds ? Math.Min(holdSeconds * 2, LongestHoldSeconds) : holdSeconds;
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
