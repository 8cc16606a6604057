using Rickshaw.Game.Texts;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// What the panel and the help page call each action, each key and each scene kind. <c>Of</c>
/// gives the English name, which also names the panel's objects; <c>Says</c> what the player
/// reads in a language ("action.NAME", "scene.NAME" in the texts). Keys keep their names as printed.
/// </summary>
public static class ActionNames
{
    public static string Says(StringTable texts, ControlAction action) => texts["action." + action];

    public static string Says(StringTable texts, ControlScene scene) => texts["scene." + scene];

    public static string Of(ControlAction action) => action switch
    {
        ControlAction.Drive => "Drive",
        ControlAction.BrakeReverse => "Brake / reverse",
        ControlAction.SteerLeft => "Steer left",
        ControlAction.SteerRight => "Steer right",
        ControlAction.Handbrake => "Handbrake",
        ControlAction.Gear => "Gear",
        ControlAction.Camera => "Camera",
        ControlAction.Reset => "Reset",
        ControlAction.Pause => "Pause",
        ControlAction.Map => "Map",
        ControlAction.Horn => "Horn",
        ControlAction.WalkForward => "Walk forward",
        ControlAction.WalkBack => "Walk back",
        ControlAction.WalkLeft => "Walk left",
        ControlAction.WalkRight => "Walk right",
        ControlAction.GetInOut => "Get in / out",
        ControlAction.FlyPitchUp => "Nose up",
        ControlAction.FlyPitchDown => "Nose down",
        ControlAction.FlyRollLeft => "Roll left",
        ControlAction.FlyRollRight => "Roll right",
        ControlAction.FlyYawLeft => "Turn left",
        ControlAction.FlyYawRight => "Turn right",
        ControlAction.FlyThrottleUp => "More throttle",
        ControlAction.FlyThrottleDown => "Less throttle",
        _ => action.ToString(),
    };

    public static string Of(ControlScene scene) => scene switch
    {
        ControlScene.Driving => "Driving",
        ControlScene.Walking => "Walking",
        ControlScene.Flying => "Flying",
        _ => "Menus",
    };

    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The actions of one scene kind, in the table's order.</summary>
    public static IEnumerable<ControlAction> Actions(ControlScene scene)
    {
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
        {
            if (ControlBindings.SceneOf(action) == scene)
                yield return action;
        }
    }
}
