namespace Rickshaw.Game.StoredState;

/// <summary>The events the game marks with a sound of the interface: heard through pauses and the level's end.</summary>
public enum GameCue
{
    LevelComplete,
    StarAward1,
    StarAward2,
    StarAward3,
    CoinCount,
    Failure,
    FuelWarning,
    Pickup,
    DropOff,
    Checkpoint,
    ObjectPickup,
    PhotoSpot,
    HurryBeep,
    Purchase,
    Splash,
}
