using Rickshaw.Platform;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Driving;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Tells the allocation figures which frames of an autopilot drive reached an objective: the
/// game wrote one of its log lines (not the steering wheel's reading, written every frame) or
/// the autopilot or the mini-map planned the route to the next objective.
/// </summary>
public sealed class ObjectiveEvents(GameLog log, AutopilotDriver driver, ObjectiveRoute? mapRoute = null)
{
    const string SteeringLine = "Input ";

    int lines;
    int routes;
    int mapRoutes;

    /// <summary>Before a frame: remembers where the log and the routes stand.</summary>
    public void BeforeFrame()
    {
        lines = log.Lines.Count;
        routes = driver.RoutesPlanned;
        mapRoutes = mapRoute?.RoutesPlanned ?? 0;
    }

    /// <summary>After the frame: whether it reached an objective.</summary>
    public bool Happened()
    {
        if (driver.RoutesPlanned != routes || (mapRoute?.RoutesPlanned ?? 0) != mapRoutes)
            return true;
        var all = log.Lines;
        for (var i = lines; i < all.Count; i++)
        {
            if (!all[i].Text.StartsWith(SteeringLine, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
