namespace Rickshaw.Platform.UI;

/// <summary>The pictures the window draws itself, so menus need no image files.</summary>
public enum PictureShape
{
    /// <summary>A filled rectangle in the image's colour.</summary>
    Solid,
    RoundedPanel,
    Circle,
    Ring,
    Star,
    Lock,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    SteeringWheel,
    Pedal,
    /// <summary>The camera-view switch.</summary>
    Camera,
    Pause,
    Home,
    Restart,
    Next,
    Coin,
    SoundOn,
    SoundOff,
    Passenger,
    CheckpointFlag,
    Cargo,
    PhotoCamera,
    MapPin,
    /// <summary>A clock face: time is up.</summary>
    Clock,
    /// <summary>A fuel can: out of fuel.</summary>
    FuelCan,
    /// <summary>A warning triangle with its mark cut out: the level is lost.</summary>
    Warning,
    /// <summary>A picture loaded from <see cref="Picture.TexturePath"/>.</summary>
    Texture,
    /// <summary>What a camera drew into the picture named <see cref="Picture.CameraPicture"/> (the mini-map, a photo view).</summary>
    CameraView,
}
