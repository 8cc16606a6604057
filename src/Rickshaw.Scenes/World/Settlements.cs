/*
 * Fills the town and village plots with buildings, props and fences, collected in three lists for
 * the caller to read. Build is the only entry: it places the market, the town streets, the lamp
 * posts, the village streets and then the carts. Houses, posts and carts are each tested against
 * the shared SiteRules and reserved once placed, so whatever comes earlier wins the ground. One
 * random generator is passed through the streets and carts, so adding a draw or changing the order
 * alters everything placed after it.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The town and the village: houses and shops along their streets, facing the road and kept
/// clear of it, lamp posts on the town streets, a market in the square, carts, hay and yard
/// fences in the village.
/// </summary>
public sealed class Settlements
{
    /// <summary>
    /// Must match the name of a plot in the terrain, since Build looks plots up by it; it is also
    /// the district stored on each building.
    /// </summary>
    public const string Town = "Town";
    public const string Village = "Village";

    readonly SiteRules sites;
    readonly Terrain terrain;
    readonly List<BuildingPlacement> buildings = [];
    readonly List<PropPlacement> props = [];
    readonly List<FenceRun> fences = [];

    /// <summary>
    /// Size ranges for one district's buildings. Shops also decides the rest: true allows flat
    /// roofs and awnings, false gives each house a fenced yard.
    /// </summary>
    sealed record Style(string District, float MinWidth, float MaxWidth, float MinDepth, float MaxDepth, float MinHeight, float MaxHeight, bool Shops);

    static readonly Style TownStyle = new(Town, 7f, 11f, 7f, 10f, 4.5f, 9.5f, true);
    static readonly Style VillageStyle = new(Village, 5f, 7.5f, 5f, 6.5f, 3f, 4.2f, false);

    Settlements(SiteRules sites)
    {
        this.sites = sites;
        terrain = sites.Terrain;
    }

    public IReadOnlyList<BuildingPlacement> Buildings => buildings;

    public IReadOnlyList<PropPlacement> Props => props;

    public IReadOnlyList<FenceRun> Fences => fences;

    /// <summary>Places everything; the sites must already hold the landmarks.</summary>
    public static Settlements Build(SiteRules sites)
    {
        var s = new Settlements(sites);
        var rng = new SeededRandom(WorldLayout.Seed + 10);
        var plots = sites.Terrain.Ground.Plots;
        // First throws if the ground has no plot of this name.
        var townPlot = plots.First(p => p.Name == Town);
        var villagePlot = plots.First(p => p.Name == Village);
        s.Market();
        foreach (var name in new[] { RoadLayout.MainStreet, RoadLayout.Bazaar, RoadLayout.NorthRoad })
            s.Street(name, townPlot, TownStyle, rng);
        // Comes after the town buildings, so a post gives way to a house and not the reverse.
        s.LampPosts(townPlot);
        foreach (var name in new[] { RoadLayout.VillageRoad, RoadLayout.VillageLane })
            s.Street(name, villagePlot, VillageStyle, rng);
        s.Carts(villagePlot, rng);
        return s;
    }

    /// <summary>
    /// Walks each side of the road in turn, with s as the near end of the next frontage. At s = 10
    /// a building 8 m wide is centred 14 m along, and the next try starts 1 to 3 m past its far
    /// end, at 19 to 21. A spot that fails moves s on by 2 m and draws a new size.
    /// </summary>
    void Street(string roadName, FlatPlot plot, Style style, SeededRandom rng)
    {
        var road = terrain.Roads.Road(roadName);
        foreach (var side in new[] { 1f, -1f })
        {
            var s = rng.Range(1f, 5f);
            while (s < road.Line.Length)
            {
                var width = rng.Range(style.MinWidth, style.MaxWidth);
                var depth = rng.Range(style.MinDepth, style.MaxDepth);
                var at = s + width * 0.5f;
                var dir = road.Line.DirectionAt(at, 4f);
                var outward = WorldLayout.RightOf(dir) * side;
                // Measured from the centre line to the front wall; half the depth is added below
                // to reach the centre. The random part staggers the fronts and only ever adds to
                // the required gap.
                var setback = WorldLayout.RoadHalfWidth + WorldLayout.BuildingRoadGap + rng.Range(0.4f, 1.6f);
                var centre = WorldLayout.Flat(road.Line.PointAt(at)) + outward * (setback + depth * 0.5f);
                // Facing against outward turns the front to the road on either side.
                var f = new Footprint(centre, new Vector2(width, depth) * 0.5f, WorldLayout.YawOf(-outward));
                // The yard is checked before the house is reserved. It lies only 0.1 m behind the
                // back wall, inside the 0.5 m margin YardFits asks for, so afterwards the house
                // itself would block it.
                if (Fits(f, plot) && (style.Shops || YardFits(f)))
                {
                    Add(f, style, rng, roadName == RoadLayout.MainStreet);
                    s += width + rng.Range(1f, 3f);
                }
                else
                {
                    s += 2f;
                }
            }
        }
    }

    /// <summary>
    /// Corners may overhang the plot by up to 2 m, but the 1.2 m margin to reserved ground and the
    /// road and water gaps are strict.
    /// </summary>
    bool Fits(Footprint f, FlatPlot plot) =>
        f.Corners().All(c => plot.DistanceOutside(c.X, c.Y) <= 2f)
        && sites.Free(f, 1.2f)
        && sites.ClearOfRoadsAndWater(f, WorldLayout.BuildingRoadGap, WorldLayout.BuildingWaterGap);

    void Add(Footprint f, Style style, SeededRandom rng, bool onMainStreet)
    {
        // A draw below 0.6 gives a town building a flat roof. Village houses stop at the first
        // test, use no draw and get a gable.
        var flat = style.Shops && rng.Value < 0.6f;
        // Awnings go only on flat-roofed buildings of the main street; others store null.
        Rgba? awning = style.Shops && onMainStreet && flat ? Pick(WorldPalette.Awnings, rng) : null;
        var building = new BuildingPlacement(
            style.District, f, sites.BaseHeight(f), rng.Range(style.MinHeight, style.MaxHeight),
            Pick(WorldPalette.Walls, rng), Pick(WorldPalette.Roofs, rng), flat ? RoofKind.Flat : RoofKind.Gable, awning);
        buildings.Add(building);
        sites.Reserve(f);
        if (!style.Shops)
            Yard(f, rng);
    }

    // Village houses keep a fenced yard behind them, sometimes with a hay stack.
    static Footprint YardOf(Footprint house) =>
        new(house.Center - house.Forward * (house.HalfSize.Y + 2.6f), new Vector2(house.HalfSize.X + 1f, 2.5f), house.YawDegrees);

    bool YardFits(Footprint house)
    {
        var yard = YardOf(house);
        return sites.Free(yard, 0.5f) && sites.ClearOfRoadsAndWater(yard, 1.5f, 3f);
    }

    /// <summary>
    /// Reserves and fences the yard without testing it, so YardFits must already have passed. The
    /// yard is 5 m deep and 2 m wider than the house.
    /// </summary>
    void Yard(Footprint house, SeededRandom rng)
    {
        var yard = YardOf(house);
        sites.Reserve(yard);
        // The sides fenced below rely on the order of Corners: the open front is the one from c[2]
        // to c[3].
        var c = yard.Corners();
        // The front of the yard is the house's back wall; fence the other three sides.
        Fence(c[3], c[0]);
        Fence(c[0], c[1]);
        Fence(c[1], c[2]);
        // The stack stands inside the yard just reserved, so it needs no reservation of its own.
        if (rng.Value < 0.35f)
            props.Add(new PropPlacement(PropKind.HayStack, Ground(yard.Center), yard.YawDegrees, WorldPalette.GrassDry));
    }

    void Fence(Vector2 a, Vector2 b) => fences.Add(new FenceRun(Ground(a), Ground(b)));

    /// <summary>
    /// Sets six stalls in two rows turned opposite ways: four on the +7 side, and two on the other,
    /// where the offsets of 5.5 fail the test against 6 and leave the middle open.
    /// </summary>
    void Market()
    {
        var plaza = Landmarks.Plaza;
        ReadOnlySpan<float> xs = [-11f, -5.5f, 5.5f, 11f];
        foreach (var dx in xs)
        {
            Stall(plaza.Center + new Vector2(dx, 7f), 180f, dx);
            if (MathF.Abs(dx) > 6f)
                Stall(plaza.Center + new Vector2(dx, -6.5f), 0f, dx);
        }

        void Stall(Vector2 p, float yaw, float seed)
        {
            // The colour comes from the position, not the generator, so it uses no draw. An offset
            // of -11 with yaw 0 gives -33; the absolute value, 33, keeps the remainder a valid
            // index.
            var color = WorldPalette.Awnings[(int)MathF.Abs(seed * 3f + yaw) % WorldPalette.Awnings.Length];
            props.Add(new PropPlacement(PropKind.MarketStall, Ground(p), yaw, color));
        }
    }

    /// <summary>
    /// Tries a post every 24 m from 12 m on, switching sides each time. The switch happens even
    /// when a post is skipped, so the pattern holds past a gap.
    /// </summary>
    void LampPosts(FlatPlot town)
    {
        const float Spacing = 24f;
        const float Out = WorldLayout.RoadHalfWidth + 1.5f;
        foreach (var name in new[] { RoadLayout.MainStreet, RoadLayout.Bazaar })
        {
            var road = terrain.Roads.Road(name);
            var side = 1f;
            for (var s = Spacing * 0.5f; s < road.Line.Length; s += Spacing, side = -side)
            {
                var dir = road.Line.DirectionAt(s);
                var p = WorldLayout.Flat(road.Line.PointAt(s)) + WorldLayout.RightOf(dir) * (side * Out);
                var post = new PropPlacement(PropKind.LampPost, Ground(p), WorldLayout.YawOf(dir), WorldPalette.Iron);
                // A post stands 1.5 m from its own carriageway, so the 1 m gap mainly rules out
                // places where another road or a bend comes close.
                if (town.Contains(p) && sites.RoadGap(p) >= 1f && !NearJunction(p, 10f) && sites.Free(post.Footprint, 0.4f))
                {
                    props.Add(post);
                    sites.Reserve(post.Footprint);
                }
            }
        }
    }

    void Carts(FlatPlot village, SeededRandom rng)
    {
        foreach (var name in new[] { RoadLayout.VillageRoad, RoadLayout.VillageLane })
        {
            var road = terrain.Roads.Road(name);
            for (var s = 20f; s < road.Line.Length; s += rng.Range(35f, 55f))
            {
                var dir = road.Line.DirectionAt(s);
                // Drawn before the tests, so each position uses the same number of draws whether
                // or not the cart fits.
                var side = rng.Value < 0.5f ? 1f : -1f;
                var p = WorldLayout.Flat(road.Line.PointAt(s)) + WorldLayout.RightOf(dir) * (side * (WorldLayout.RoadHalfWidth + 2.2f));
                var cart = new PropPlacement(PropKind.Cart, Ground(p), WorldLayout.YawOf(dir), WorldPalette.Wood);
                // The cart's centre is 2.2 m off the carriageway, but its whole footprint has to
                // keep 0.8 m from it.
                if (village.Contains(p) && !NearJunction(p, 12f) && sites.Free(cart.Footprint, 0.6f)
                    && sites.ClearOfRoadsAndWater(cart.Footprint, 0.8f, 3f))
                {
                    props.Add(cart);
                    sites.Reserve(cart.Footprint);
                }
            }
        }
    }

    /// <summary>
    /// Only nodes with three or more edges count, so road ends and places where two edges merely
    /// join do not keep props away.
    /// </summary>
    bool NearJunction(Vector2 p, float radius) =>
        terrain.Roads.Nodes.Any(n => n.Edges.Count >= 3 && Vector2.Distance(WorldLayout.Flat(n.Position), p) < radius);

    Vector3 Ground(Vector2 p) => WorldLayout.OnGround(p, sites.GroundAt(p));

    static Rgba Pick(Rgba[] palette, SeededRandom rng) => palette[rng.Range(0, palette.Length)];
}
