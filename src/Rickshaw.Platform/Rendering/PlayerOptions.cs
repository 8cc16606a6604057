namespace Rickshaw.Platform.Rendering;

/// <summary>
/// The options a settings panel offers beside the window's switches: sound levels (0..100),
/// the frame cap, the interface scale (75..150 %), the windowed size (0 keeps the size the game
/// starts with), the pad's dead zone and steering sensitivity, the keyboard's steering and
/// return speeds (50..200 %), rumble and the follow camera's distance. A plain value, so a
/// change is one assignment that <see cref="DisplaySettings"/> can compare and count.
/// </summary>
public readonly record struct PlayerOptions(
    int MasterVolume, int MusicVolume, int EffectsVolume,
    FrameCap FrameCap, int InterfaceScale, int WindowWidth, int WindowHeight,
    int PadDeadZone, int PadSteering, int KeySteering, int KeyReturn,
    bool Rumble, CameraDistance CameraDistance)
{
    public const int MinInterfaceScale = 75;
    public const int MaxInterfaceScale = 150;
    public const int MinDeadZone = 5;
    public const int MaxDeadZone = 50;
    public const int MinSpeed = 50;
    public const int MaxSpeed = 200;
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;

    public static readonly PlayerOptions Defaults = new(100, 100, 100, FrameCap.Display, 100, 0, 0, 20, 100, 100, 100, true, CameraDistance.Normal);

    /// <summary>The same options with every number brought into its range and every choice known.</summary>
    public PlayerOptions Clamped() => this with
    {
        MasterVolume = Math.Clamp(MasterVolume, 0, 100),
        MusicVolume = Math.Clamp(MusicVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        FrameCap = Enum.IsDefined(FrameCap) ? FrameCap : FrameCap.Display,
        InterfaceScale = Math.Clamp(InterfaceScale, MinInterfaceScale, MaxInterfaceScale),
        WindowWidth = WindowWidth <= 0 ? 0 : Math.Max(WindowWidth, MinWindowWidth),
        WindowHeight = WindowHeight <= 0 ? 0 : Math.Max(WindowHeight, MinWindowHeight),
        PadDeadZone = Math.Clamp(PadDeadZone, MinDeadZone, MaxDeadZone),
        PadSteering = Math.Clamp(PadSteering, MinSpeed, MaxSpeed),
        KeySteering = Math.Clamp(KeySteering, MinSpeed, MaxSpeed),
        KeyReturn = Math.Clamp(KeyReturn, MinSpeed, MaxSpeed),
        CameraDistance = Enum.IsDefined(CameraDistance) ? CameraDistance : CameraDistance.Normal,
    };
}
