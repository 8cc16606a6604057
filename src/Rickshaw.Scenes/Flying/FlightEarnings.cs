using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// Rates a flight as a driving run is rated by the cargo still on board: it counts the rings the
/// aircraft flies through (not past: the pointer moves on from a ring once it is behind, this
/// asks for the frame), and the first frame the complete card shows it lights that many of the
/// card's stars (every ring three, at least half two, fewer one). The flying levels share no
/// stored state with the rickshaw's, so a flight earns stars and no coins.
/// </summary>
public sealed class FlightEarnings : Behaviour
{
    /// <summary>Metres from a ring's centre within which crossing its face counts as through it: the gate's 9 m and its frame.</summary>
    public const float ThroughRadius = 10f;

    public Transform? Aircraft;

    /// <summary>The rings in the order they are flown, with where the first is flown into from.</summary>
    public Vector3[] Rings = [];
    public Vector3 RouteStart;

    /// <summary>The complete card; it pays out the first frame this shows.</summary>
    public SceneObject? Card;

    /// <summary>The card's three stars: its first children, shown as many as were earned.</summary>
    public SceneObject? Stars;

    /// <summary>Says how many of the rings the aircraft flew through.</summary>
    public Text? RingsLine;

    public int RingsThrough { get; private set; }
    public int EarnedStars { get; private set; }

    bool[] through = [];
    Vector3 last;
    bool started;
    bool paid;

    /// <summary>Stars for <paramref name="flown"/> of <paramref name="rings"/> rings, on the driving levels' scale.</summary>
    public static int Rate(int flown, int rings)
    {
        if (flown >= rings)
            return 3;
        return flown * 2 >= rings ? 2 : 1;
    }

    protected override void Update()
    {
        if (paid)
            return;
        if (Card != null && Card.ActiveInHierarchy)
        {
            Pay();
            return;
        }
        if (Aircraft == null || Aircraft.SceneObject.IsDestroyed)
            return;
        var now = Aircraft.Position;
        if (!started)
        {
            (through, last, started) = (new bool[Rings.Length], now, true);
            return;
        }
        for (var r = 0; r < Rings.Length; r++)
        {
            if (!through[r] && Threads(r, last, now))
            {
                through[r] = true;
                RingsThrough++;
            }
        }
        last = now;
    }

    /// <summary>Whether the way from <paramref name="from"/> to <paramref name="to"/> crosses ring <paramref name="r"/>'s face inside its frame.</summary>
    bool Threads(int r, Vector3 from, Vector3 to)
    {
        var ring = Rings[r];
        var before = r == 0 ? RouteStart : Rings[r - 1];
        var facing = new Vector3(ring.X - before.X, 0f, ring.Z - before.Z);
        var a = Vector3.Dot(from - ring, facing);
        var b = Vector3.Dot(to - ring, facing);
        if (a >= 0f || b < 0f)
            return false;
        var crossing = Vector3.Lerp(from, to, a / (a - b));
        return Vector3.Distance(crossing, ring) <= ThroughRadius;
    }

    void Pay()
    {
        paid = true;
        EarnedStars = Rate(RingsThrough, Rings.Length);
        if (Stars != null)
        {
            for (var i = 0; i < Stars.Transform.ChildCount; i++)
                Stars.Transform.GetChild(i).SceneObject.SetActive(i < EarnedStars);
        }
        if (RingsLine != null && Rings.Length > 0)
            RingsLine.Content = $"Through {RingsThrough} of {Rings.Length} rings";
    }
}
