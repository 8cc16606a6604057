using System.Globalization;
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Turns the steering-wheel (or handlebar) model inside a rickshaw with the rickshaw's steering:
/// a big turn at walking pace, a small one at speed, smoothed from frame to frame, with a small
/// random wobble that grows with speed. It only shows the steering, it does not steer.
/// </summary>
public sealed class SteeringWheelRotation : Behaviour
{
    const string PlayerTag = "Player";
    const int CachedInputLines = 256;

    public float angleChangeTimer;
    public float steerwheelOffset;
    public float lowestSpeedAtSteer = 45f;
    public float currentSteerAngle;
    public float steerWheelRotateFactor = 1f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    public float speed;
    public float timer;
    public float oldAngle;
    public float newAngle;
    public float steerWheelAngle;
    public Transform? steerWheel;

    /// <summary>
    /// Share of the wobble drawn (1: up to 0.4 degrees per km/h). A handlebar, whose lock is a
    /// tenth of a car's steering wheel, wobbles a tenth as much.
    /// </summary>
    public float wobbleScale = 1f;
    public Quaternion rot = Quaternion.Identity;
    public bool controlled = true;
    public Rigidbody? RB;

    // The axis repeats the same few values (at rest, at full lock, the same ramps), so the log
    // lines are made once per value instead of once per frame.
    readonly Dictionary<float, string> inputLines = [];
    SceneObject? player;
    bool reportedMissingModel;

    protected override void Start()
    {
        if (steerWheel != null)
            rot = steerWheel.LocalRotation;
    }

    protected override void Update()
    {
        if (controlled)
            SteerWheelControl();
    }

    public void SteerWheelControl()
    {
        var d = Time.DeltaTime;
        speed = (RB?.Velocity.Length() ?? 0f) * 3.6f;
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = Random.Range(-0.4f, 0.4f) * speed * wobbleScale;
            angleChangeTimer += Random.Range(0.2f, 1f);
        }
        currentSteerAngle = EulerMath.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, speed / 3.6f / lowestSpeedAtSteer);
        Log.Info(InputLine(Runtime.Input.GetAxis("Horizontal")));

        var controller = FindPlayer()?.GetComponent<VehicleController>();
        if (controller == null)
            return;
        currentSteerAngle = controller.SteeringInput * currentSteerAngle;
        timer += d * steerWheelRotateFactor;
        newAngle = steerWheelAngle = EulerMath.Lerp(oldAngle, currentSteerAngle * 10f + steerwheelOffset, timer);
        TurnModel();
        oldAngle = steerWheelAngle;
        timer = 0f;
        angleChangeTimer -= d;
    }

    void TurnModel()
    {
        if (steerWheel == null)
        {
            if (!reportedMissingModel)
                Log.Warning($"steering wheel: '{Name}' has no steering-wheel model to turn");
            reportedMissingModel = true;
            return;
        }
        steerWheel.LocalRotation = rot * EulerMath.FromEuler(0f, steerWheelAngle, 0f);
    }

    /// <summary>The object tagged "Player"; the one found last is kept while it stays active and tagged so.</summary>
    SceneObject? FindPlayer()
    {
        if (player is not { IsDestroyed: false, ActiveInHierarchy: true } || player.Tag != PlayerTag)
            player = Runtime.FindWithTag(PlayerTag);
        return player;
    }

    string InputLine(float axis)
    {
        if (inputLines.TryGetValue(axis, out var line))
            return line;
        if (inputLines.Count >= CachedInputLines)
            inputLines.Clear();
        line = "Input " + axis.ToString(CultureInfo.InvariantCulture);
        inputLines[axis] = line;
        return line;
    }
}
