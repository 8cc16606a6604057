using System.Numerics;

namespace Rickshaw.Platform.Physics;

/// <summary>Where a wheel touches the ground and how it grips there.</summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Collider Collider,
    float Force,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float ForwardSlip,
    float SidewaysSlip);
