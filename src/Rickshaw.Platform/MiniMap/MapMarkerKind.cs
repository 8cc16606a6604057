namespace Rickshaw.Platform.MiniMap;

/// <summary>What an objective marker on the mini-map stands for; the window picks its symbol by it.</summary>
public enum MapMarkerKind
{
    Pickup,
    DropOff,
    CheckPoint,
    Object,
    Photo,
}
