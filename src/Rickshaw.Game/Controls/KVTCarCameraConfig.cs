using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// The rickshaw's gear and race button: one button drives it in the selected direction. In the
/// forward gear the held race button asks for throttle, in reverse for brake (which the vehicle
/// controller turns into driving backwards once the rickshaw has nearly stopped). It also
/// carries the follow camera's distance and height for this rickshaw.
/// </summary>
public sealed class KVTCarCameraConfig : Behaviour, IDriveDemand
{
    public float distance = 10f;
    public float height = 5f;

    /// <summary>Throttle demand, 0 or 1.</summary>
    public int raceInputValue { get; set; }

    /// <summary>Brake demand, 0 or 1.</summary>
    public int BrakeInputValue { get; set; }

    /// <summary>Starts false: the toggle before the first frame puts the rickshaw in the forward gear.</summary>
    public bool isFwdDrive;
    public SceneObject? FwdDrive;
    public SceneObject? BwdDrive;
    public bool RacePressed;

    bool IDriveDemand.ForwardGear => isFwdDrive;

    protected override void OnEnable()
    {
        var main = Camera.Main(Runtime);
        var follow = main?.GetComponent<KVTCarCamera>();
        if (follow == null)
            return;
        follow.distance = distance;
        follow.height = height;
    }

    protected override void Start() => ToggleGear();

    protected override void Update() => TestIsFwdDrive();

    public void ToggleGear()
    {
        isFwdDrive = !isFwdDrive;
        FwdDrive?.SetActive(isFwdDrive);
        BwdDrive?.SetActive(!isFwdDrive);
    }

    public void RaceDidPressed() => RacePressed = true;

    public void RaceDidUnPressed() => RacePressed = false;

    /// <summary>Turns the gear and the race button into this frame's throttle and brake demand.</summary>
    public void TestIsFwdDrive()
    {
        var held = RacePressed ? 1 : 0;
        if (isFwdDrive)
        {
            BrakeInputValue = 0;
            raceInputValue = held;
        }
        else
        {
            raceInputValue = 0;
            BrakeInputValue = held;
        }
    }
}
