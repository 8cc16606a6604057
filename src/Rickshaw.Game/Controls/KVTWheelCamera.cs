using Rickshaw.Platform;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>Marks the spot beside a rickshaw's wheel that the wheel view looks from.</summary>
public sealed class KVTWheelCamera : Behaviour, IWheelViewpoint;
