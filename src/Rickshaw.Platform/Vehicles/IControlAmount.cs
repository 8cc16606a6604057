namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// A press-and-hold control of the driving screen (an arrow, a pedal, the handbrake, the boost):
/// its amount 0..1, read by the vehicle controller every frame.
/// </summary>
public interface IControlAmount
{
    float input { get; set; }
}
