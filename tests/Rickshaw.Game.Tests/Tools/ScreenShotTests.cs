/*
 * Drives the screenshot tool through a runtime with scripted input, ticked by hand in frames of
 * 1/60 s, and checks the pictures asked for, the stored counter, the log, the time scale and the
 * camera's place. Rig holds the shared set-up: its constructor builds the scene, Tap turns a key
 * into frames, and Run collects the capture requests that each frame leaves in the queue. Several
 * tests turn on the time scale, which the tool changes to pause and which the game may have set
 * first. The free-flight test builds its own runtime, because there the tool may sit apart from
 * the camera.
 */
using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Game.Tools;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Tools;

public sealed class ScreenShotTests
{
    const float Frame = 1f / 60f;

    sealed class Rig
    {
        public readonly ScriptedInput Input = new();
        public readonly Runtime Runtime;
        public readonly ScreenShotScript Shooter;
        public readonly ScreenCaptureQueue Captures;
        public readonly List<(string File, double GameTime)> Taken = [];

        /// <summary>
        /// The order matters: the stored number is written before the tool is added, so the tool
        /// finds it when it starts, and two frames run at the end so that the tests press keys on a
        /// scene that is already running.
        /// </summary>
        public Rig(int storedImageName = 0, bool window = true)
        {
            Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Input = Input, DataDirectory = "/tmp/rickshaw-shots" });
            if (storedImageName != 0)
                Runtime.Settings.SetInt(StoredKeys.ImageName, storedImageName);
            Captures = ScreenCaptureQueue.Of(Runtime);
            Captures.HasWindow = window;
            var camera = new SceneObject(Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            Shooter = camera.AddComponent<ScreenShotScript>();
            Run(2);
        }

        /// <summary>Runs frames and takes the capture requests off the queue as the window would after drawing.</summary>
        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Runtime.Tick(Frame);
                // The queue is emptied after each tick, so a request is stamped with the game time
                // of the frame that made it. The recording test relies on this to measure its
                // gaps.
                while (Captures.TryTake(out var request))
                    Taken.Add((request.FullPath, Runtime.Time.Time));
            }
        }

        /// <summary>
        /// A tap costs two frames, one with the key down and one after its release, so both edges
        /// of the key are seen in a frame of their own.
        /// </summary>
        public void Tap(Key key)
        {
            Input.Press(key);
            Run(1);
            Input.Release(key);
            Run(1);
        }
    }

    [Theory]
    [InlineData(0, "Image 1.png")]
    [InlineData(41, "Image 42.png")]
    public void OneReleaseOfFAsksForOnePictureAndStoresItsNumber(int stored, string file)
    {
        var rig = new Rig(stored);
        // A frame that also runs a physics step reads the key twice; it still makes one picture.
        for (var i = 0; i < 6; i++)
            rig.Tap(Key.F);
        Assert.Equal(6, rig.Taken.Count);
        // The stored number is the last one used, and the tool counts up before it names the file:
        // 41 stored gives "Image 42.png" first, and 47 is stored after six taps.
        Assert.Equal(Path.Combine(rig.Captures.Folder, file), rig.Taken[0].File);
        Assert.Equal(stored + 6, rig.Runtime.Settings.GetInt(StoredKeys.ImageName));
        Assert.Equal(stored + 6, rig.Shooter.imageName);
    }

    [Fact]
    public void ThePictureGoesToTheScreenshotsFolderAtTheSizeFactorWithItsLogLinesInOrder()
    {
        var rig = new Rig();
        // Called directly with no frame in between, so the request, the three log lines and the
        // stored counter must all be there when the call returns. The test takes the request
        // itself, before Rig.Run can move it to Taken.
        rig.Shooter.TakeScreenShot();
        Assert.True(rig.Captures.TryTake(out var request));
        Assert.Equal(4, request.SizeFactor);
        Assert.Equal(Path.Combine(Path.GetFullPath("/tmp/rickshaw-shots"), "screenshots", "Image 1.png"), request.FullPath);
        var texts = rig.Runtime.Log.Texts;
        var start = texts.ToList().IndexOf("Taking Screen Shot");
        // If the first line were missing, start would be -1, Skip would drop nothing and the
        // comparison would fail on the log's own first lines.
        Assert.Equal(["Taking Screen Shot", "Capturing Screen Shot", "Done Screen Shot Capture"], texts.Skip(start).Take(3));
        Assert.Equal(1, rig.Runtime.Settings.GetInt(StoredKeys.ImageName));
        // The end of the shot needs a further frame: only then is the closing line logged and
        // inScreenShot cleared.
        rig.Run(1);
        Assert.Contains("Out of Screen Shot", rig.Runtime.Log.Texts);
        Assert.False(rig.Shooter.inScreenShot);
    }

    [Fact]
    public void WithoutAWindowTheCounterStillMovesOnAndTheLogSaysNothingWasWritten()
    {
        var rig = new Rig(window: false);
        rig.Tap(Key.F);
        Assert.Empty(rig.Taken);
        Assert.Equal(1, rig.Runtime.Settings.GetInt(StoredKeys.ImageName));
        Assert.Contains(rig.Runtime.Log.Texts, t => t.StartsWith("screen capture: no window to capture;", StringComparison.Ordinal) && t.EndsWith("Image 1.png not written", StringComparison.Ordinal));
    }

    [Fact]
    public void PPausesAndResumesAndWhileFrozenOnlyTheFrameKeysWork()
    {
        var rig = new Rig();
        rig.Tap(Key.P);
        Assert.True(rig.Shooter.paused);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Contains("Pause", rig.Runtime.Log.Texts);

        rig.Tap(Key.I);
        Assert.False(rig.Shooter.StartRecording);
        rig.Tap(Key.F);
        rig.Run(5);
        Assert.Single(rig.Taken);
        // Taking a picture must not end the pause, so the time scale is checked again after five
        // more frames.
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Contains("Out of Screen Shot", rig.Runtime.Log.Texts);

        rig.Tap(Key.P);
        Assert.False(rig.Shooter.paused);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Contains("Resume", rig.Runtime.Log.Texts);
    }

    /// <summary>
    /// Gaps are measured in game time. A picture can only fall on a frame, so a gap may pass 1/12 s
    /// by up to one frame, with 1e-6 for rounding.
    /// </summary>
    [Fact]
    public void ARecordingTakesAPictureAfterJustOverATwelfthOfASecondOfGameTimeUntilStopped()
    {
        var rig = new Rig();
        rig.Tap(Key.I);
        Assert.True(rig.Shooter.TakingScreenShots);
        rig.Run(120);
        var count = rig.Taken.Count;
        // At full speed 120 frames are 2 s. One picture every sixth frame, or 0.1 s, gives 20, the
        // top of the range.
        Assert.InRange(count, 12, 20);
        for (var i = 1; i < rig.Taken.Count; i++)
        {
            var gap = rig.Taken[i].GameTime - rig.Taken[i - 1].GameTime;
            Assert.InRange(gap, 1.0 / 12, 1.0 / 12 + Frame + 1e-6);
        }
        Assert.Contains(rig.Runtime.Log.Texts, t => t.StartsWith("Current time0.0", StringComparison.Ordinal));

        rig.Tap(Key.O);
        rig.Run(60);
        // One more picture is allowed because it may fall due during the tap of O, before the
        // recording has stopped.
        Assert.InRange(rig.Taken.Count, count, count + 1);
        Assert.False(rig.Shooter.TakingScreenShots);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(rig.Taken.Count, rig.Runtime.Settings.GetInt(StoredKeys.ImageName));
    }

    /// <summary>
    /// An idle tool must not write the time scale. Resetting it to 1 on each frame would undo a
    /// slow motion that the game had set.
    /// </summary>
    [Fact]
    public void TheGamesOwnSlowMotionOutlivesTheCameraWhenNothingIsRecorded()
    {
        var rig = new Rig();
        rig.Runtime.Time.TimeScale = 0.2f;
        rig.Run(120);
        Assert.Equal(0.2f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheCameraFliesWithTheKeysAndScrollsForwardByTheZoomSpeed()
    {
        var rig = new Rig();
        rig.Shooter.AllowMovement = true;
        rig.Input.Press(Key.W);
        rig.Input.Press(Key.D);
        rig.Run(60);
        rig.Input.Release(Key.W);
        rig.Input.Release(Key.D);
        var p = rig.Shooter.Transform.Position;
        // Sixty frames are one second, so the speed is 20 units a second on each axis. Two keys
        // together are not scaled down: a normalised diagonal would give about 14.14 on each.
        Assert.Equal(20f, p.Z, 2);
        Assert.Equal(20f, p.X, 2);

        // A scroll of 10 is read as a ZoomAmount of 1 and carries the camera 10 units forward,
        // from 20 to 30, within a single frame.
        rig.Input.Scroll(10f);
        rig.Run(1);
        Assert.Equal(30f, rig.Shooter.Transform.Position.Z, 2);
        Assert.Equal(1f, rig.Shooter.ZoomAmount);
        Assert.Contains("Zoom Value 1", rig.Runtime.Log.Texts);
        Assert.Contains("Zoom Value 0", rig.Runtime.Log.Texts);

        // The first move gives the pointer a known place, so the second is a step of exactly 10 to
        // the right. It turns the camera 15 degrees, or 1.5 degrees a unit.
        rig.Input.MoveTo(new Vector2(0f, 0f));
        rig.Run(1);
        rig.Input.MoveTo(new Vector2(10f, 0f));
        rig.Run(1);
        Assert.Equal(15f, rig.Shooter.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Each row is a label for the failure message and the keys to tap in order. Each sequence ends
    /// with the tool idle again, so nothing of its own may still hold the time scale.
    /// </summary>
    public static TheoryData<string, Key[]> CameraKeys => new()
    {
        { "a picture", [Key.F] },
        { "the camera's pause and resume", [Key.P, Key.P] },
        { "a picture while the camera pauses", [Key.P, Key.F, Key.P] },
        { "a recording started and stopped", [Key.I, Key.O] },
    };

    [Theory]
    [MemberData(nameof(CameraKeys))]
    public void TheGamesOwnPauseSurvivesTheCamerasKeys(string what, Key[] keys)
    {
        var rig = new Rig();
        // The game's pause panel stops the game as the camera's keys would not see it.
        rig.Runtime.Time.TimeScale = 0f;
        foreach (var key in keys)
        {
            // The ten frames let a picture or a resume finish, so a late write to the time scale
            // is caught as well.
            rig.Tap(key);
            rig.Run(10);
        }

        Assert.True(rig.Runtime.Time.TimeScale == 0f, $"{what} set the paused game running");
    }

    /// <summary>
    /// The speed is 0.5 so that giving back a fixed 1 instead of the earlier value would fail.
    /// </summary>
    [Fact]
    public void ARecordingGivesTheGameBackTheSpeedItHad()
    {
        var rig = new Rig();
        rig.Runtime.Time.TimeScale = 0.5f;
        // Set as I and O do: at half speed a physics step, where they are read, need not fall in the frame of the key.
        rig.Shooter.StartRecording = true;
        rig.Run(30);
        Assert.NotEmpty(rig.Taken);

        rig.Shooter.StartRecording = false;
        rig.Run(10);

        Assert.Equal(0.5f, rig.Runtime.Time.TimeScale);
    }

    /// <summary>A follow rig as the scenes put on their cameras: it puts the camera back behind its target every frame.</summary>
    sealed class FollowRig : Behaviour
    {
        /// <summary>
        /// While enabled, this overwrites the position on every frame, so flight can only show if
        /// the tool disables it.
        /// </summary>
        protected override void LateUpdate() => Transform.Position = new Vector3(0f, 5f, -10f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VSwitchesTheFreeFlightOnAndOffAndItFliesTheCameraOverItsRigEvenWhileFrozen(bool toolOnTheCamera)
    {
        var input = new ScriptedInput();
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Input = input });
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowRig>();
        // Where the camera takes turns with others, the tool sits on an object of its own and flies the main camera.
        var shooter = (toolOnTheCamera ? camera : new SceneObject(runtime, "Developer Tools")).AddComponent<ScreenShotScript>();
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
                runtime.Tick(Frame);
        }
        void Tap(Key key)
        {
            input.Press(key);
            Run(1);
            input.Release(key);
            Run(1);
        }
        Run(2);
        // Set after two normal frames, in which the rig has put the camera at (0, 5, -10). From
        // here on, flight has to run on real time.
        runtime.Time.TimeScale = 0f;

        Tap(ScreenShotScript.FreeFlightKey);
        Assert.True(shooter.AllowMovement);
        Assert.True(CursorLock.Of(runtime).Locked);
        Assert.False(follow.Enabled);
        input.Press(Key.W);
        Run(45);
        input.Release(Key.W);
        Run(1);
        // Forty-five frames are 0.75 s, at 20 units a second 15 units, so Z goes from -10 to 5.
        // The extra frame after the release must add nothing.
        Assert.Equal(-10f + 20f * 45f / 60f, camera.Transform.Position.Z, 2);

        Tap(ScreenShotScript.FreeFlightKey);
        Assert.False(shooter.AllowMovement);
        Assert.False(CursorLock.Of(runtime).Locked);
        Assert.True(follow.Enabled);
        Run(1);
        Assert.Equal(new Vector3(0f, 5f, -10f), camera.Transform.Position);
        // The whole list is compared, so a tap that switched twice would show up as extra lines.
        Assert.Equal(["Free flight on", "Free flight off"], runtime.Log.Texts.Where(t => t.StartsWith("Free flight", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCursorLockFollowsTheSwitchInThePhysicsStep()
    {
        var rig = new Rig();
        Assert.False(CursorLock.Of(rig.Runtime).Locked);
        rig.Shooter.LockCurser = true;
        // Three frames are run because a single frame need not contain a physics step.
        rig.Run(3);
        Assert.True(CursorLock.Of(rig.Runtime).Locked);
    }

    /// <summary>
    /// The 200 wide box is centred in whole pixels: (1080 - 200) / 2 = 440, while 1281 would give
    /// 540.5 and the half is dropped.
    /// </summary>
    [Theory]
    [InlineData(1080, 440f)]
    [InlineData(1281, 540f)]
    public void TheDemoBoxSitsNearTheTopInTheMiddle(int screenWidth, float x)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        runtime.Ui.ScreenWidth = screenWidth;
        var demo = new SceneObject(runtime, "demo").AddComponent<DemoScript>();
        demo.guiSkin = new GuiSkin(Color.Yellow, 20f);
        runtime.Tick(Frame);
        var box = Assert.Single(runtime.Ui.Immediate.Commands);
        Assert.Equal(new Rect(x, 50f, 200f, 30f), box.Rect);
        Assert.Equal("Click Here", box.Text);
        Assert.Equal(Color.Yellow, box.Color);
    }
}
