namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// The objective markers of one runtime, in the order they were added. Objectives of a chain
/// switch on one after the other, so this order is the chain's order: the first marker that
/// shows is the objective the player is heading for.
/// </summary>
public sealed class MapMarkers
{
    readonly List<IMapMarker> markers = [];

    /// <summary>The runtime's registry, made on first use.</summary>
    public static MapMarkers Of(Runtime runtime) => runtime.Services.Get(static _ => new MapMarkers());

    public int Count => markers.Count;

    public IMapMarker this[int index] => markers[index];

    /// <summary>Adds a marker at the end; a marker already listed stays where it is.</summary>
    public void Add(IMapMarker marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        if (!markers.Contains(marker))
            markers.Add(marker);
    }

    public void Remove(IMapMarker marker) => markers.Remove(marker);

    /// <summary>The earliest listed marker that shows on the map, or null.</summary>
    public IMapMarker? FirstShowing()
    {
        for (var i = 0; i < markers.Count; i++)
        {
            if (markers[i].ShowsOnMap)
                return markers[i];
        }
        return null;
    }
}
