/*
 * Turns a level's plan into objects the rickshaw can drive into, placed below the level's existing
 * group. Build looks at the plan and calls a builder for the passenger trip, the checkpoints, the
 * collectables and the photo spots it finds there. A builder places its objects, gives them a mesh
 * and a trigger box, adds the behaviour with its references from the wiring, and finishes with the
 * light column. The three chained kinds work in two passes, because an item can only point to its
 * successor once that exists. The class keeps no state between calls.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The object group of each level: its places (from the world), and its objectives as trigger objects
/// with their behaviours wired to the gameplay controller, the driving screen and each other
/// (chains in order, the final item marked). Groups are made inactive; the gameplay controller
/// switches on the one being played and removes the others.
/// </summary>
public static class LevelGroups
{
    /// <summary>
    /// Measured along the gate's own forward axis, so a gate reacts from 1.25 before its middle to
    /// 1.25 behind it.
    /// </summary>
    const float GateDepth = 2.5f;
    const float ObjectSize = 4.5f;
    /// <summary>
    /// Longer than a gate's depth: the trigger reaches 3.5 to either side of the stop.
    /// </summary>
    const float PhotoTriggerLength = 7f;

    // Every trigger starts a little above the road: the rickshaw's floor and cabin still reach
    // in, while the ground under the road never does (a trigger resting on the terrain would be
    // tested against its triangles for as long as the level runs).
    const float TriggerFloor = 0.45f;
    /// <summary>
    /// Counted from TriggerFloor, not from the road: the boxes span 0.45 to 3.45 above their
    /// object, so their centre is at 0.45 + 3 / 2 = 1.95.
    /// </summary>
    const float TriggerHeight = 3f;

    /// <summary>Adds the objectives of a level to the world's group of its places, and switches the group off.</summary>
    public static SceneObject Build(Runtime runtime, LevelAnchors anchors, LevelWiring wiring)
    {
        // The kinds are tested independently, so a plan that holds several gets them all side by
        // side in the group. The object returned is the anchors' own group, not a new one.
        var plan = anchors.Plan;
        var group = anchors.Group;
        if (plan.Passenger != null)
            BuildPassengerTrip(runtime, plan.Passenger, wiring, group.Transform);
        if (plan.CheckPoints.Count > 0)
            BuildCheckPoints(runtime, plan, wiring, group.Transform);
        if (plan.Objects.Count > 0)
            BuildObjects(runtime, plan, wiring, group.Transform);
        if (plan.Photos.Count > 0)
            BuildPhotos(runtime, plan, wiring, group.Transform);
        group.SetActive(false);
        return group;
    }

    // ---- passenger ----

    static void BuildPassengerTrip(Runtime runtime, PassengerTrip trip, LevelWiring wiring, Transform group)
    {
        // The drop-off is built before the pickup because the pickup's handler needs a reference
        // to it. Cameras, figures and the hold position hang below this root rather than below the
        // two points, which keeps them out of the points' child order.
        var root = new SceneObject(runtime, "Passenger Trip", group);

        var drop = new SceneObject(runtime, "Drop-off Point", root.Transform);
        Place(drop, trip.Destination);
        // The ring is a child with a renderer of its own, made first so that it is the point's
        // first child.
        Look(new SceneObject(runtime, "Drop-off Ring", drop.Transform), ObjectiveLooks.DropRing);
        Effects.ObjectiveGlow.Add(drop, Effects.ObjectiveGlow.RingPoints(), ObjectiveLooks.BeaconColor(Platform.MiniMap.MapMarkerKind.DropOff));
        ZoneTrigger(drop);
        var dropCamera = FixedCamera(runtime, "Drop-off Camera", root.Transform, trip.DestinationCamera, trip.DropStand);
        var dropPassenger = wiring.StandingFigure(root.Transform, "Dropped Passenger");
        dropPassenger.Transform.Position = trip.DropStand;
        // The dropped passenger faces the middle of the drop-off zone, where the rickshaw stops.
        dropPassenger.Transform.Rotation = FacingPoint(trip.DropStand, trip.Destination.Position);
        var destination = drop.AddComponent<Destination>();
        destination.stopImageObj = wiring.ParkingBar;
        destination.parkingStop = wiring.ParkingDisplay;
        destination.gController = wiring.Game;
        destination.DestinationCamera = dropCamera;
        destination.MainCamera = wiring.MainCamera;
        destination.HelpMenu = wiring.HelpMenu;
        destination.DropPassenger = dropPassenger;

        var pickup = new SceneObject(runtime, "Pickup Point", root.Transform);
        Place(pickup, trip.Pickup);
        Look(new SceneObject(runtime, "Pickup Ring", pickup.Transform), ObjectiveLooks.PickupRing);
        Effects.ObjectiveGlow.Add(pickup, Effects.ObjectiveGlow.RingPoints(), ObjectiveLooks.BeaconColor(Platform.MiniMap.MapMarkerKind.Pickup));
        ZoneTrigger(pickup);
        // Only a pose in the scene, without mesh or collider; the handler receives it as the place
        // to hold the rickshaw.
        var holdAt = new SceneObject(runtime, "Pickup Hold", root.Transform);
        Place(holdAt, trip.PickPosition);
        var passenger = wiring.StandingFigure(root.Transform, "Waiting Passenger");
        passenger.Transform.Position = trip.PassengerStand;
        passenger.Transform.Rotation = FacingPoint(trip.PassengerStand, trip.Pickup.Position);
        // A figure that already has an animator keeps it, and only the bool parameter is added to
        // it.
        var animator = passenger.GetComponent<Animator>() ?? passenger.AddComponent<Animator>();
        animator.AddBool("isPassengerSit");
        var boarding = passenger.AddComponent<PassengerBoarding>();
        boarding.gController = wiring.Game;
        // The seated mesh is asked for by the figure's name, so renaming the waiting passenger
        // changes what is looked up.
        boarding.SeatedMesh = wiring.SeatedLook(passenger.Name);
        // The beacon sits under a parent of its own so that the handler can deal with the markers
        // through one reference.
        var markers = new SceneObject(runtime, "Pickup Markers", root.Transform);
        var beacon = new SceneObject(runtime, "Pickup Beacon", markers.Transform);
        beacon.Transform.Position = trip.PassengerStand + new Vector3(0f, 2.6f, 0f);
        // The tint is set on this renderer, which leaves the parcel mesh, used for the
        // collectables too, as it is.
        Look(beacon, ObjectiveLooks.Parcel).Tint = new Rgba(120, 255, 140);
        beacon.Transform.LocalScale = new Vector3(0.35f);

        var handler = pickup.AddComponent<PickPassengerHandler>();
        handler.stopImageObj = wiring.ParkingBar;
        handler.parkingStop = wiring.ParkingDisplay;
        handler.HelpMenu = wiring.HelpMenu;
        handler.MainCamera = wiring.MainCamera;
        // Between the waiting passenger and the held rickshaw, so the walk aboard is in view.
        handler.PickCamera = FixedCamera(runtime, "Pickup Camera", root.Transform, trip.PickCamera,
            Vector3.Lerp(trip.PassengerStand, trip.PickPosition.Position, 0.5f) - new Vector3(0f, 0.3f, 0f));
        handler.RickShawPickPosition = holdAt;
        handler.gController = wiring.Game;
        handler.Destination = drop;
        handler.MarkerArr = markers;
        handler.Passenger = passenger;
        // Both light columns come after everything else has been added to the points, since they
        // have to be the last children.
        Beacon(pickup, handler);
        Beacon(drop, destination);
    }

    static void ZoneTrigger(SceneObject point)
    {
        // A square box, not a circle: ZoneRadius is half its side, so the corners reach about 1.41
        // times that far from the middle.
        var zone = point.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(ObjectiveLooks.ZoneRadius * 2f, TriggerHeight, ObjectiveLooks.ZoneRadius * 2f);
        zone.Center = new Vector3(0f, TriggerFloor + TriggerHeight / 2f, 0f);
    }

    static SceneObject FixedCamera(Runtime runtime, string name, Transform parent, Vector3 at, Vector3 lookAt)
    {
        var camera = new SceneObject(runtime, name, parent);
        camera.Transform.Position = at;
        // Aims 1 above the point given, so callers pass positions at ground level. The pickup
        // camera first takes 0.3 off its point and so ends up looking 0.7 above it.
        camera.Transform.LookAt(lookAt + new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;
        // Starts switched off, so the main camera's view stays until the holder of this object
        // switches it on.
        camera.SetActive(false);
        return camera;
    }

    // ---- checkpoints ----

    static void BuildCheckPoints(Runtime runtime, LevelPlan plan, LevelWiring wiring, Transform group)
    {
        var root = new SceneObject(runtime, "CheckPoints", group);
        var counter = root.AddComponent<CheckPointHander>();
        var gates = new SceneObject[plan.CheckPoints.Count];
        // First pass: every gate must exist before the second pass links them. The array index is
        // the driving order, while the names count from 1.
        for (var i = 0; i < gates.Length; i++)
        {
            var gate = new SceneObject(runtime, "CheckPoint " + (i + 1), root.Transform);
            Place(gate, plan.CheckPoints[i].Gate);
            Look(gate, ObjectiveLooks.Gate);
            Effects.ObjectiveGlow.Add(gate, Effects.ObjectiveGlow.GatePoints(), ObjectiveLooks.BeaconColor(Platform.MiniMap.MapMarkerKind.CheckPoint));
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(ObjectiveLooks.GateWidth, TriggerHeight, GateDepth);
            trigger.Center = new Vector3(0f, TriggerFloor + TriggerHeight / 2f, 0f);
            gates[i] = gate;
        }
        for (var i = 0; i < gates.Length; i++)
        {
            var checkPoint = gates[i].AddComponent<CheckPointController>();
            // With three gates, the first points to the second, the second to the third, and the
            // third to null. The final mark comes from the plan, not from this index, so the plan
            // has to set it on the gate that ends the chain.
            checkPoint.NextCheckPoint = i + 1 < gates.Length ? gates[i + 1] : null;
            checkPoint.NextCPTime = plan.CheckPoints[i].NextCPTime;
            checkPoint.isFinal = plan.CheckPoints[i].isFinal;
            checkPoint.CPH = counter;
            checkPoint.gameplay = wiring.GameObject;
            checkPoint.ChTimer = wiring.CheckPointTimer;
            Beacon(gates[i], checkPoint);
        }
        // The counter gets the same array the links were made from, so its order and the chain's
        // order agree.
        counter.CheckPoints = gates;
        counter.CheckPointTarget = wiring.CheckPointDisplay;
        counter.TargetText = wiring.CheckPointText;
    }

    // ---- collectables ----

    static void BuildObjects(Runtime runtime, LevelPlan plan, LevelWiring wiring, Transform group)
    {
        var root = new SceneObject(runtime, "Objects", group);
        var counter = root.AddComponent<ObjectsHander>();
        var items = new SceneObject[plan.Objects.Count];
        // Built like the checkpoints: all parcels first, then the links between them.
        for (var i = 0; i < items.Length; i++)
        {
            var item = new SceneObject(runtime, "Parcel " + (i + 1), root.Transform);
            Place(item, plan.Objects[i].Spot);
            Look(item, ObjectiveLooks.Parcel);
            var trigger = item.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // Equally wide and deep, so a parcel is reached from any side at the same distance of
            // 2.25, however its pose is turned.
            trigger.Size = new Vector3(ObjectSize, TriggerHeight, ObjectSize);
            trigger.Center = new Vector3(0f, TriggerFloor + TriggerHeight / 2f, 0f);
            items[i] = item;
        }
        for (var i = 0; i < items.Length; i++)
        {
            var collectable = items[i].AddComponent<ObjectController>();
            // The last parcel has no successor and gets null; reading items[i + 1] there would run
            // past the end of the array.
            collectable.NextObject = i + 1 < items.Length ? items[i + 1] : null;
            collectable.TruckGamePlayHandler = wiring.GameObject;
            collectable.isFinalObj = plan.Objects[i].isFinalObj;
            collectable.objHandler = counter;
            Beacon(items[i], collectable);
        }
        counter.Objects = items;
        counter.ObjectTimer = wiring.ObjectTimerDisplay;
        counter.ObjectTarget = wiring.ObjectDisplay;
        counter.TargetText = wiring.ObjectText;
    }

    // ---- photo spots ----

    static void BuildPhotos(Runtime runtime, LevelPlan plan, LevelWiring wiring, Transform group)
    {
        var root = new SceneObject(runtime, "Photos", group);
        var counter = root.AddComponent<PhotosHander>();
        var spots = new SceneObject[plan.Photos.Count];
        // The spots are made before their cameras and links, so that the second pass can refer to
        // the following spot.
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject(runtime, "Photo Spot " + (i + 1), root.Transform);
            Place(spot, plan.Photos[i].Stop);
            Look(spot, ObjectiveLooks.PhotoPost);
            var trigger = spot.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(ObjectiveLooks.GateWidth, TriggerHeight, PhotoTriggerLength);
            trigger.Center = new Vector3(0f, TriggerFloor + TriggerHeight / 2f, 0f);
            spots[i] = spot;
        }
        for (var i = 0; i < spots.Length; i++)
        {
            // The camera is a child of its spot but is placed in world coordinates, so the spot
            // has to be in position already: moving it afterwards would carry the camera along.
            var camera = FixedCamera(runtime, "Photo Camera", spots[i].Transform, plan.Photos[i].Camera, plan.Photos[i].Stop.Position);
            var shutter = camera.AddComponent<photoCameraHandle>();
            shutter.flash = wiring.Flash;
            shutter.gameplay = wiring.GameObject;
            var photo = spots[i].AddComponent<PhotoController>();
            // PCH and camera are two handles to one object: the shutter behaviour, and the camera
            // object it sits on.
            photo.PCH = shutter;
            photo.camera = camera;
            photo.MainCamera = wiring.MainCamera;
            photo.NextPhoto = i + 1 < spots.Length ? spots[i + 1] : null;
            photo.isFinal = plan.Photos[i].isFinal;
            photo.PH = counter;
            photo.gameplay = wiring.GameObject;
            Beacon(spots[i], photo);
        }
        counter.Photos = spots;
        counter.PhotoTarget = wiring.PhotoDisplay;
        counter.TargetText = wiring.PhotoText;
    }

    // ---- helpers ----

    static void Place(SceneObject target, Pose pose)
    {
        // World coordinates, so the plan's poses hold whatever transform the parent group has.
        target.Transform.Position = pose.Position;
        target.Transform.Rotation = pose.Rotation;
    }

    static MeshRenderer Look(SceneObject target, Mesh mesh)
    {
        // Adds a new renderer on each call, so call it once per object. It is returned so that a
        // caller can set a tint or a material.
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }

    /// <summary>The light column over an objective, as its last child (the objectives address their first children by index).</summary>
    static void Beacon(SceneObject objective, ObjectiveMarker marker)
    {
        var column = new SceneObject(objective.Runtime, "Beacon", objective.Transform);
        var look = Look(column, ObjectiveLooks.Beacon);
        look.Material = ObjectiveLooks.BeaconMaterial;
        var beacon = column.AddComponent<ObjectiveBeacon>();
        beacon.Marker = marker;
        beacon.Look = look;
        // The colour follows the kind that the behaviour itself reports, so the column needs no
        // separate choice per objective. The beacon also holds the renderer made above, and can
        // reach the look without searching for it.
        beacon.Color = ObjectiveLooks.BeaconColor(marker.Kind);
    }

    /// <summary>
    /// Both points are flattened first, so a difference in height does not tilt the figure: it only
    /// turns about the vertical. The two points should lie apart on the ground, as the direction
    /// between them gives the yaw.
    /// </summary>
    static Quaternion FacingPoint(Vector3 from, Vector3 to) =>
        new Pose(from, WorldLayout.YawOf(WorldLayout.Flat(to) - WorldLayout.Flat(from))).Rotation;
}
