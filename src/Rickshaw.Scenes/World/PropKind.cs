using System.Numerics;

namespace Rickshaw.Scenes.World;

public enum PropKind
{
    LampPost,
    MarketStall,
    Cart,
    HayStack,
}

/// <summary>The size of each kind of prop, for its model and its collider box.</summary>
public static class PropSizes
{
    /// <summary>Full width (across), height and depth (along the facing) in metres.</summary>
    public static Vector3 Of(PropKind kind) => kind switch
    {
        PropKind.LampPost => new Vector3(0.3f, 5f, 0.3f),
        PropKind.MarketStall => new Vector3(3f, 2.6f, 2.2f),
        PropKind.Cart => new Vector3(1.7f, 1.4f, 3.2f),
        _ => new Vector3(2.2f, 1.8f, 2.2f),
    };
}
