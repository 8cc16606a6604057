namespace Rickshaw.Scenes.World;

public enum RoofKind
{
    /// <summary>A flat roof behind a low parapet: town shops.</summary>
    Flat,

    /// <summary>A pitched terracotta roof, ridge running front to back.</summary>
    Gable,
}
