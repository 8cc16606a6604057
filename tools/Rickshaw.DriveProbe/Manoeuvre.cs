namespace Rickshaw.DriveProbe;

public enum ManoeuvreKind
{
    /// <summary>The right steering key held, the speed kept by the race key as a driver would.</summary>
    LockHeld,

    /// <summary>The right steering key pressed for a moment with the race key held.</summary>
    LockTap,

    /// <summary>Left for a moment, then right as long, with the race key held.</summary>
    LaneChange,
}

/// <summary>
/// One manoeuvre on the test ground's flat ground: get up to <see cref="Kmh"/> (or the top speed)
/// on the race key, then steer for <see cref="SteerSeconds"/>.
/// </summary>
public sealed record Manoeuvre(string Name, ManoeuvreKind Kind, float Kmh, float SteerSeconds)
{
    /// <summary>As fast as the rickshaw goes on the race key.</summary>
    public const float TopSpeed = float.PositiveInfinity;

    /// <summary>Up to this speed no manoeuvre may lift a wheel for long.</summary>
    public const float LiftFreeKmh = 25f;

    /// <summary>A wheel may leave the road this long (a bump, a rock of the springs), no longer.</summary>
    public const float LongestLift = 0.3f;

    public bool IsAtTopSpeed => float.IsPositiveInfinity(Kmh);

    public bool MustNotLift => Kmh <= LiftFreeKmh;

    /// <summary>What a rickshaw must come through on its wheels.</summary>
    public static readonly Manoeuvre[] TipGrid =
    [
        new("full lock held at 10 km/h", ManoeuvreKind.LockHeld, 10f, 6f),
        new("full lock held at 20 km/h", ManoeuvreKind.LockHeld, 20f, 6f),
        new("full lock held at 25 km/h", ManoeuvreKind.LockHeld, 25f, 6f),
        new("0.5 s full-lock tap at 30 km/h", ManoeuvreKind.LockTap, 30f, 0.5f),
        new("0.5 s full-lock tap at 40 km/h", ManoeuvreKind.LockTap, 40f, 0.5f),
        new("0.5 s full-lock tap at top speed", ManoeuvreKind.LockTap, TopSpeed, 0.5f),
        new("quick lane change at top speed", ManoeuvreKind.LaneChange, TopSpeed, 0.3f),
        new("lane change at top speed", ManoeuvreKind.LaneChange, TopSpeed, 0.5f),
    ];

    /// <summary>What may tip it: the lock held through a long turn at the top speed.</summary>
    public static readonly Manoeuvre SustainedLockAtTopSpeed = new("full lock held at top speed", ManoeuvreKind.LockHeld, TopSpeed, 5f);

    /// <summary>The lock held through a long turn short of the top speed, which must not tip it.</summary>
    public static readonly Manoeuvre SustainedLockAt40 = new("full lock held at 40 km/h", ManoeuvreKind.LockHeld, 40f, 5f);

    public override string ToString() => Name;
}
