namespace Rickshaw.Game.Gameplay;

/// <summary>Why a level ended in game over; the game-over panel says it.</summary>
public enum GameOverCause
{
    Water,
    TurnedOver,
    CargoLost,
}

public static class GameOverCauseText
{
    public static string Says(this GameOverCause cause) => cause switch
    {
        GameOverCause.Water => "You drove into the water",
        GameOverCause.TurnedOver => "The rickshaw turned over",
        GameOverCause.CargoLost => "All the cargo fell off",
        _ => "",
    };
}
