using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// The follow camera of the driving scene: it trails the rickshaw at <see cref="distance"/>
/// behind and <see cref="height"/> above, swinging round with damping (to the front while the
/// rickshaw reverses), widens its view with speed and leans a little in a slide. It is also the
/// driving screen's way to the rickshaw: one second after it starts it flips the rickshaw's
/// steering mode once, and <see cref="ResetJeep"/> rights a slow or stopped rickshaw.
/// Walls, posts and trees between it and the rickshaw draw it in (<see cref="Occlusion"/>); the
/// rickshaw's own <see cref="KVTCarCameraConfig"/> sets how far behind and how high it rides,
/// and the player may keep it behind while reversing.
/// </summary>
public sealed class KVTCarCamera : Behaviour, IVehicleFollowCamera
{
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public float distance = 6f;
    public float height = 2f;
    public float defaultHeight;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float maximumTilt = 15f;
    public float tiltAngle;
    public VehicleController? KVTCCV;

    /// <summary>Puts the camera behind a newly chosen rickshaw at once instead of swinging round to it (a level's start).</summary>
    public bool SnapOnSelect;

    // Where the camera would stand with nothing in the way, and where it was put: the height
    // damping goes on from the first while nobody else moved the camera.
    float boomHeight;
    Vector3 placedAt = new(float.NaN);

    /// <summary>Keeps the camera out of walls and in sight of the rickshaw.</summary>
    public CameraOcclusion Occlusion { get; } = new();

    /// <summary>The player's choice to keep the camera behind while reversing, from the window's options.</summary>
    public bool StaysBehindWhenReversing => DisplaySettings.Of(Runtime).CameraStaysBehindWhenReversing;

    /// <summary>The player's camera distance (near, normal, far) as a factor on the rickshaw's own distance and height.</summary>
    float Reach => DisplaySettings.Of(Runtime).Player.CameraDistance.Factor();

    protected override void Start() => Invoke(nameof(initSwitch), 1f);

    // Back from another view, the camera starts from where it would like to stand.
    protected override void OnEnable() => Occlusion.Release();

    public void initSwitch() => ControlSwitch();

    /// <summary>Flips the followed rickshaw between its own steering wheel and the arrows.</summary>
    public void ControlSwitch() => playerCar?.SceneObject.GetComponent<TruckControlSwich>()?.changeController();

    /// <summary>Stands the followed rickshaw upright and lifts it clear, when it is slow enough.</summary>
    public void ResetJeep() => KVTCCV?.ResetVehicle();

    public void SelectedCamera(Transform? pCar)
    {
        playerCar = pCar;
        Log.Info("initialize KVTCCV ");
        KVTCCV = pCar?.SceneObject.GetComponent<VehicleController>();
        if (pCar == null)
        {
            // Follow (and reset) whichever vehicle the scene has.
            KVTCCV = Runtime.FindObjectOfType<VehicleController>();
            if (KVTCCV == null)
                return;
            playerCar = KVTCCV.Transform;
        }
        playerRigid = playerCar!.SceneObject.GetComponent<Rigidbody>();
        cam = GetComponent<Camera>();
        var switcher = GetComponent<VehicleCameraSwitcher>();
        if (switcher != null)
            switcher.Target = playerCar;
        TakeConfig(playerCar);
        Occlusion.Followed = CameraOcclusion.OwnerOf(playerCar);
        Occlusion.Release();
        if (SnapOnSelect)
            SnapBehind();
    }

    /// <summary>
    /// The rickshaw's own distance and height: its config hands them over when it is switched on,
    /// but the driving scene builds its rickshaws (already on) before the camera, so the choice of
    /// a rickshaw takes them too.
    /// </summary>
    void TakeConfig(Transform car)
    {
        var config = car.SceneObject.GetComponent<KVTCarCameraConfig>();
        if (config == null)
            return;
        distance = config.distance;
        height = config.height;
    }

    /// <summary>Stands the camera behind the followed rickshaw, at its height, without easing there.</summary>
    public void SnapBehind()
    {
        if (playerCar == null)
            return;
        var car = playerCar.Position;
        Occlusion.Release();
        Follow(car, playerCar.EulerAngles.Y, car.Y + height * Reach, 0f);
    }

    protected override void Update()
    {
        if (playerCar == null)
            return;
        var body = playerCar.SceneObject.GetComponent<Rigidbody>();
        if (playerRigid != body)
            playerRigid = body;
        if (body == null)
            return;
        var d = Time.DeltaTime;
        var local = playerCar.InverseTransformDirection(body.Velocity);
        tiltAngle = EulerMath.Lerp(tiltAngle, Math.Clamp(-local.X, -35f, 35f), 2f * d);
        cam ??= GetComponent<Camera>();
        if (cam != null)
            cam.FieldOfView = EulerMath.Lerp(minimumFOV, maximumFOV, body.Speed * 3f / 150f);
    }

    protected override void LateUpdate()
    {
        if (playerCar == null || playerRigid == null)
            return;
        var d = Time.DeltaTime;
        var fwd = playerRigid.Transform.InverseTransformDirection(playerRigid.Velocity).Z;
        var carPosition = playerCar.Position;
        var wantedHeading = playerCar.EulerAngles.Y;
        var wantedHeight = carPosition.Y + height * Reach;
        var currentHeading = Transform.EulerAngles.Y;
        var currentHeight = Transform.Position == placedAt ? boomHeight : Transform.Position.Y;
        if (fwd * 3f < -2f && !StaysBehindWhenReversing)
            wantedHeading += 180f;
        var heading = EulerMath.LerpAngle(currentHeading, wantedHeading, rotationDamping * d);
        var rise = EulerMath.Lerp(currentHeight, wantedHeight, heightDamping * d);
        Follow(carPosition, heading, rise, d);
    }

    void Follow(Vector3 carPosition, float heading, float rise, float d)
    {
        var behind = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, heading, 0f));
        var position = carPosition - behind * (distance * Reach);
        position.Y = rise + defaultHeight;
        boomHeight = position.Y;
        var focus = new Vector3(carPosition.X, carPosition.Y + heightOffset, carPosition.Z);
        // Drawn in along the line to the point looked at, the camera keeps its heading and pitch.
        Transform.Position = placedAt = Occlusion.Place(Runtime.Physics, focus, position, d);
        Transform.LookAt(focus);
        var look = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(look.X, look.Y, Math.Clamp(tiltAngle, -10f, 10f));
    }
}
