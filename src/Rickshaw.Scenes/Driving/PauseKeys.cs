using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The pause keys (P or Escape unless rebound) pause a running level and resumes a paused one, through the same handlers as
/// the pause and resume buttons; a window that loses the focus pauses the level too. Result
/// panels are left alone: they have their own buttons.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public TruckGamePlay? Game;

    /// <summary>A panel over the pause card (the settings): while it is open the pause keys are its Back, not resume.</summary>
    public SceneObject? Over;

    protected override void OnEnable() => WindowFocus.Of(Runtime).FocusLost += OnFocusLost;

    protected override void OnDisable() => WindowFocus.Of(Runtime).FocusLost -= OnFocusLost;

    protected override void Update()
    {
        if (Game == null || Runtime.Ui.FocusedInput != null || !Pressed())
            return;
        if (Game.PausedController.ActiveSelf)
            Game.ResumedClick();
        else if (IsRunning(Game))
            Game.PausedClick();
    }

    void OnFocusLost()
    {
        if (Game != null && IsRunning(Game))
            Game.PausedClick();
    }

    bool Pressed()
    {
        var bindings = ControlBindings.Of(Runtime);
        return !bindings.Capturing && Over is not { ActiveSelf: true } && bindings.Pressed(Runtime.Input, ControlAction.Pause);
    }

    static bool IsRunning(TruckGamePlay game) =>
        !game.PausedController.ActiveSelf && !game.GameCompleteController.ActiveSelf && !game.GameOverController.ActiveSelf
        && !game.TimesUpController.ActiveSelf && !game.OutOfFuelController.ActiveSelf;
}
