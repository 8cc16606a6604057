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
/// mouse fly the camera. The running number survives restarts in "ImageName".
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

    // The key is read in the physics step and in the frame; one release takes one picture.
    long lastKeyShotFrame = -1;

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
            // Only the end of a recording gives the game its normal speed back: the game's own
            // slow motion (a finished level, a photo) must survive the developer's camera.
            TakingScreenShots = false;
            Time.TimeScale = 1f;
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;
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
            // A picture taken while paused must not set the game running behind the pause.
            Time.TimeScale = paused ? 0f : 1f;
        }
    }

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
            Time.TimeScale = 1f;
            Log.Info("Resume");
        }
        else
        {
            Log.Info("Pause");
            paused = true;
            Time.TimeScale = 0f;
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
            Time.TimeScale = 0f;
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
        var step = MoveSpeed * Time.DeltaTime;
        if (input.GetKey(Key.W))
            Transform.Translate(Vector3.UnitZ * step);
        if (input.GetKey(Key.S))
            Transform.Translate(-Vector3.UnitZ * step);
        if (input.GetKey(Key.A))
            Transform.Translate(-Vector3.UnitX * step);
        if (input.GetKey(Key.D))
            Transform.Translate(Vector3.UnitX * step);
        rotationY = MouseLook2.Turn(Transform, axes, input.GetAxis("Mouse X") * sensitivityX, input.GetAxis("Mouse Y") * sensitivityY,
            rotationY, minimumY, maximumY);
        var scroll = input.GetAxis("Mouse ScrollWheel");
        LogZoom(scroll);
        if (scroll != 0f)
        {
            ZoomAmount = Math.Clamp(ZoomAmount + scroll, -MaxZoom, MaxZoom);
            var along = MathF.Min(MathF.Abs(scroll), MaxZoom - MathF.Abs(ZoomAmount)) * ZoomSpeed * MathF.Sign(scroll);
            Transform.Translate(Vector3.UnitZ * along);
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
