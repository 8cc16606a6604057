/*
 * Tracks which farm vehicle the farmer can board and switches the scene between walking and
 * driving. Start clears the display and calls Init, which arms a repeating scan; the scan leaves
 * its choice in selectedVehicle, and VehicleSelection and VehicleDisSelection act on that choice
 * later. isDudeDriver links the two halves: boarding sets it to stop the scan, leaving clears it
 * so the scan resumes. A vehicle's index in the vehicles array decides which icon, figure, fuel
 * display and flag go with it.
 */
using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The farmer on foot among the farm vehicles. Once a second it looks for a vehicle within
/// reach and shows the select button; entering puts the drive controls and the driving camera
/// on and the slot's icon, driver figure and fuel display up; leaving puts the farmer down at
/// the vehicle's exit point (its first child). Sits on the farmer's own object: the reach is
/// measured from there.
/// </summary>
public sealed class FarmerController : Behaviour
{
    /// <summary>
    /// InvokeRepeating finds its method by this name, so nameof keeps the two in step when
    /// VehicleUpdate is renamed.
    /// </summary>
    public const string VehicleUpdateCall = nameof(VehicleUpdate);

    /// <summary>
    /// Order matters: the index goes out with SelectingVehicle and picks the case in ShowSlot. An
    /// empty or destroyed entry is skipped by the scan but still holds its index.
    /// </summary>
    public SceneObject?[] vehicles = [];
    public SceneObject? HarvestIcon;
    public SceneObject? TractorIcon;
    public SceneObject? TractorTralliIcon;
    public SceneObject? selectedVehicle;
    public SceneObject? Maincamera;
    public SceneObject? Dude;
    public float minDistanceFromVehicle = 10f;
    public SceneObject? SelectButton;
    public SceneObject? DisSelectButton;
    public SceneObject? GamePlayController;
    public SceneObject? DriveController;
    public SceneObject? JoyStick;
    public SceneObject? TractorTralliMan;
    public SceneObject? HarvestMan;
    public SceneObject? TractorMan;
    public SceneObject? TractorFuel;
    public SceneObject? ThresherFuel;
    public SceneObject? TractorTralliFuel;
    public bool isTractorTralli;
    public bool isTractor;
    public bool isThresher;
    public bool isDudeDriver;

    protected override void Start()
    {
        isThresher = false;
        isTractorTralli = false;
        isTractor = false;
        SetActive(false, HarvestIcon, TractorIcon, TractorTralliIcon, TractorTralliMan, HarvestMan, TractorMan,
            TractorFuel, ThresherFuel, TractorTralliFuel);
        GamePlayController?.SendMessage("initPlayerPosition", SceneObject);
        SetActive(false, SelectButton, DisSelectButton, DriveController);
        JoyStick?.SetActive(true);
        Init();
    }

    public void Init()
    {
        selectedVehicle = null;
        Maincamera?.SetActive(false);
        Dude?.SetActive(true);
        InvokeRepeating(VehicleUpdateCall, 1f, 1f);
    }

    public void VehicleUpdate() => CalculateDistance();

    /// <summary>
    /// Takes the first vehicle within reach in array order, not the nearest: with slot 0 at 9 m and
    /// slot 2 at 2 m, slot 0 is chosen. The distance includes height, and exactly
    /// minDistanceFromVehicle still counts.
    /// </summary>
    public void CalculateDistance()
    {
        if (isDudeDriver)
            return;
        var here = Transform.Position;
        for (var i = 0; i < vehicles.Length; i++)
        {
            var vehicle = vehicles[i];
            if (vehicle == null || vehicle.IsDestroyed)
                continue;
            if (Vector3.Distance(vehicle.Transform.Position, here) <= minDistanceFromVehicle)
            {
                selectedVehicle = vehicle;
                SelectButton?.SetActive(true);
                return;
            }
            // A miss drops the choice of an earlier tick; a later entry can still set it again.
            // With only slot 2 in reach, slots 0 and 1 clear it and slot 2 then selects.
            selectedVehicle = null;
            SelectButton?.SetActive(false);
        }
    }

    public void VehicleSelection()
    {
        DriveController?.SetActive(true);
        SelectButton?.SetActive(false);
        DisSelectButton?.SetActive(true);
        JoyStick?.SetActive(false);
        var vehicle = SelectedVehicleOrNull();
        if (vehicle != null)
        {
            // Gives -1 when selectedVehicle was set from outside to an object not in the array;
            // ShowSlot then shows nothing.
            var slot = Array.IndexOf(vehicles, vehicle);
            Log.Info("vehicle at index " + slot);
            GamePlayController?.SendMessage("SelectingVehicle", slot);
            // Holds selectedVehicle for the whole ride. Otherwise the next scan could clear or
            // replace it, and leaving needs it to find the exit point and stop the consumption.
            isDudeDriver = true;
            ShowSlot(slot);
            vehicle.SendMessage("StartComsumption");
        }
        else
        {
            Log.Info("No Vehicle Selected ........");
        }
        Maincamera?.SetActive(true);
        Dude?.SetActive(false);
    }

    public void VehicleDisSelection()
    {
        Maincamera?.SetActive(false);
        Dude?.SetActive(true);
        var vehicle = SelectedVehicleOrNull();
        // The count is checked first because a vehicle without children has no child 0 to fetch.
        var exit = vehicle != null && vehicle.Transform.ChildCount > 0 ? vehicle.Transform.GetChild(0) : null;
        if (vehicle != null && exit != null)
        {
            if (Dude != null)
                Dude.Transform.Position = exit.Position;
            Log.Info(" selectedVehicle " + vehicle.Name + " getoutpos " + exit.SceneObject.Name);
        }
        else
        {
            // Entering with no vehicle in reach leaves nothing to step out of.
            Log.Warning(vehicle == null
                ? "farmer: no vehicle to leave; the farmer stays where he is"
                : $"farmer: '{vehicle.Name}' has no exit point; the farmer stays where he is");
        }
        vehicle?.SendMessage("StopComsumption");
        isDudeDriver = false;
        DisSelectButton?.SetActive(false);
        DriveController?.SetActive(false);
        JoyStick?.SetActive(true);
        // Hides all three sets whatever was boarded, so leaving needs no slot number.
        HideIfActive(TractorTralliIcon, HarvestIcon, TractorIcon);
        HideIfActive(TractorTralliMan, HarvestMan, TractorMan);
        isThresher = false;
        isTractorTralli = false;
        isTractor = false;
        SetActive(false, TractorFuel, ThresherFuel, TractorTralliFuel);
    }

    /// <summary>
    /// Tests for destruction as well as null, since a reference can outlive its object.
    /// </summary>
    SceneObject? SelectedVehicleOrNull() => selectedVehicle is { IsDestroyed: false } vehicle ? vehicle : null;

    /// <summary>
    /// Slot 1 pairs the Harvest icon and figure with the Thresher fuel display and flag. An index
    /// outside 0 to 2 changes nothing.
    /// </summary>
    void ShowSlot(int slot)
    {
        switch (slot)
        {
            case 0:
                SetActive(true, TractorTralliIcon, TractorTralliMan, TractorTralliFuel);
                isTractorTralli = true;
                break;
            case 1:
                SetActive(true, HarvestIcon, HarvestMan, ThresherFuel);
                isThresher = true;
                break;
            case 2:
                SetActive(true, TractorIcon, TractorMan, TractorFuel);
                isTractor = true;
                break;
        }
    }

    static void SetActive(bool value, params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var o in objects)
            o?.SetActive(value);
    }

    static void HideIfActive(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var o in objects)
        {
            if (o is { ActiveSelf: true })
                o.SetActive(false);
        }
    }
}
