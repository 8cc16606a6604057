/*
 * Places the rickshaw at a spot typical of each kind of place and checks that the matching
 * ambience source is the loudest there. Spot finds the position on the shared WorldMap by
 * measuring distances to water and town, and the level run supplies the scene in which the sources
 * are heard.
 */
using System.Numerics;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Tests.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class AmbienceTests
{
    /// <summary>A spot on land of each kind of place: the town's middle, open country far from town and water, a river bank.</summary>
    static Vector2 Spot(WorldMap map, string place)
    {
        var town = map.Ground.Plots.First(p => p.Name == Settlements.Town);
        switch (place)
        {
            case "Bazaar":
                return town.Center;
            case "River":
                // Starts a third of the way along the river's centre line and walks along X in
                // steps of 1 until the point is more than 3 from the water. Signed distances are
                // positive on land.
                var bend = map.Water.RiverCenterLine[map.Water.RiverCenterLine.Count / 3];
                for (var step = 1f; ; step += 1f)
                {
                    var bank = bend + new Vector2(step, 0f);
                    if (map.Water.SignedDistance(bank.X, bank.Y) > 3f)
                        return bank;
                }
            default:
                // Tries a grid of 19 by 19 points, 20 apart, and takes the first one more than 110
                // from water and more than 140 outside the town. Finding none is an error, so a
                // changed map shows up here.
                for (var x = -180f; x <= 180f; x += 20f)
                {
                    for (var z = -180f; z <= 180f; z += 20f)
                    {
                        var p = new Vector2(x, z);
                        if (map.Water.SignedDistance(x, z) > 110f && town.DistanceOutside(x, z) > 140f)
                            return p;
                    }
                }
                throw new InvalidOperationException("no open country on the map");
        }
    }

    [Theory]
    [InlineData("Bazaar")]
    [InlineData("Fields")]
    [InlineData("River")]
    public void EachPlaceIsHeardLoudestWhereItIs(string place)
    {
        var run = LevelRun.Start(1, rickshaw: 0, autopilot: false);
        var map = WorldMap.Shared;
        var spot = Spot(map, place);
        var rickshaw = run.Game.SelectedRickShaw;
        // The map is flat in X and Z, so the spot's Y becomes the world's Z. The rickshaw is set
        // 0.3 above the surface.
        rickshaw.Transform.Position = new Vector3(spot.X, map.SurfaceAt(spot) + 0.3f, spot.Y);
        run.Host.RunSeconds(1f);

        var ambience = run.Runtime.FindObjectOfType<PlaceAmbience>()!;
        // Keyed by source name, which must be unique and equal to the place names in the test
        // data.
        var heard = ambience.Places.ToDictionary(p => p.Source.Name, p => p.Source.AudibleVolume);
        Assert.Equal(place, heard.MaxBy(h => h.Value).Key);
        // Being loudest is not enough if all are faint, so the source must also reach over half
        // its own volume: one set to 0.6 has to be heard above 0.3.
        Assert.True(heard[place] > 0.5f * ambience.Places.Single(p => p.Source.Name == place).Source.Volume, string.Join(", ", heard));
        // Every place keeps its voice playing; far off it is only quiet.
        Assert.All(ambience.Places, p => Assert.True(p.Source.IsPlaying));
    }
}
