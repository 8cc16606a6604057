using Rickshaw.Game.StoredState;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The pickup point of a passenger level. Once the rickshaw has stood in the zone for the stop
/// count, a short scene plays on game time: the pickup camera with the rickshaw held in place
/// (0 s), the passenger sits down (2 s), the drop-off point comes on (5 s), the passenger rides
/// in the rickshaw and driving resumes (7 s), the objective panel hides (10 s).
/// </summary>
public sealed class PickPassengerHandler : ParkingZone
{
    public SceneObject HelpMenu = null!;
    public SceneObject MainCamera = null!;
    public SceneObject PickCamera = null!;
    public SceneObject RickShawPickPosition = null!;
    public TruckGamePlay gController = null!;

    /// <summary>The drop-off point of this pickup; kept off until 5 s after the pickup.</summary>
    public SceneObject Destination = null!;

    /// <summary>Parent of the way markers; those active at the pickup are removed.</summary>
    public SceneObject MarkerArr = null!;

    public SceneObject Passenger = null!;
    public Animator? PAnimator;

    public override MapMarkerKind Kind => MapMarkerKind.Pickup;

    protected override void Start()
    {
        Destination.SetActive(false);
        PickCamera.SetActive(false);
        parkingStop.SetActive(false);
        PAnimator = Passenger.GetComponent<Animator>();
        ShowBar();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("name " + other.SceneObject.Name);
        base.OnTriggerEnter(other);
    }

    protected override void CountCompleted()
    {
        EventCues.Play(Runtime, GameCue.Pickup);
        PickCamera.SetActive(true);
        MainCamera.SetActive(false);
        // The point switches itself off; the calls it asks for from here on still run.
        SceneObject.SetActive(false);
        gController.GameDriveControlls.SetActive(false);
        gController.BlackOut.SetActive(true);
        HoldRickShawAt(RickShawPickPosition.Transform);
        gController.ObjectiveText.Content = Texts.Strings.Get(Runtime, "hud.drop_passenger");
        HelpMenu.GetComponent<LegacyAnimation>()?.Play("DialogAnimShow");
        Invoke(nameof(ReachDestination), 2f);
    }

    void HoldRickShawAt(Transform place)
    {
        var rickshaw = gController.SelectedRickShaw;
        rickshaw.Transform.Position = place.Position;
        rickshaw.Transform.Rotation = place.Rotation;
        SetHeld(rickshaw, true);
    }

    static void SetHeld(SceneObject rickshaw, bool held)
    {
        var body = rickshaw.GetComponent<Rigidbody>();
        if (body == null)
            return;
        body.IsKinematic = held;
        body.UseGravity = !held;
    }

    public void ReachDestination()
    {
        PAnimator?.SetBool("isPassengerSit", true);
        Invoke(nameof(Reset), 5f);
        var markers = MarkerArr.Transform;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            var marker = markers.GetChild(i).SceneObject;
            if (marker.ActiveSelf)
                Destroy(marker);
        }
        Invoke(nameof(ResetMapPoint), 3f);
    }

    public void ResetMapPoint()
    {
        SceneObject.SetActive(false);
        Destination.SetActive(true);
    }

    public void Reset()
    {
        Passenger.SetActive(false);
        gController.AutoPassenger?.SetActive(true);
        PickCamera.SetActive(false);
        MainCamera.SetActive(true);
        SetHeld(gController.SelectedRickShaw, false);
        Invoke(nameof(ResetHelp), 3f);
        gController.BlackOut.SetActive(true);
        var controls = gController.GameDriveControlls;
        controls.SetActive(true);
        // No pedal may stay pressed from before the pickup scene.
        for (var i = 0; i < 3; i++)
            controls.Transform.GetChild(i).SceneObject.SendMessage("ResetControlls");
    }

    public void ResetHelp() => HelpMenu.GetComponent<LegacyAnimation>()?.Play("DialogAnimHide");
}
