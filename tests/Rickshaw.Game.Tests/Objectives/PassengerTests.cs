/*
 * Plays a passenger level, pickup then drop-off, through the driving fixture and checks what the
 * game shows at chosen moments. PassengerLevel builds the scene and starts level 0. The tests then
 * place the rickshaw in a zone and run simulated time to just before and just after an expected
 * event, so a pair of checks brackets its moment. Order matters in the long scenario: the drop
 * zone is inactive until the pickup scene switches it on, and each wait there is counted from
 * where the previous one ended.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Game.StoredState;
using Rickshaw.Game.Tests.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Tests.Objectives;

public sealed class PassengerTests
{
    /// <summary>
    /// The two zones lie 40 units apart on the z axis, with the origin outside both. PickPlace is
    /// 10 units beyond the pickup point, so finding the rickshaw there proves that the pickup scene
    /// moved it.
    /// </summary>
    static readonly Vector3 PickupPoint = new(0f, 0f, 20f);
    static readonly Vector3 DropPoint = new(0f, 0f, -20f);
    static readonly Vector3 PickPlace = new(0f, 0f, 30f);

    /// <summary>Level 0 as a passenger level: a pickup zone, its drop-off zone, cameras, markers and the two figures.</summary>
    sealed class PassengerLevel
    {
        public readonly DrivingFixture F;
        /// <summary>
        /// Compose fills these members while the fixture sets the level up, so they can be used
        /// once the constructor has returned.
        /// </summary>
        public PickPassengerHandler Pickup = null!;
        public Destination Drop = null!;
        public SceneObject MainCamera = null!;
        public SceneObject[] Markers = null!;
        public Animator PassengerAnimator = null!;
        public LegacyAnimation Dialog = null!;
        public SceneObject DropFigure = null!;

        public PassengerLevel()
        {
            F = new DrivingFixture(tweak: Compose);
            F.Start(level: 0, rickshaw: 0);
        }

        /// <summary>
        /// Works on the fixture passed in rather than on F, because F is assigned only when the
        /// DrivingFixture constructor has returned. The build order matters too: the camera and
        /// dialog are shared by both zones, and the drop zone must exist before the pickup can
        /// refer to it.
        /// </summary>
        void Compose(DrivingFixture d)
        {
            var group = d.LevelGroups[0].Transform;
            MainCamera = d.Object("MainCamera", group);
            var dialog = d.Object("ObjectiveDialog", group);
            Dialog = DrivingFixture.AddDialogClips(dialog);

            var markerParent = d.Object("Markers", group);
            // Marker1 starts inactive so that the test can tell whether the pickup clears active
            // markers only.
            Markers = [d.Object("Marker0", markerParent.Transform), d.Object("Marker1", markerParent.Transform, active: false), d.Object("Marker2", markerParent.Transform)];

            var dropZone = d.Trigger("DropOff", DropPoint, new Vector3(4f, 6f, 4f), group);
            // First child of the drop zone, which the completion test reaches as GetChild(0);
            // adding another child before it would break that check.
            d.Object("DropLook", dropZone.Transform);
            DropFigure = d.Object("DropPassenger", group);
            Drop = dropZone.AddComponent<Destination>();
            Drop.gController = d.Game;
            Drop.parkingStop = d.Object("DropBar", group);
            Drop.stopImageObj = d.Object("DropBarImage", group);
            Drop.DestinationCamera = d.Object("DropCamera", group);
            Drop.MainCamera = MainCamera;
            Drop.HelpMenu = dialog;
            Drop.DropPassenger = DropFigure;

            var pickZone = d.Trigger("Pickup", PickupPoint, new Vector3(4f, 6f, 4f), group);
            Pickup = pickZone.AddComponent<PickPassengerHandler>();
            Pickup.gController = d.Game;
            Pickup.parkingStop = d.Object("PickupBar", group);
            Pickup.stopImageObj = d.Object("PickupBarImage", group);
            Pickup.HelpMenu = dialog;
            Pickup.MainCamera = MainCamera;
            Pickup.PickCamera = d.Object("PickCamera", group);
            var place = d.Object("PickPlace", group);
            place.Transform.Position = PickPlace;
            place.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            Pickup.RickShawPickPosition = place;
            Pickup.Destination = dropZone;
            Pickup.MarkerArr = markerParent;
            var figure = d.Object("WaitingPassenger", group);
            PassengerAnimator = figure.AddComponent<Animator>();
            PassengerAnimator.AddBool("isPassengerSit");
            Pickup.Passenger = figure;
        }

        public SceneObject Rickshaw => F.Rickshaws[0];

        /// <summary>
        /// Sets the position directly instead of steering, so the rickshaw covers no ground in
        /// between and touches no other zone on the way.
        /// </summary>
        public void DriveTo(Vector3 point) => Rickshaw.Transform.Position = point;

        /// <summary>Drives into the pickup zone and runs to the frame the zone notices the rickshaw's body.</summary>
        public void EnterPickup()
        {
            DriveTo(PickupPoint);
            F.RunUntil(() => Pickup.isVehicleStop);
        }
    }

    /// <summary>
    /// Times count from the pickup's start, about 0.05 s before the first checks that follow it.
    /// The passenger sits at 2 s (checked at 1.95 and 2.15), the drop zone appears at 5 s, control
    /// returns to the player at 7 s and the dialog hides at 10 s. Changing one Run length shifts
    /// all the later checks, so the waits must be adjusted together.
    /// </summary>
    [Fact]
    public void PickupSceneRunsOnItsTimelineAndTheDropCompletesTheLevel()
    {
        var p = new PassengerLevel();
        var f = p.F;
        var game = f.Game;
        Assert.False(p.Drop.SceneObject.ActiveSelf);
        Assert.Same(p.Pickup, f.Map.ActiveMarker);
        Assert.Equal(MapMarkerKind.Pickup, f.Map.ActiveMarker!.Kind);

        p.EnterPickup();
        // Every body that enters is named, whatever its tag; only the one tagged "Player" counts.
        Assert.True(f.Log.Contains("name Body") && f.Log.Contains("name CarCollider"));
        f.Run(3.95f);
        Assert.True(p.Pickup.SceneObject.ActiveSelf);
        Assert.True(p.Pickup.parkingStop.ActiveSelf);
        // The bar fills in proportion to a four-second count: 3.95 / 4 is about 0.988, inside the
        // range. The next 0.1 s carries the count past its end.
        Assert.InRange(p.Pickup.stopImageObj!.Transform.LocalScale.X, 0.97f, 0.995f);
        f.Run(0.1f);

        Assert.False(p.Pickup.SceneObject.ActiveSelf);
        Assert.False(p.Pickup.parkingStop.ActiveSelf);
        Assert.Equal(0f, p.Pickup.parkingScale);
        Assert.True(p.Pickup.PickCamera.ActiveSelf);
        Assert.False(p.MainCamera.ActiveSelf);
        Assert.False(game.GameDriveControlls.ActiveSelf);
        Assert.True(game.BlackOut.ActiveSelf);
        Assert.Equal(PickPlace, f.Position(p.Rickshaw));
        Assert.True(p.Rickshaw.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("Drop to the Destination ", game.ObjectiveText.Content);
        Assert.True(p.Dialog.IsPlaying("DialogAnimShow"));
        Assert.Null(f.Map.ActiveMarker);

        f.Run(1.9f);
        Assert.False(p.PassengerAnimator.GetBool("isPassengerSit"));
        f.Run(0.2f);
        Assert.True(p.PassengerAnimator.GetBool("isPassengerSit"));
        f.Frames(1);
        // Checked one frame after the passenger sits. The two active markers are destroyed, while
        // the one that began inactive is left alone.
        Assert.Equal((true, false, true), (p.Markers[0].IsDestroyed, p.Markers[1].IsDestroyed, p.Markers[2].IsDestroyed));

        f.Run(2.8f);
        Assert.False(p.Drop.SceneObject.ActiveSelf);
        f.Run(0.2f);
        Assert.True(p.Drop.SceneObject.ActiveSelf);
        // The drop zone is now live, but its camera and the dropped figure must stay hidden until
        // the rickshaw has been parked there.
        Assert.False(p.Drop.DestinationCamera.ActiveSelf || p.DropFigure.ActiveSelf);
        Assert.Same(p.Drop, f.Map.ActiveMarker);

        f.Run(1.8f);
        Assert.True(p.Rickshaw.GetComponent<Rigidbody>()!.IsKinematic);
        f.Run(0.2f);
        Assert.False(p.Pickup.Passenger.ActiveSelf);
        Assert.True(game.AutoPassenger!.ActiveSelf);
        Assert.False(p.Pickup.PickCamera.ActiveSelf);
        Assert.True(p.MainCamera.ActiveSelf);
        Assert.False(p.Rickshaw.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(game.GameDriveControlls.ActiveSelf);
        // The list must match exactly, so a second reset, or any other recorded message to a pedal
        // by this point, would fail here.
        Assert.All(f.DriveControlChildren, pedal => Assert.Equal(["ResetControlls"], pedal.Received));

        f.Run(2.8f);
        Assert.False(p.Dialog.IsPlaying("DialogAnimHide"));
        f.Run(0.3f);
        Assert.True(p.Dialog.IsPlaying("DialogAnimHide"));

        p.DriveTo(DropPoint);
        f.RunUntil(() => p.Drop.isVehicleStop);
        f.Run(4.1f);
        Assert.True(p.Drop.DestinationCamera.ActiveSelf);
        Assert.False(p.MainCamera.ActiveSelf);
        // Only the zone's child is hidden. The zone object itself is still active, as the next
        // check shows, while the completion is pending.
        Assert.False(p.Drop.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(p.Drop.SceneObject.ActiveSelf);
        Assert.Equal("Congratulations . . . Level Upgraded ", game.ObjectiveText.Content);
        Assert.True(p.DropFigure.ActiveSelf);
        Assert.False(game.AutoPassenger.ActiveSelf);
        Assert.Null(f.Map.ActiveMarker);

        // The drop calls the completion itself, two seconds on, without the extra half second.
        f.Run(1.9f);
        // Nothing is stored yet 6.0 s after the zone noticed the rickshaw: four seconds of parking
        // and two of waiting. The 0.2 s that follow carry it over the edge, and stars and coins
        // are then found stored together.
        Assert.Equal(0, f.Settings.GetInt("Star0"));
        f.Run(0.2f);
        Assert.Equal(3, f.Settings.GetInt("Star0"));
        Assert.Equal(300, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        f.Run(0.5f);
        Assert.True(game.GameCompleteController.ActiveSelf);
    }

    [Fact]
    public void LeavingTheZoneBeforeTheCountIsFullStartsItAgainFromNothing()
    {
        var p = new PassengerLevel();
        p.EnterPickup();
        // Stops 0.1 s short of a full count. If that progress survived leaving, the second visit
        // would finish almost at once, so the check 3.95 s into it proves that the count restarted
        // from zero.
        p.F.Run(3.9f);
        p.DriveTo(new Vector3(0f, 0f, 0f));
        p.F.RunUntil(() => !p.Pickup.isVehicleStop);
        Assert.False(p.Pickup.parkingStop.ActiveSelf);
        Assert.Equal(0f, p.Pickup.parkingScale);

        p.EnterPickup();
        p.F.Run(3.95f);
        Assert.True(p.Pickup.SceneObject.ActiveSelf);
        p.F.Run(0.1f);
        Assert.False(p.Pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABodyWithAnotherTagIsNamedButStartsNoCount()
    {
        var p = new PassengerLevel();
        var crate = p.F.Object("Crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity the crate stays at the centre of the zone, and with sleeping off its
        // body remains simulated. Five seconds is longer than the four-second count, so a count
        // wrongly started would have ended and hidden the zone.
        body.UseGravity = false;
        body.AllowSleep = false;
        crate.Transform.Position = PickupPoint;
        p.F.Run(5f);
        Assert.True(p.F.Log.Contains("name Crate"));
        Assert.False(p.Pickup.isVehicleStop);
        Assert.True(p.Pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDropOffDoesNothingBeforeThePickup()
    {
        var p = new PassengerLevel();
        p.DriveTo(DropPoint);
        // Six seconds would cover the whole parking count. The level's own help text and the
        // missing stars show that neither the drop scene nor the completion ran.
        p.F.Run(6f);
        Assert.False(p.Drop.isVehicleStop);
        Assert.Equal("help of level 0", p.F.Game.ObjectiveText.Content);
        Assert.Equal(0, p.F.Settings.GetInt("Star0"));
    }
}
