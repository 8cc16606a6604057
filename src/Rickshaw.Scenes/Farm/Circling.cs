using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// Goes round and round a centre, facing the way it goes: a bird wheeling over the farm with its
/// wings beating, or a duck paddling about the pond. A gentle rise and fall keeps it from looking
/// set on rails.
/// </summary>
public sealed class Circling : Behaviour
{
    public Vector3 Centre;
    public float Radius = 20f;

    /// <summary>Degrees a second round the circle; a negative rate goes round the other way.</summary>
    public float Rate = 20f;

    /// <summary>Where on the circle it starts, degrees.</summary>
    public float Phase;

    /// <summary>Metres of rise and fall over each round.</summary>
    public float Swell = 1.5f;

    public Transform? LeftWing;
    public Transform? RightWing;

    /// <summary>Wing beats a second and their sweep, degrees.</summary>
    public float FlapRate = 3f;
    public float FlapSweep = 35f;

    float angle;
    float flap;

    protected override void Start()
    {
        angle = Phase;
        Place();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        angle = EulerMath.Wrap360(angle + Rate * dt);
        flap = (flap + FlapRate * dt) % 1f;
        Place();
        var beat = FlapSweep * MathF.Sin(flap * MathF.Tau);
        if (LeftWing != null)
            LeftWing.LocalRotation = EulerMath.FromEuler(0f, 0f, beat);
        if (RightWing != null)
            RightWing.LocalRotation = EulerMath.FromEuler(0f, 0f, -beat);
    }

    void Place()
    {
        var radians = angle * EulerMath.DegToRad;
        var offset = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * Radius;
        Transform.Position = Centre + offset + new Vector3(0f, Swell * MathF.Sin(radians * 2f), 0f);
        // Going round, the way ahead is square to the line from the centre.
        var heading = angle + (Rate >= 0f ? 90f : -90f);
        Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
    }
}
