using Rickshaw.Platform;

namespace Rickshaw.Scenes.Farm;

/// <summary>Turns the harvester's reel about its axle while someone drives the harvester; parked, it stands still.</summary>
public sealed class ReelSpin : Behaviour
{
    public SceneObject? Vehicle;

    /// <summary>Degrees a second; the bats come over the top towards the cab, sweeping the crop in.</summary>
    public float Rate = -120f;

    FarmVehicleDriver? driver;
    float turned;

    protected override void Start() => driver = Vehicle?.GetComponent<FarmVehicleDriver>();

    protected override void Update()
    {
        if (driver is not { Driving: true })
            return;
        turned = EulerMath.Wrap360(turned + Rate * Time.DeltaTime);
        Transform.LocalRotation = EulerMath.FromEuler(turned, 0f, 0f);
    }
}
