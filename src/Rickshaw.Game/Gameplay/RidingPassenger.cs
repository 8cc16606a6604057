using Rickshaw.Platform;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// Marks a passenger figure that rides on a rickshaw, whichever model carries it: a free drive
/// hides them all, and the one that <see cref="RidesAfterPickup"/> is the passenger shown in the
/// rickshaw once a passenger level's pickup is done.
/// </summary>
public sealed class RidingPassenger : Behaviour
{
    public bool RidesAfterPickup;
}
