namespace Rickshaw.Scenes.Kit;

/// <summary>The text sizes of the in-game screens, in reference pixels of the 1280x720 screen.</summary>
public static class TypeScale
{
    /// <summary>A warning that must be read mid-manoeuvre.</summary>
    public const float Alarm = 56f;

    /// <summary>A card's banner.</summary>
    public const float Title = 40f;

    /// <summary>A number read at a glance: a countdown, the coins earned, an instrument.</summary>
    public const float Value = 36f;

    public const float Heading = 32f;

    /// <summary>A sentence on a card.</summary>
    public const float Line = 28f;
    public const float Button = 30f;
    public const float Body = 24f;
    public const float Small = 20f;
}
