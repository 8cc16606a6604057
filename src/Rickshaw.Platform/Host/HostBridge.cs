namespace Rickshaw.Platform.Host;

/// <summary>
/// The bridge to the host application. Outgoing calls pass one string to the host's
/// <see cref="IHostReceiver.invoke"/>. A rewarded advert is asked for with "Reward" and the
/// advert's name; the caller's completion action is kept under that name (a later request
/// replaces it) and runs once when the host reports the same reward back. Without a host the
/// bridge logs one error and every call does nothing.
/// </summary>
public sealed class HostBridge
{
    readonly IHostReceiver? receiver;
    readonly GameLog log;
    readonly Dictionary<string, Action> rewardActions = new(StringComparer.Ordinal);

    public HostBridge(IHostReceiver? receiver, GameLog log)
    {
        this.receiver = receiver;
        this.log = log;
        if (receiver == null)
            log.Error("host bridge: the host application cannot be reached; host calls do nothing");
    }

    public bool IsReachable => receiver != null;

    public IHostReceiver? Receiver => receiver;

    /// <summary>Passes one string to the host.</summary>
    public void invoke(string message)
    {
        if (receiver == null)
            return;
        receiver.invoke(message);
    }

    /// <summary>Asks the host for the rewarded advert <paramref name="rewardName"/>; <paramref name="onRewarded"/> runs once when it pays out.</summary>
    public void RequestReward(string rewardName, Action onRewarded)
    {
        if (receiver == null)
            return;
        rewardActions[rewardName] = onRewarded;
        receiver.invoke("Reward" + rewardName);
    }

    /// <summary>The host reports a reward: runs and forgets the action kept under that name.</summary>
    public void ReportReward(string rewardName)
    {
        if (!rewardActions.Remove(rewardName, out var action))
        {
            log.Warning($"host bridge: reward \"{rewardName}\" reported with no request waiting");
            return;
        }
        action();
    }

    public bool IsRewardPending(string rewardName) => rewardActions.ContainsKey(rewardName);

    internal void Update(GameClock clock) => receiver?.Update(this, clock);
}
