namespace Rickshaw.Platform.Host;

/// <summary>
/// The desktop's stand-in for the phone host: writes every string it receives to the log as
/// "host: &lt;string&gt;" and plays a simulated rewarded advert, reporting the reward back after
/// <see cref="AdvertSeconds"/> seconds of real time, on the main thread.
/// </summary>
public sealed class SimulatedHost(GameLog log) : IHostReceiver
{
    readonly Queue<string> advertsAsked = new();
    double advertEndsAt = double.NaN;
    string? showing;

    /// <summary>How long a simulated advert shows.</summary>
    public float AdvertSeconds { get; set; } = 1.5f;

    /// <summary>The reward whose advert is on screen now, or null.</summary>
    public string? AdvertShowing => showing;

    /// <summary>Seconds left of the advert on screen.</summary>
    public float AdvertSecondsLeft { get; private set; }

    public void invoke(string message)
    {
        log.Info("host: " + message);
        if (message.StartsWith("Reward", StringComparison.Ordinal) && message.Length > "Reward".Length)
            advertsAsked.Enqueue(message["Reward".Length..]);
    }

    public void Update(HostBridge bridge, GameClock clock)
    {
        if (showing == null && advertsAsked.Count > 0)
        {
            showing = advertsAsked.Dequeue();
            advertEndsAt = clock.UnscaledTime + AdvertSeconds;
        }
        if (showing == null)
            return;
        AdvertSecondsLeft = (float)Math.Max(0, advertEndsAt - clock.UnscaledTime);
        if (AdvertSecondsLeft > 0)
            return;
        var reward = showing;
        showing = null;
        log.Info("host: reward " + reward);
        bridge.ReportReward(reward);
    }
}
