using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using System.Numerics;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Keeps the loading cover up while a level sets itself up: the scene is drawn once before the
/// gameplay controller has filled in the texts and panels, the rickshaw needs a moment to come
/// down onto its wheels at the start, and the follow camera to swing in behind it from where the
/// scene put it. The cover goes once the rickshaw stands on the ground (every wheel touching, no
/// longer dropping) and the camera holds still beside it for a few frames, at once when the game
/// stops its clock (a pause or a result panel), or after a few seconds whatever happens.
/// </summary>
public sealed class LevelSetupCover : Behaviour
{
    const float LongestHold = 3f;
    const float StillEnough = 0.3f;
    const float CameraStillEnough = 0.05f;
    const int CameraStillFrames = 6;

    public TruckGamePlay? Game;
    public SceneObject? Cover;

    readonly List<WheelCollider> wheels = [];
    Rigidbody? body;
    float held;
    Vector3 lastCameraOffset;
    int cameraStillFor;

    protected override void Update()
    {
        if (Game == null || Cover == null || Cover.IsDestroyed)
        {
            Enabled = false;
            return;
        }
        var rickshaw = Game.SelectedRickShaw;
        if (rickshaw is null || rickshaw.IsDestroyed)
            return;
        if (body == null)
        {
            body = rickshaw.GetComponent<Rigidbody>();
            rickshaw.GetComponentsInChildren(wheels);
        }
        // Real time: a level that ends or pauses during its setup freezes the game's clock, and
        // its panel must not wait behind the cover.
        held += Time.UnscaledDeltaTime;
        var settled = Time.TimeScale == 0f || Settled() & CameraSettled(rickshaw);
        if (!settled && held < LongestHold)
        {
            Cover.SetActive(true);
            return;
        }
        if (!settled)
            Log.Warning($"level setup: the rickshaw has not settled on its wheels after {LongestHold} s; showing the level anyway");
        Cover.SetActive(false);
        Enabled = false;
    }

    bool Settled()
    {
        foreach (var wheel in wheels)
        {
            if (!wheel.IsGrounded)
                return false;
        }
        return body == null || MathF.Abs(body.Velocity.Y) < StillEnough;
    }

    /// <summary>True once the main camera has kept its place beside the rickshaw for a few frames.</summary>
    bool CameraSettled(SceneObject rickshaw)
    {
        var camera = Camera.Main(Runtime);
        if (camera == null)
            return true;
        var offset = camera.Transform.Position - rickshaw.Transform.Position;
        var moved = Vector3.Distance(offset, lastCameraOffset);
        lastCameraOffset = offset;
        cameraStillFor = moved < CameraStillEnough ? cameraStillFor + 1 : 0;
        return cameraStillFor >= CameraStillFrames;
    }
}
