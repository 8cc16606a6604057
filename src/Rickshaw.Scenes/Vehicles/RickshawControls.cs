using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// The six press-and-hold controls of the driving screen that a rickshaw's vehicle controller
/// reads. The pedals act beside the race button and gear; the boost may be left out.
/// </summary>
public sealed record RickshawControls(
    IControlAmount Gas,
    IControlAmount Brake,
    IControlAmount Left,
    IControlAmount Right,
    IControlAmount Handbrake,
    IControlAmount? Boost);
