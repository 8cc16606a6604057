namespace Rickshaw.Platform.Rendering;

/// <summary>
/// The window's own choices that a settings menu may change: full screen, waiting for the
/// display's refresh, the follow camera staying behind a reversing rickshaw, whether the
/// mini-map turns with the vehicle, multisampling and the 3D scene's render scale. The window host loads them, applies every change and stores them beside
/// the game's settings; without a window they are only remembered.
/// </summary>
public sealed class DisplaySettings
{
    static readonly Func<Runtime, DisplaySettings> Create = static _ => new DisplaySettings();

    bool fullscreen;
    bool vsync = true;
    bool cameraStaysBehind;
    bool mapHeadingUp = true;
    bool ghost = true;
    bool musicWhileDriving = true;
    Multisampling multisampling;
    RenderScale renderScale;
    GraphicsQuality quality;
    InterfaceLanguage language;
    GraphicsPart shadows;
    GraphicsPart glare;
    GraphicsPart particles;
    PlayerOptions player = PlayerOptions.Defaults;

    public static DisplaySettings Of(Runtime runtime) => runtime.Services.Get(Create);

    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    public bool Vsync
    {
        get => vsync;
        set => Set(ref vsync, value);
    }

    /// <summary>The follow camera stays behind a reversing rickshaw instead of swinging round to its front.</summary>
    public bool CameraStaysBehindWhenReversing
    {
        get => cameraStaysBehind;
        set => Set(ref cameraStaysBehind, value);
    }

    /// <summary>The mini-map turns so the vehicle's heading points up; off keeps north up.</summary>
    public bool MapHeadingUp
    {
        get => mapHeadingUp;
        set => Set(ref mapHeadingUp, value);
    }

    /// <summary>The best run's ghost rickshaw drives alongside in checkpoint and collection levels.</summary>
    public bool Ghost
    {
        get => ghost;
        set => Set(ref ghost, value);
    }

    /// <summary>A quiet music bed plays under the drive; off leaves the engine and the town alone.</summary>
    public bool MusicWhileDriving
    {
        get => musicWhileDriving;
        set => Set(ref musicWhileDriving, value);
    }

    /// <summary>The player's choice; the window takes a change when it next opens.</summary>
    public Multisampling Multisampling
    {
        get => multisampling;
        set => Set(ref multisampling, value);
    }

    /// <summary>Whether the open window multisamples (what "auto" came to on this machine); told by the window.</summary>
    public bool MultisamplingInForce { get; set; }

    public RenderScale RenderScale
    {
        get => renderScale;
        set => Set(ref renderScale, value);
    }

    /// <summary>The player's graphics preset; <see cref="QualityInForce"/> is what it comes to here.</summary>
    public GraphicsQuality Quality
    {
        get => quality;
        set => Set(ref quality, value);
    }

    /// <summary>The preset the drawing follows now (never Auto); told by the window, Medium without one.</summary>
    public GraphicsQuality QualityInForce { get; set; } = GraphicsQuality.Medium;

    /// <summary>Cast shadows: as the preset says, or forced on or off (<see cref="GraphicsParts"/> says what the drawing does).</summary>
    public GraphicsPart Shadows
    {
        get => shadows;
        set => Set(ref shadows, value);
    }

    /// <summary>The sun's glare in the camera: as the preset says, or forced on or off.</summary>
    public GraphicsPart Glare
    {
        get => glare;
        set => Set(ref glare, value);
    }

    /// <summary>The small life (dust, splashes, leaves): as the preset says, or forced on or off.</summary>
    public GraphicsPart Particles
    {
        get => particles;
        set => Set(ref particles, value);
    }

    /// <summary>The language the interface speaks; English unless the player chose otherwise.</summary>
    public InterfaceLanguage Language
    {
        get => language;
        set => Set(ref language, value);
    }

    /// <summary>The player's sound levels, frame cap, interface scale, window size and control tuning; each value kept in its range.</summary>
    public PlayerOptions Player
    {
        get => player;
        set => Set(ref player, value.Clamped());
    }

    /// <summary>Grows with every change, so the host knows when to apply and store.</summary>
    public int Version { get; private set; }

    void Set<T>(ref T field, T value)
        where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }
}
