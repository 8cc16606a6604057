namespace Rickshaw.Scenes.Autopilot;

/// <summary>What the autopilot is doing.</summary>
public enum AutopilotState
{
    /// <summary>No rickshaw, no controls or nowhere to go yet.</summary>
    Waiting,

    Driving,

    /// <summary>Standing in a pickup or drop-off zone while its count runs.</summary>
    Holding,

    /// <summary>Reversing out of a spot where it stuck.</summary>
    Backing,

    /// <summary>The run has ended.</summary>
    Done,
}
