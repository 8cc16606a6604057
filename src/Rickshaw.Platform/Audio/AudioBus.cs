namespace Rickshaw.Platform.Audio;

/// <summary>Which of the player's volume controls a sound follows, besides the master one.</summary>
public enum AudioBus
{
    /// <summary>Engines, hits, clicks, jingles, ambience: everything that is not music.</summary>
    Effects,

    /// <summary>The menus' music and the driving scene's music bed.</summary>
    Music,
}
