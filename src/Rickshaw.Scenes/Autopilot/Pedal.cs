namespace Rickshaw.Scenes.Autopilot;

/// <summary>What the autopilot's foot does: the race button in the forward or reverse gear, or nothing.</summary>
public enum Pedal
{
    /// <summary>Race button up.</summary>
    Coast,

    /// <summary>Forward gear, race button held: throttle.</summary>
    Drive,

    /// <summary>Reverse gear, race button held: brakes while rolling forward, then drives backwards.</summary>
    Reverse,
}
