namespace Rickshaw.Scenes.World;

public enum TreeKind
{
    /// <summary>A broad-leaf tree with a round crown.</summary>
    Round,

    /// <summary>A tall narrow tree with a cone crown.</summary>
    Conifer,

    /// <summary>A palm by the water or in the village.</summary>
    Palm,
}
