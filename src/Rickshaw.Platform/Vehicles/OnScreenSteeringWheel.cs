using System.Numerics;
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The vehicle controller's own on-screen steering wheel, as state: the screen shows a wheel at
/// <see cref="Centre"/> with <see cref="Radius"/> turned by <see cref="Angle"/>, and the
/// controller feeds it the touches (the mouse is touch 0) in screen pixels, origin top left: a
/// touch that starts on the wheel takes hold of it until it lifts. Turning it clockwise steers
/// right; let go, it springs back to the centre.
/// </summary>
public sealed class OnScreenSteeringWheel
{
    const int MaxTouches = 16;

    float lastPointerAngle;
    int heldTouch;
    // The touches of the last frame, so that a touch sliding onto the wheel does not grab it.
    readonly int[] touchesBefore = new int[MaxTouches];
    int touchesBeforeCount;

    /// <summary>Screen position of the wheel's hub, pixels.</summary>
    public Vector2 Centre { get; set; } = new(200f, 560f);

    public float Radius { get; set; } = 120f;

    /// <summary>Degrees, positive clockwise on the screen (steering right).</summary>
    public float Angle { get; private set; }

    /// <summary>The turn in degrees that gives full steering, either way.</summary>
    public float MaxAngle { get; set; } = 180f;

    /// <summary>Degrees per second back toward the centre while no pointer holds it.</summary>
    public float ReturnSpeed { get; set; } = 360f;

    public bool IsDragging { get; private set; }

    /// <summary>Steering from the wheel, −1..1 (right positive).</summary>
    public float Input => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    /// <summary>Takes hold of the wheel when the press lies on it; true when it did.</summary>
    public bool PointerDown(Vector2 position)
    {
        var offset = position - Centre;
        if (!(offset.Length() <= Radius) || offset.LengthSquared() < 1f)
            return false;
        IsDragging = true;
        lastPointerAngle = PointerAngle(offset);
        return true;
    }

    /// <summary>Turns the wheel by the pointer's turn about the hub since the last call.</summary>
    public void PointerDrag(Vector2 position)
    {
        var offset = position - Centre;
        if (!IsDragging || offset.LengthSquared() < 1f)
            return;
        var now = PointerAngle(offset);
        var turn = now - lastPointerAngle;
        // The shorter way round: a drag across the left side of the hub is not a full turn.
        if (turn > 180f)
            turn -= 360f;
        else if (turn < -180f)
            turn += 360f;
        Angle = Math.Clamp(Angle + turn, -MaxAngle, MaxAngle);
        lastPointerAngle = now;
    }

    public void PointerUp() => IsDragging = false;

    /// <summary>Follows this frame's touches: a new one on the wheel takes hold, the holding one turns it, its lift lets go.</summary>
    public void FollowTouches(IReadOnlyList<TouchPoint> touches)
    {
        if (IsDragging)
        {
            if (TryFind(touches, heldTouch, out var position))
                PointerDrag(position);
            else
                PointerUp();
        }
        else
        {
            for (var i = 0; i < touches.Count; i++)
            {
                if (!WasDown(touches[i].Id) && PointerDown(touches[i].Position))
                {
                    heldTouch = touches[i].Id;
                    break;
                }
            }
        }
        touchesBeforeCount = Math.Min(touches.Count, MaxTouches);
        for (var i = 0; i < touchesBeforeCount; i++)
            touchesBefore[i] = touches[i].Id;
    }

    /// <summary>Lets go and forgets the touches (the wheel is not in use).</summary>
    public void Release()
    {
        PointerUp();
        touchesBeforeCount = 0;
    }

    bool WasDown(int id)
    {
        for (var i = 0; i < touchesBeforeCount; i++)
        {
            if (touchesBefore[i] == id)
                return true;
        }
        return false;
    }

    static bool TryFind(IReadOnlyList<TouchPoint> touches, int id, out Vector2 position)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id)
            {
                position = touches[i].Position;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>Springs back toward the centre while let go; the controller calls it every frame.</summary>
    public void Update(float dt)
    {
        if (IsDragging || dt <= 0f)
            return;
        var step = ReturnSpeed * dt;
        Angle = Math.Abs(Angle) <= step ? 0f : Angle - MathF.CopySign(step, Angle);
    }

    /// <summary>Screen y points down, so this angle grows clockwise as seen on the screen.</summary>
    static float PointerAngle(Vector2 offset) => MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
}
