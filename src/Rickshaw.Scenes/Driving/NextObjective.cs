using System.Numerics;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Which of the active objectives the player should head for. A level that runs two chains at
/// once (checkpoints with photo spots) lists its places in the order to meet them: the active
/// marker earliest in that list comes first. Without such a list, the first active marker in
/// chain order. The driving screen's pointer, the mini-map and the autopilot all ask here, so
/// they never point different ways.
/// </summary>
public static class NextObjective
{
    /// <summary>Markers this close (on the ground) to a place of the level's list stand for it.</summary>
    public const float PlaceMatch = 6f;

    public static IMapMarker? Of(MapMarkers markers, IReadOnlyList<Vector3> levelRoute)
    {
        if (levelRoute.Count == 0)
            return markers.FirstShowing();
        IMapMarker? best = null;
        var bestRank = int.MaxValue;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.ShowsOnMap)
                continue;
            var rank = Rank(levelRoute, marker.MarkerPosition);
            if (rank < bestRank)
                (best, bestRank) = (marker, rank);
        }
        return best;
    }

    static int Rank(IReadOnlyList<Vector3> levelRoute, Vector3 position)
    {
        for (var i = 0; i < levelRoute.Count; i++)
        {
            if (Polyline.GroundDistance(levelRoute[i], position) < PlaceMatch)
                return i;
        }
        return levelRoute.Count;
    }
}
