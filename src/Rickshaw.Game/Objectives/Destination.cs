using Rickshaw.Game.StoredState;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.MiniMap;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The drop-off point of a passenger level, switched on by its pickup. Once the rickshaw has
/// stood in the zone for the stop count, the passenger gets off and, 2 s later, the level is
/// completed.
/// </summary>
public sealed class Destination : ParkingZone
{
    public TruckGamePlay gController = null!;
    public SceneObject DestinationCamera = null!;
    public SceneObject MainCamera = null!;
    public SceneObject HelpMenu = null!;

    /// <summary>Optional: the passenger standing at the point after the drop.</summary>
    public SceneObject? DropPassenger;

    public override MapMarkerKind Kind => MapMarkerKind.DropOff;

    protected override void Start()
    {
        parkingStop.SetActive(false);
        DropPassenger?.SetActive(false);
        ShowBar();
        DestinationCamera.SetActive(false);
    }

    protected override void CountCompleted()
    {
        EventCues.Play(Runtime, GameCue.DropOff);
        DestinationCamera.SetActive(true);
        MainCamera.SetActive(false);
        // The point's look goes; the point and its zone stay.
        Transform.GetChild(0).SceneObject.SetActive(false);
        gController.BlackOut.SetActive(true);
        gController.ObjectiveText.Content = Texts.Strings.Get(Runtime, "hud.level_upgraded");
        HelpMenu.GetComponent<LegacyAnimation>()?.Play("DialogAnimShow");
        Invoke(nameof(ReachDestination), 2f);
        DropPassenger?.SetActive(true);
        gController.AutoPassenger?.SetActive(false);
    }

    public void ReachDestination() => gController.ShowGameComplete();
}
