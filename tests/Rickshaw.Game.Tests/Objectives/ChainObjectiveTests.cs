/*
 * Runs whole levels built from chains of checkpoints, collectables or photo spots, where reaching
 * one switches on the next and the final one completes the level. Each test wires the chain in the
 * fixture's tweak callback and starts the level. It then puts the rickshaw on the spots in turn
 * and runs frames until the spot reacts. Counter texts, timers, map markers, the log and the
 * completion panel show the result. Many checks bracket a delay, with one assertion just before it
 * ends and one just after, so the run lengths depend on each other.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Game.StoredState;
using Rickshaw.Game.Tests.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Objectives;

public sealed class ChainObjectiveTests
{
    /// <summary>
    /// Spots lie 20 m apart at z = 40, 60, 80. The trigger boxes used here are at most 4 m wide, so
    /// the rickshaw is never placed in two at once.
    /// </summary>
    static Vector3 Spot(int index) => new(0f, 0f, 40f + index * 20f);

    /// <summary>Drives the rickshaw's "Car Collider" into a spot and runs to the frame the spot notices it.</summary>
    static void DriveInto(DrivingFixture f, int index, Func<bool> noticed)
    {
        // Setting the position does not trigger anything by itself; the spot reacts while frames
        // run, so the wait needs a condition that this spot alone makes true.
        f.Rickshaws[0].Transform.Position = Spot(index);
        f.RunUntil(noticed);
    }

    sealed class CheckPointRun
    {
        public readonly DrivingFixture F;
        public CheckPointController[] Points = null!;
        public CheckPointHander Counter = null!;

        /// <param name="next">For each checkpoint, the index of the one it switches on (-1: none); the last listed is final.</param>
        public CheckPointRun(params int[] next)
        {
            // Wiring happens inside the callback, so counter and points are filled in before Start
            // launches the level.
            F = new DrivingFixture(tweak: d =>
            {
                d.Level(3, l =>
                {
                    l.isCheckpoint = true;
                    // Starting value of the countdown, which the first test measures against.
                    l.LTime = 600f;
                });
                var holder = d.Object("CheckPoints", d.Game.CheckPointTarget.Transform);
                Counter = holder.AddComponent<CheckPointHander>();
                Counter.CheckPointTarget = d.Object("CheckPointCounter", active: false);
                Counter.TargetText = d.TextObject("CheckPointCounterText");
                Points = new CheckPointController[next.Length];
                for (var i = 0; i < next.Length; i++)
                {
                    var gate = d.Trigger("CP" + i, Spot(i), new Vector3(4f, 4f, 1f), holder.Transform);
                    gate.AddComponent<MeshRenderer>();
                    Points[i] = gate.AddComponent<CheckPointController>();
                    // Gives 1200, 1800 and 2400 for points 0, 1 and 2. The log later shows 1200
                    // after point 0 and 2400 after point 2, so a point restarts the countdown with
                    // its own value.
                    Points[i].NextCPTime = 1200f + i * 600f;
                    Points[i].CPH = Counter;
                    Points[i].gameplay = d.GameObject;
                    Points[i].ChTimer = d.CheckPointTimer;
                }
                // A second pass, because a point may link to one further along that the first loop
                // has not created yet.
                for (var i = 0; i < next.Length; i++)
                    Points[i].NextCheckPoint = next[i] < 0 ? null : Points[next[i]].SceneObject;
                // Being final depends on the place in the list, not on having no successor; a -1
                // earlier in the list does not end the level.
                Points[^1].isFinal = true;
                Counter.CheckPoints = [.. Points.Select(p => p.SceneObject)];
            });
            F.Start(level: 3);
        }
    }

    [Fact]
    public void EachCheckpointSwitchesOnTheNextAndTopsTheCountdownUpUntilTheFinalOneCompletes()
    {
        var run = new CheckPointRun(1, 2, -1);
        var f = run.F;
        var timer = f.CheckPointTimer;
        Assert.True(run.Counter.CheckPointTarget.ActiveSelf);
        Assert.Equal("0 / 3", run.Counter.TargetText.Content);
        Assert.Equal([true, false, false], run.Points.Select(p => p.SceneObject.ActiveSelf));
        Assert.Same(run.Points[0], f.Map.ActiveMarker);
        f.Run(4f);
        // The countdown loses about 30 per second of play: four seconds take roughly 120 off 600,
        // which the range 470 to 490 allows for.
        Assert.InRange(timer.CurrentTime, 600f - 130f, 600f - 110f);

        // The renderer goes off first, while the point still exists and its successor is not yet
        // on. That gap is why the map has no marker here.
        DriveInto(f, 0, () => !run.Points[0].GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(f.Map.ActiveMarker);
        f.Run(0.22f);
        Assert.Equal("1 / 3", run.Counter.TargetText.Content);
        Assert.True(run.Points[1].SceneObject.ActiveSelf);
        Assert.True(f.Log.Contains("StartTimer 1200"));
        // At about 30 per second, 0.22 s costs some 6.6, which fits the margin of 7 below the
        // fresh 1200.
        Assert.InRange(timer.CurrentTime, 1200f - 7f, 1200f);
        Assert.False(run.Points[0].SceneObject.IsDestroyed);
        Assert.Same(run.Points[1], f.Map.ActiveMarker);
        // Removal comes after the handover: at 0.22 s the next point is on and this one still
        // exists, and by 0.44 s it is gone.
        f.Run(0.22f);
        Assert.True(run.Points[0].SceneObject.IsDestroyed);

        DriveInto(f, 1, () => run.Points[2].SceneObject.ActiveSelf);
        DriveInto(f, 2, () => run.Counter.currentTargetCount == 3);
        Assert.Equal("3 / 3", run.Counter.TargetText.Content);
        Assert.True(f.Log.Contains("StartTimer 2400"));
        // Completion follows the last point with a delay, which 1.05 s is enough to cover.
        f.Run(1.05f);
        Assert.True(f.Game.GameCompleteController.ActiveSelf);
        Assert.Equal(3, f.Settings.GetInt(StoredKeys.Star(3)));
    }

    [Fact]
    public void TheFinalCheckpointCompletesTheLevelEvenWhenTheCounterIsShort()
    {
        // Point 0 links straight to point 2, so point 1 is never switched on and the count stops
        // at 2 of 3. The level must end through isFinal, not through the count.
        var run = new CheckPointRun(2, -1, -1);
        var f = run.F;
        DriveInto(f, 0, () => run.Points[2].SceneObject.ActiveSelf);
        Assert.False(run.Points[1].SceneObject.ActiveSelf);
        DriveInto(f, 2, () => run.Counter.currentTargetCount == 2);
        f.Run(1.05f);
        Assert.True(f.Game.GameCompleteController.ActiveSelf);
        Assert.Equal("2 / 3", run.Counter.TargetText.Content);
    }

    [Fact]
    public void CollectablesCountFromTheFirstFrameAndTheTotalComesASecondLater()
    {
        ObjectsHander counter = null!;
        ObjectController[] objects = null!;
        var f = new DrivingFixture(tweak: d =>
        {
            // The flag on the level makes this a collection level; the holder hangs under
            // ObjectTarget as the checkpoints hang under theirs.
            d.Level(4, l => l.isObjectCollection = true);
            var holder = d.Object("Objects", d.Game.ObjectTarget.Transform);
            counter = holder.AddComponent<ObjectsHander>();
            counter.ObjectTimer = d.Object("ObjectTimerDisplay", active: false);
            counter.ObjectTarget = d.Object("ObjectCounter", active: false);
            counter.TargetText = d.TextObject("ObjectCounterText");
            objects = new ObjectController[3];
            for (var i = 0; i < objects.Length; i++)
            {
                objects[i] = d.Trigger("Obj" + i, Spot(i), new Vector3(2f), holder.Transform).AddComponent<ObjectController>();
                objects[i].TruckGamePlayHandler = d.GameObject;
                objects[i].objHandler = counter;
            }
            // The chain runs 0, 1, 2. The last object has no successor and carries the final flag
            // instead.
            objects[0].NextObject = objects[1].SceneObject;
            objects[1].NextObject = objects[2].SceneObject;
            objects[2].isFinalObj = true;
            counter.Objects = [.. objects.Select(o => o.SceneObject)];
        });
        f.Start(level: 4);
        Assert.Equal([true, false, false], objects.Select(o => o.SceneObject.ActiveSelf));
        Assert.Equal(MapMarkerKind.Object, f.Map.ActiveMarker!.Kind);

        // Collected late in the first second, so that it is still there when the total is taken.
        f.Run(0.75f);
        DriveInto(f, 0, () => counter.currentTargetCount == 1);
        // The count is already 1 while the total still reads 0, since the first second is not
        // over.
        Assert.Equal("1 / 0", counter.TargetText.Content);
        Assert.True(objects[1].SceneObject.ActiveSelf);
        Assert.True(f.Log.Contains("NextObject Obj1"));
        Assert.False(counter.ObjectTimer.ActiveSelf);
        // 0.75 s plus 0.28 s carries the level past one second, when the total of 3 and the two
        // displays appear.
        f.Run(0.28f);
        Assert.Equal("1 / 3", counter.TargetText.Content);
        Assert.True(counter.ObjectTimer.ActiveSelf && counter.ObjectTarget.ActiveSelf);
        // The collected object goes within 0.38 s of being counted. It outlived the taking of the
        // total, which is why that says 3 and not 2.
        f.Run(0.1f);
        Assert.True(objects[0].SceneObject.IsDestroyed);

        f.Run(2f);
        DriveInto(f, 1, () => counter.currentTargetCount == 2);
        DriveInto(f, 2, () => counter.currentTargetCount == 3);
        Assert.Equal("3 / 3", counter.TargetText.Content);
        // No top-up here: the countdown was started once, by the level.
        Assert.Equal(1, f.Log.Count("StartTimer 3600"));
        f.Run(1.05f);
        Assert.True(f.Game.GameCompleteController.ActiveSelf);
    }

    [Fact]
    public void APhotoSlowsTheGameToAFifthTakesThePictureAndHandsOnToTheNextSpot()
    {
        PhotosHander counter = null!;
        PhotoController[] spots = null!;
        SceneObject mainCamera = null!;
        var f = new DrivingFixture(tweak: d =>
        {
            d.Level(5, l => l.isPhotoCaptured = true);
            mainCamera = d.Object("MainCamera");
            var holder = d.Object("Photos", d.Game.PhotoTarget.Transform);
            counter = holder.AddComponent<PhotosHander>();
            counter.PhotoTarget = d.Object("PhotoCounter", active: false);
            counter.TargetText = d.TextObject("PhotoCounterText");
            spots = new PhotoController[2];
            for (var i = 0; i < spots.Length; i++)
            {
                var spot = d.Trigger("Spot" + i, Spot(i), new Vector3(3f), holder.Transform);
                var camera = d.Object("Cam" + i, spot.Transform, active: false);
                // The camera stands 10 m to the side and 5 m above its spot, so facing the
                // rickshaw takes a real turn, to a direction of about (-0.89, -0.45, 0).
                camera.Transform.Position = Spot(i) + new Vector3(10f, 5f, 0f);
                var handle = camera.AddComponent<photoCameraHandle>();
                handle.flash = d.Object("Flash" + i, active: false);
                handle.gameplay = d.GameObject;
                spots[i] = spot.AddComponent<PhotoController>();
                spots[i].PCH = handle;
                spots[i].camera = camera;
                spots[i].MainCamera = mainCamera;
                spots[i].PH = counter;
                spots[i].gameplay = d.GameObject;
            }
            // Unlike the longer chains, the second spot is already the final one, so both the
            // handover and the completion are covered by two photos.
            spots[0].NextPhoto = spots[1].SceneObject;
            spots[1].isFinal = true;
            counter.Photos = [.. spots.Select(s => s.SceneObject)];
        });
        f.Start(level: 5);
        f.Run(1f);
        Assert.Equal("0 / 2", counter.TargetText.Content);
        Assert.False(spots[0].camera.ActiveSelf);
        // A photo level starts neither the object countdown nor the checkpoint countdown.
        Assert.False(f.ObjectTimer.isRunning || f.CheckPointTimer.isRunning);

        DriveInto(f, 0, () => spots[0].camera.ActiveSelf);
        Assert.Equal(0.2f, f.Runtime.Time.TimeScale);
        Assert.False(mainCamera.ActiveSelf);
        // The camera is told to follow the rickshaw's collider child, the part that entered the
        // trigger, and not the rickshaw's root object.
        Assert.Same(f.Rickshaws[0].Transform.Find("CarCollider"), spots[0].PCH.playertrans);
        // 0.2 s of game time is a whole second of real time at this speed.
        f.Run(0.9f);
        // At 0.9 s of real time the flash is still off; at 1.1 s it is on, so the picture is taken
        // at about one second.
        Assert.False(spots[0].PCH.flash.ActiveSelf);
        f.Run(0.2f);
        Assert.True(spots[0].PCH.flash.ActiveSelf);
        Assert.True(f.Log.Contains("captured"));
        Assert.True(f.Game.GameSounds.photoAudioSource!.IsPlaying);
        var toCar = Vector3.Normalize(f.Rickshaws[0].Transform.Position - spots[0].camera.Transform.Position);
        // A dot product above 0.999 means that the camera points within about 2.6 degrees of the
        // rickshaw.
        Assert.True(Vector3.Dot(spots[0].camera.Transform.Forward, toCar) > 0.999f);

        // Brings the total to 3.9 s of real time, still slowed; the next 0.2 s passes the
        // four-second mark, where speed and main camera return. Changing any run above shifts this
        // bracket.
        f.Run(2.8f);
        Assert.Equal(0.2f, f.Runtime.Time.TimeScale);
        f.Run(0.2f);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(spots[0].camera.ActiveSelf);
        Assert.True(mainCamera.ActiveSelf);
        Assert.True(spots[1].SceneObject.ActiveSelf);
        Assert.Equal("1 / 2", counter.TargetText.Content);
        // The used spot is removed shortly after the handover, once the game is back at normal
        // speed.
        f.Run(0.25f);
        Assert.True(spots[0].SceneObject.IsDestroyed);

        f.Rickshaws[0].Transform.Position = Vector3.Zero;
        f.Run(0.5f);
        DriveInto(f, 1, () => spots[1].camera.ActiveSelf);
        // Covers the whole four-second photo sequence of the second spot; the following 1.1 s
        // covers the delay before completion.
        f.Run(4.1f);
        Assert.Equal(2, f.Log.Count("captured"));
        f.Run(1.1f);
        Assert.Equal("2 / 2", counter.TargetText.Content);
        Assert.True(f.Game.GameCompleteController.ActiveSelf);
        Assert.Equal(3, f.Settings.GetInt(StoredKeys.Star(5)));
    }
}
