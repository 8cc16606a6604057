using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Orbits a target: a drag turns the view round it and up or down within limits, the scroll
/// wheel zooms (faster the farther out) with damping, and while the driving axes are in use the
/// view swings back behind the target. A drag that starts over a widget belongs to the widget.
/// Walls between the camera and the target draw it in (<see cref="Occlusion"/>).
/// </summary>
public sealed class CameraOrbit : Behaviour
{
    public Transform? target;
    public float targetHeight = 1.7f;
    public float distance = 10f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float rotationDampening = 3f;
    public float zoomDampening = 5f;
    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public float correctedDistance;

    /// <summary>Keeps the camera out of walls and in sight of the target.</summary>
    public CameraOcclusion Occlusion { get; } = new();

    Transform? orbited;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        xDeg = angles.Y;
        yDeg = angles.X;
        currentDistance = distance;
        desiredDistance = distance;
        correctedDistance = distance;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed)
            return;
        var input = Runtime.Input;
        var d = Time.DeltaTime;
        if (PointerHeld(input))
        {
            if (Runtime.Ui.IsPointerOverUI())
                return;
            xDeg += input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yDeg -= input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else if (input.GetAxis("Vertical") != 0f || input.GetAxis("Horizontal") != 0f)
        {
            xDeg = EulerMath.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDampening * d);
        }
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        var rotation = EulerMath.FromEuler(yDeg, xDeg, 0f);

        desiredDistance -= input.GetAxis("Mouse ScrollWheel") * d * zoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        correctedDistance = desiredDistance;
        currentDistance = Math.Clamp(EulerMath.Lerp(currentDistance, correctedDistance, d * zoomDampening), minDistance, maxDistance);

        var focus = target.Position + new Vector3(0f, targetHeight, 0f);
        var position = focus - Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance;
        if (target != orbited)
        {
            orbited = target;
            Occlusion.Followed = CameraOcclusion.OwnerOf(target);
        }
        Transform.Rotation = rotation;
        Transform.Position = Occlusion.Place(Runtime.Physics, focus, position, d);
    }

    /// <summary>Brings an angle below −360 or above 360 back by one turn, then clamps it to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    internal static bool PointerHeld(Platform.Input.InputState input) => input.GetMouseButton(0) || input.TouchCount > 0;
}
