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
    public static string Says(this GameOverCause cause, Platform.Runtime runtime) => cause switch
    {
        GameOverCause.Water => Texts.Strings.Get(runtime, "cause.water"),
        GameOverCause.TurnedOver => Texts.Strings.Get(runtime, "cause.turned_over"),
        GameOverCause.CargoLost => Texts.Strings.Get(runtime, "cause.cargo_lost"),
        _ => "",
    };
}
