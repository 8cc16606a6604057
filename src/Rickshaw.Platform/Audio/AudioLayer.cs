namespace Rickshaw.Platform.Audio;

/// <summary>Which part of the game a sound belongs to, and so what holds or ends it.</summary>
public enum AudioLayer
{
    /// <summary>
    /// Sounds of the world (engines, hits, ambience): they run on game time, so they hold while
    /// time stands still (pause, the level's end panels) and go on when it runs again.
    /// </summary>
    World,

    /// <summary>
    /// Clicks, shutters, jingles and music: they play through pauses, and a sound that plays
    /// once is heard to its end even when its object is destroyed (a button that changes the
    /// scene destroys the object that clicked).
    /// </summary>
    Interface,
}
