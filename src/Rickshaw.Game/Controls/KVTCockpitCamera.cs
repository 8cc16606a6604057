using Rickshaw.Platform;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>Marks the seat inside a rickshaw that the cockpit view looks from.</summary>
public sealed class KVTCockpitCamera : Behaviour, ICockpitViewpoint;
