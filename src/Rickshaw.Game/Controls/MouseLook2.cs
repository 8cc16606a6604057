using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Turns its object while the pointer is dragged (not over a widget): about the vertical axis,
/// the horizontal axis or both, with the pitch kept within <see cref="minimumY"/>..<see cref="maximumY"/>.
/// </summary>
public sealed class MouseLook2 : Behaviour
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 5f;
    public float sensitivityY = 5f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;

    protected override void Start()
    {
        // Physics must not turn an object that the pointer turns.
        var body = GetComponent<Rigidbody>();
        if (body != null)
            body.FreezeRotation = true;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!CameraOrbit.PointerHeld(input) || Runtime.Ui.IsPointerOverUI())
            return;
        rotationY = Turn(Transform, axes, input.GetAxis("Mouse X") * sensitivityX, input.GetAxis("Mouse Y") * sensitivityY,
            rotationY, minimumY, maximumY);
    }

    /// <summary>
    /// Turns <paramref name="target"/> by <paramref name="yaw"/> and <paramref name="pitch"/> degrees
    /// on the chosen axes; returns the new accumulated pitch. The pitch is applied negated so that
    /// moving the pointer up tilts the view up, and the roll is always set to 0 where the Euler
    /// angles are set.
    /// </summary>
    internal static float Turn(Transform target, RotationAxes axes, float yaw, float pitch, float rotationY, float minimumY, float maximumY)
    {
        if (axes == RotationAxes.MouseX)
        {
            target.Rotate(new Vector3(0f, yaw, 0f));
            return rotationY;
        }
        var heading = target.LocalEulerAngles.Y;
        if (axes == RotationAxes.MouseXAndY)
            heading += yaw;
        rotationY = Math.Clamp(rotationY + pitch, minimumY, maximumY);
        target.LocalEulerAngles = new Vector3(-rotationY, heading, 0f);
        return rotationY;
    }
}
