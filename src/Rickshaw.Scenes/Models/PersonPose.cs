namespace Rickshaw.Scenes.Models;

/// <summary>How a figure is built: standing with its origin at the feet, or seated with its origin on the seat.</summary>
public enum PersonPose
{
    Standing,
    Seated,
    /// <summary>Seated with the hands forward, holding a handlebar.</summary>
    Driving,
}
