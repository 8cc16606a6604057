/*
 * Builds the list of landmarks, four at fixed positions and the stone bridge from an existing
 * bridge span. Place therefore needs the bridges planned first, and a SiteRules to supply base
 * heights. Before returning, it reserves the plaza and the ground round the landmarks other than
 * the bridge in that same SiteRules.
 */
using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>The sights of the map, each placed beside a road so a photo stop can frame it.</summary>
public static class Landmarks
{
    public const string ClockTower = "Clock Tower";
    public const string HillTemple = "Hill Temple";
    public const string LakePavilion = "Lake Pavilion";
    public const string Windmill = "Old Windmill";
    public const string StoneBridge = "Stone Bridge";

    /// <summary>The open square south of the main street, kept free of houses for the market.</summary>
    public static readonly Footprint Plaza = new(new Vector2(-85, 36), new Vector2(15, 11), 0f);

    public static IReadOnlyList<Landmark> Place(SiteRules sites, IReadOnlyList<BridgeSpan> bridges)
    {
        var list = new List<Landmark>
        {
            Make(ClockTower, LandmarkKind.ClockTower, new Footprint(new Vector2(-85, 31), new Vector2(2.5f, 2.5f), 0f), 16f),
            Make(HillTemple, LandmarkKind.Temple, new Footprint(new Vector2(20, -148), new Vector2(5.5f, 5.5f), 90f), 12f),
            Make(LakePavilion, LandmarkKind.Pavilion, new Footprint(new Vector2(-157.5f, -152.5f), new Vector2(3.5f, 3.5f), 40f), 6f),
            Make(Windmill, LandmarkKind.Windmill, new Footprint(new Vector2(175, 152), new Vector2(3f, 3f), 225f), 13f),
        };
        // First throws if no bridge name contains the main street's name.
        var town = bridges.First(b => b.Name.Contains(RoadLayout.MainStreet, StringComparison.Ordinal));
        var mid = WorldLayout.Flat((town.Start + town.End) * 0.5f);
        var along = WorldLayout.Flat(town.End - town.Start);
        // The footprint's depth runs along the span, and the height is measured from the water to
        // the parapet top at the span's start.
        list.Add(new Landmark(StoneBridge, LandmarkKind.StoneBridge,
            new Footprint(mid, new Vector2(BridgeSpan.DeckWidth * 0.5f, along.Length() * 0.5f), WorldLayout.YawOf(along)),
            WorldLayout.WaterLevel, town.Start.Y + BridgeSpan.ParapetHeight - WorldLayout.WaterLevel));
        sites.Reserve(Plaza);
        // Three more on each side: the 5 by 5 clock tower reserves 11 by 11.
        foreach (var l in list.Where(l => l.Kind != LandmarkKind.StoneBridge))
            sites.Reserve(l.Footprint.Grown(3f));
        return list;

        Landmark Make(string name, LandmarkKind kind, Footprint f, float height) => new(name, kind, f, sites.BaseHeight(f), height);
    }
}
