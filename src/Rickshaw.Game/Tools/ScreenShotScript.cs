using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Game.Tools;

/// <summary>
/// The developer's camera for store pictures and frame sequences, on a desktop build: F saves a
/// numbered picture at four times the window's size, I starts and O stops a recording of 12
/// frames per second of game time, P pauses and resumes, and (when allowed) the keyboard and the
/// mouse fly the camera; V switches that free flight on and off. The running number survives
/// restarts in "ImageName".
/// The camera gives the game back the time scale it found when it holds the game still, never a
/// running game in place of one paused behind its own pause panel; and it flies in real time, so
/// a frozen scene can be looked round for a picture.
/// </summary>
public sealed class ScreenShotScript : Behaviour
{
    public const string TakeScreenShotCall = nameof(TakeScreenShot);

    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 1e8f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;

    /// <summary>Switches the free flight (WASD, mouse look, the wheel to zoom) on and off.</summary>
    public const Key FreeFlightKey = Key.V;

    // The key is read in the physics step and in the frame; one release takes one picture.
    long lastKeyShotFrame = -1;

    // The game's time scale while the camera holds the game still (its pause, a recorded frame); NaN when it holds nothing.
    float heldScale = float.NaN;

    // What flies: this object, or the main camera when the tool sits on an object without one.
    Transform? flown;

    // The flown camera's own behaviours (its follow rig) rest while the developer flies it.
    readonly List<Behaviour> restingRig = [];

    // The zoom line repeats every frame while flying; its text is made again only when the value changes.
    float loggedZoom = float.NaN;
    string zoomLine = "";

    protected override void Start() => imageName = Settings.GetInt(StoredKeys.ImageName);

    protected override void FixedUpdate()
    {
        CursorLock.Of(Runtime).Locked = LockCurser;
        var input = Runtime.Input;
        TakeScreenShotOnKey();
        if (input.GetKeyUp(Key.I))
            StartRecording = true;
        if (input.GetKeyUp(Key.O))
        {
            StartRecording = false;
            CancelInvoke(TakeScreenShotCall);
        }
        if (StartRecording)
        {
            TakingScreenShots = true;
        }
        else if (TakingScreenShots)
        {
            // Only the end of a recording gives the game its speed back: the game's own slow
            // motion (a finished level, a photo) must survive the developer's camera.
            TakingScreenShots = false;
            if (!paused)
                LetGo();
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyUp(FreeFlightKey))
            SwitchFreeFlight(!AllowMovement);
        if (AllowMovement)
            MoveCamera();
        TakeScreenShotOnKey();
        if (input.GetKeyUp(Key.P))
            TogglePause();
        if (TakingScreenShots)
            RecordStep();
        if (inScreenShot)
        {
            Log.Info("Out of Screen Shot");
            inScreenShot = false;
            // A picture taken while paused (by this camera or by the game's own pause panel) must not set the game running.
            if (!paused)
                LetGo();
        }
    }

    protected override void OnDisable()
    {
        if (AllowMovement)
            SwitchFreeFlight(false);
    }

    /// <summary>Stops the game, keeping the time scale it had to give back.</summary>
    void Hold()
    {
        if (float.IsNaN(heldScale))
            heldScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Gives back the time scale held, unless the game set one of its own meanwhile.</summary>
    void LetGo()
    {
        if (float.IsNaN(heldScale))
            return;
        if (Time.TimeScale == 0f)
            Time.TimeScale = heldScale;
        heldScale = float.NaN;
    }

    /// <summary>Starts or ends the free flight: the cursor locked for the mouse look, the camera's own rig at rest meanwhile.</summary>
    public void SwitchFreeFlight(bool on)
    {
        AllowMovement = on;
        LockCurser = on;
        CursorLock.Of(Runtime).Locked = on;
        if (on)
        {
            flown = GetComponent<Camera>() != null ? Transform : Camera.Main(Runtime)?.Transform ?? Transform;
            rotationY = -NormalizedPitch(flown.LocalEulerAngles.X);
            RestRig(flown.SceneObject);
        }
        else
        {
            foreach (var behaviour in restingRig)
            {
                if (!behaviour.IsDestroyed)
                    behaviour.Enabled = true;
            }
            restingRig.Clear();
            flown = null;
        }
        Log.Info(on ? "Free flight on" : "Free flight off");
    }

    void RestRig(SceneObject camera)
    {
        foreach (var component in camera.Components)
        {
            if (component is Behaviour { Enabled: true } behaviour && behaviour != this
                && behaviour is not Camera and not Platform.Audio.AudioListener and not Platform.Audio.AudioSource)
            {
                behaviour.Enabled = false;
                restingRig.Add(behaviour);
            }
        }
    }

    static float NormalizedPitch(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    void TakeScreenShotOnKey()
    {
        if (!Runtime.Input.GetKeyUp(Key.F) || lastKeyShotFrame == Time.FrameCount)
            return;
        lastKeyShotFrame = Time.FrameCount;
        TakeScreenShot();
    }

    void TogglePause()
    {
        if (paused)
        {
            paused = false;
            LetGo();
            Log.Info("Resume");
        }
        else
        {
            Log.Info("Pause");
            paused = true;
            Hold();
        }
    }

    /// <summary>Lets just over one recorded frame of game time pass, then freezes the game for the picture.</summary>
    void RecordStep()
    {
        CurrentTime += Time.DeltaTime;
        Log.Info("Current time" + CurrentTime.ToString(CultureInfo.InvariantCulture));
        if (CurrentTime > 1.0 / VideoRecordingFPS)
        {
            CurrentTime = 0f;
            Hold();
            Invoke(TakeScreenShotCall, 0f);
        }
    }

    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Info("Taking Screen Shot");
        imageName++;
        Settings.SetInt(StoredKeys.ImageName, imageName);
        Log.Info("Capturing Screen Shot");
        var file = ImagePrefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png";
        // A plain name lands in the data directory's screenshots folder; the window saves the next frame it draws.
        ScreenCapture.Capture(Runtime, file, resolutionX);
        Log.Info("Done Screen Shot Capture");
    }

    public void MoveCamera()
    {
        var input = Runtime.Input;
        var camera = flown ?? Transform;
        // Real time: the camera flies round a game frozen for a picture too.
        var step = MoveSpeed * Time.UnscaledDeltaTime;
        if (input.GetKey(Key.W))
            camera.Translate(Vector3.UnitZ * step);
        if (input.GetKey(Key.S))
            camera.Translate(-Vector3.UnitZ * step);
        if (input.GetKey(Key.A))
            camera.Translate(-Vector3.UnitX * step);
        if (input.GetKey(Key.D))
            camera.Translate(Vector3.UnitX * step);
        rotationY = MouseLook2.Turn(camera, axes, input.GetAxis("Mouse X") * sensitivityX, input.GetAxis("Mouse Y") * sensitivityY,
            rotationY, minimumY, maximumY);
        var scroll = input.GetAxis("Mouse ScrollWheel");
        LogZoom(scroll);
        if (scroll != 0f)
        {
            ZoomAmount = Math.Clamp(ZoomAmount + scroll, -MaxZoom, MaxZoom);
            var along = MathF.Min(MathF.Abs(scroll), MaxZoom - MathF.Abs(ZoomAmount)) * ZoomSpeed * MathF.Sign(scroll);
            camera.Translate(Vector3.UnitZ * along);
        }
    }

    void LogZoom(float scroll)
    {
        if (!scroll.Equals(loggedZoom))
        {
            loggedZoom = scroll;
            zoomLine = "Zoom Value " + scroll.ToString(CultureInfo.InvariantCulture);
        }
        Log.Info(zoomLine);
    }
}
