namespace Rickshaw.Scenes.Effects;

/// <summary>What a wheel rolls on, as the small life sees it.</summary>
public enum GroundKind
{
    /// <summary>Paved road: no dust unless a tyre skids.</summary>
    Road,

    /// <summary>The packed earth of a village lane.</summary>
    Dirt,

    /// <summary>The open ground beside the roads.</summary>
    Grass,

    /// <summary>Anything that is not ground: a kerb, a wall, a vehicle's roof.</summary>
    Hard,
}
