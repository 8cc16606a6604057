using Rickshaw.Platform;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// Whether the autopilot drives the levels of this runtime: set once by the session from the
/// command line, read by the driving scene when it is built.
/// </summary>
public sealed class AutopilotSwitch
{
    public bool Enabled { get; set; }

    /// <summary>The runtime's switch, made (off) on first use.</summary>
    public static AutopilotSwitch Of(Runtime runtime) => runtime.Services.Get(static _ => new AutopilotSwitch());
}
