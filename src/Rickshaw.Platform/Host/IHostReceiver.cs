namespace Rickshaw.Platform.Host;

/// <summary>The host application's receiving side: takes every outgoing string of the game.</summary>
public interface IHostReceiver
{
    void invoke(string message);

    /// <summary>Called once per frame on the main thread, so the host can report rewards back.</summary>
    void Update(HostBridge bridge, GameClock clock);
}
