/*
 * Turns building and landmark placements into painted geometry. Buildings and Landmarks pass
 * MeshPatches.Build the items, a function giving each one's ground position, and the method that
 * draws a single item into a MeshBuilder. A model is laid out from its foot, the footprint's
 * centre at base height, and turned by the footprint's yaw. The builder keeps its last paint, so a
 * shape added without a Paint call takes the colour set before it, and the order of calls matters.
 * AwningOf also serves CameraOnlyShapes, so the drawn cloth and the box that cameras avoid stay
 * the same.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>Models of the houses, shops and landmarks, from their placements.</summary>
public static class BuildingMeshes
{
    const float StoreyHeight = 3f;
    static readonly Rgba Door = new(96, 64, 44);
    static readonly Rgba Glass = new(150, 196, 214);
    /// <summary>
    /// Static fields initialise in the order written, so Glass has to stay above this line.
    /// </summary>
    static readonly Rgba LitGlass = Lighting.NightLight(Glass);
    static readonly Rgba ClockFace = new(250, 248, 236);

    public static List<Mesh> Buildings(IEnumerable<BuildingPlacement> buildings) =>
        MeshPatches.Build("Buildings", buildings, b => WorldLayout.OnGround(b.Footprint.Center, b.BaseHeight), Building);

    /// <summary>
    /// The stone bridge is filtered out because Landmark has no case for it and would add no
    /// shapes.
    /// </summary>
    public static List<Mesh> Landmarks(IEnumerable<Landmark> landmarks) =>
        MeshPatches.Build("Landmarks", landmarks.Where(l => l.Kind != LandmarkKind.StoneBridge), l => WorldLayout.OnGround(l.Footprint.Center, l.BaseHeight), Landmark);

    public static void Building(MeshBuilder b, BuildingPlacement house)
    {
        var f = house.Footprint;
        var size = f.HalfSize * 2f;
        var foot = WorldLayout.OnGround(f.Center, house.BaseHeight);
        var top = foot + new Vector3(0f, house.WallHeight, 0f);
        b.Paint(house.Wall).UprightBox(foot, new Vector3(size.X, house.WallHeight, size.Y), f.YawDegrees);
        // A gable roof is 0.6 wider and deeper than the walls, so it overhangs by 0.3 on each
        // side. A flat roof keeps the wall outline and takes a darker wall colour, leaving
        // house.Roof unused.
        if (house.RoofKind == RoofKind.Gable)
            b.GableRoof(top, new Vector3(size.X + 0.6f, house.RoofRise, size.Y + 0.6f), f.YawDegrees, house.Roof, house.Wall.Scale(0.95f));
        else
            b.FlatRoof(top, size, f.YawDegrees, house.Wall.Scale(0.9f));
        Front(b, house, foot);
    }

    // Door, windows and, on shops, an awning on the side that faces the street.
    static void Front(MeshBuilder b, BuildingPlacement house, Vector3 foot)
    {
        var f = house.Footprint;
        var forward = Ground(f.Forward);
        var right = Ground(f.Right);
        // The 0.02 offset keeps door and window fronts clear of the wall: a box 0.06 thick centred
        // here reaches 0.01 into the wall and stands 0.05 out of it.
        var face = foot + forward * (f.HalfSize.Y + 0.02f);
        // The walls start a little below the lowest ground (see SiteRules.BaseHeight); the door at ground level.
        b.Paint(Door).UprightBox(face + new Vector3(0f, SiteRules.Sink, 0f), new Vector3(1.1f, 2.2f, 0.06f), f.YawDegrees);
        // Only whole storeys count: a wall 7 high gives 2, and one 2.5 high would give 0 but is
        // raised to 1.
        var storeys = Math.Max(1, (int)(house.WallHeight / StoreyHeight));
        var window = 0;
        for (var s = 0; s < storeys; s++)
        {
            var sill = face + new Vector3(0f, SiteRules.Sink + s * StoreyHeight + (s == 0 ? 1.1f : 0.9f), 0f);
            foreach (var side in new[] { -1f, 1f })
            {
                var across = f.HalfSize.X * 0.55f;
                // A window is 0.9 wide and the door reaches 0.55 from the middle, so above 1.2 the
                // two stay at least 0.2 apart. Houses with a half-width under about 2.18 get no
                // windows.
                if (across <= 1.2f)
                    continue;
                // The running number feeds the hash, so changing the loop order or the skip above
                // changes which windows are lit.
                b.Paint(IsLitAtNight(f, window++) ? LitGlass : Glass);
                b.UprightBox(sill + right * (side * across), new Vector3(0.9f, 1.1f, 0.06f), f.YawDegrees);
            }
        }
        if (house.Awning is { } cloth)
            b.Paint(cloth).Solid(AwningOf(house));
    }

    /// <summary>The cloth a shop puts out over its door, sloping down toward the street.</summary>
    public static OrientedBox AwningOf(BuildingPlacement house)
    {
        var f = house.Footprint;
        var forward = Ground(f.Forward);
        // The cloth drops from 3 above the base height at the wall to 2.5 at 1.6 out, and spans
        // 80% of the front: a half-width of 5 gives a cloth 8 wide.
        var start = WorldLayout.OnGround(f.Center, house.BaseHeight) + forward * (f.HalfSize.Y + 0.02f) + new Vector3(0f, 3f, 0f);
        var end = start + forward * 1.6f - new Vector3(0f, 0.5f, 0f);
        return OrientedBox.Beam(start, end, f.HalfSize.X * 1.6f, 0.08f);
    }

    /// <summary>About two windows in three have a light on in the evening; which ones stays the same from run to run.</summary>
    static bool IsLitAtNight(Footprint f, int window)
    {
        // Only the position and window number go in, with no random source, which keeps the result
        // repeatable. The mask below clears the sign bit so the remainder is 0, 1 or 2, and the
        // last two mean lit.
        var hash = (int)(f.Center.X * 7.3f) * 73856093 ^ (int)(f.Center.Y * 5.1f) * 19349663 ^ window * 83492791;
        return (hash & 0x7fffffff) % 3 != 0;
    }

    public static void Landmark(MeshBuilder b, Landmark l)
    {
        var foot = WorldLayout.OnGround(l.Footprint.Center, l.BaseHeight);
        var yaw = l.Footprint.YawDegrees;
        var size = l.Footprint.HalfSize * 2f;
        switch (l.Kind)
        {
            case LandmarkKind.ClockTower:
                ClockTower(b, foot, size, yaw, l.Height);
                break;
            case LandmarkKind.Temple:
                Temple(b, foot, size, yaw, l.Height, Ground(l.Footprint.Forward));
                break;
            case LandmarkKind.Pavilion:
                Pavilion(b, foot, size, yaw, l.Height, l.Footprint);
                break;
            case LandmarkKind.Windmill:
                Windmill(b, foot, size, yaw, l.Height, Ground(l.Footprint.Forward));
                break;
        }
    }

    static void ClockTower(MeshBuilder b, Vector3 foot, Vector2 size, float yaw, float height)
    {
        // Shaft, a stage of 3 and the spire add up to the full height: 16 gives 10.88 + 3 + 2.12.
        // The height must exceed 9.375 for the spire to have a positive height.
        var shaft = height * 0.68f;
        b.Paint(WorldPalette.TempleStone).UprightBox(foot, new Vector3(size.X, shaft, size.Y), yaw);
        var stage = foot + new Vector3(0f, shaft, 0f);
        b.Paint(WorldPalette.Walls[3]).UprightBox(stage, new Vector3(size.X * 0.85f, 3f, size.Y * 0.85f), yaw);
        b.Paint(ClockFace);
        for (var k = 0; k < 4; k++)
        {
            var d = WorldLayout.DirectionOf(yaw + 90f * k);
            // 0.425 is half the stage's 0.85 depth, and 0.03 is half the clock face's thickness,
            // so its back meets the wall. Using size.Y on all four sides relies on a square
            // footprint.
            b.UprightBox(stage + Ground(d) * (size.Y * 0.425f + 0.03f) + new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.8f, 0.06f), yaw + 90f * k);
        }
        b.Paint(WorldPalette.Roofs[0]).Spire(stage + new Vector3(0f, 3f, 0f), size.X * 0.7f, height - shaft - 3f, 4);
    }

    static void Temple(MeshBuilder b, Vector3 foot, Vector2 size, float yaw, float height, Vector3 forward)
    {
        b.Paint(WorldPalette.TempleStone.Scale(0.92f)).UprightBox(foot, new Vector3(size.X + 2f, 1.2f, size.Y + 2f), yaw);
        var floor = foot + new Vector3(0f, 1.2f, 0f);
        b.Paint(WorldPalette.TempleStone).UprightBox(floor, new Vector3(size.X * 0.7f, 4f, size.Y * 0.7f), yaw);
        // The porch runs from 0.3 to 0.6 of the depth ahead of centre, overlapping the hall, whose
        // front is at 0.35, so no gap shows.
        b.UprightBox(floor + forward * (size.Y * 0.45f), new Vector3(size.X * 0.4f, 3f, size.Y * 0.3f), yaw);
        var tower = floor + new Vector3(0f, 4f, 0f);
        // What remains after the 1.2 base, the 4 high hall and the 1.4 gold tip: a height of 12
        // leaves 5.4.
        var spire = height - 5.2f - 1.4f;
        b.Post(tower, size.X * 0.34f, spire, 8, size.X * 0.1f);
        b.Paint(WorldPalette.TempleGold).Spire(tower + new Vector3(0f, spire, 0f), 0.6f, 1.4f, 6);
    }

    static void Pavilion(MeshBuilder b, Vector3 foot, Vector2 size, float yaw, float height, Footprint f)
    {
        b.Paint(WorldPalette.TempleStone).UprightBox(foot, new Vector3(size.X, 0.6f, size.Y), yaw);
        var floor = foot + new Vector3(0f, 0.6f, 0f);
        var pillar = height * 0.55f;
        // The negative margin pulls the pillars 0.5 in from the edges of the floor.
        foreach (var corner in f.Grown(-0.5f).Corners())
            b.Post(WorldLayout.OnGround(corner, floor.Y), 0.25f, pillar, 6);
        var eaves = floor + new Vector3(0f, pillar, 0f);
        b.Paint(WorldPalette.Roofs[2]).UprightBox(eaves, new Vector3(size.X + 0.8f, 0.3f, size.Y + 0.8f), yaw);
        // The 0.9 is the 0.6 floor plus the 0.3 eaves slab, so a height of 6 gives pillars of 3.3
        // and a roof of 1.8.
        b.Paint(WorldPalette.Roofs[1]).Spire(eaves + new Vector3(0f, 0.3f, 0f), size.X * 0.8f, height - pillar - 0.9f, 4);
    }

    static void Windmill(MeshBuilder b, Vector3 foot, Vector2 size, float yaw, float height, Vector3 forward)
    {
        var tower = height * 0.78f;
        b.Paint(WorldPalette.Cloth).Post(foot, size.X * 0.45f, tower, 8, size.X * 0.28f);
        b.Paint(WorldPalette.Roofs[3]).Spire(foot + new Vector3(0f, tower, 0f), size.X * 0.36f, height - tower, 8);
        var hub = foot + new Vector3(0f, tower - 0.8f, 0f) + forward * (size.X * 0.32f + 0.3f);
        b.Paint(WorldPalette.Wood);
        for (var k = 0; k < 4; k++)
        {
            // Sails at 45 degrees, turned square to the tower's front.
            var roll = 45f + 90f * k;
            var rotation = EulerMath.FromEuler(0f, yaw, roll);
            var along = Vector3.Transform(Vector3.UnitY, rotation);
            // The box is centred 3 along its 6 length, so each sail's inner end sits at the hub.
            b.Solid(new OrientedBox(hub + along * 3f, new Vector3(0.7f, 6f, 0.08f), rotation));
        }
    }

    static Vector3 Ground(Vector2 d) => new(d.X, 0f, d.Y);
}
