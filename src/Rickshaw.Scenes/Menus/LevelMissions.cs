using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Menus;

/// <summary>What a level asks of the player; each kind has an icon of its own shape.</summary>
public enum MissionKind
{
    Passenger,
    Checkpoints,
    Collection,
    Photos,
}

/// <summary>
/// The mission kind and the mission line of each of the ten levels, as the menus show them.
/// The one place to follow when the levels' own table changes.
/// </summary>
public static class LevelMissions
{
    public const int LevelCount = 10;

    static readonly MissionKind[] Kinds =
    [
        MissionKind.Passenger, MissionKind.Checkpoints, MissionKind.Collection, MissionKind.Passenger, MissionKind.Photos,
        MissionKind.Checkpoints, MissionKind.Collection, MissionKind.Passenger, MissionKind.Photos, MissionKind.Checkpoints,
    ];

    static readonly string[] Lines =
    [
        "Pick up a passenger and drop them where they ask.",
        "Drive through every checkpoint before the clock runs out.",
        "Collect everything scattered round the town, against the clock.",
        "Another fare: find your passenger and take them home.",
        "Stop at the sights and take a photo of each.",
        "Checkpoints again, with less time between them.",
        "Collect the lot before the clock runs out.",
        "A passenger in a hurry: get them there.",
        "A photo tour of the town's best spots.",
        "The long run: every checkpoint, one clock.",
    ];

    public static MissionKind KindOf(int level) => Kinds[Math.Clamp(level, 0, LevelCount - 1)];

    public static string LineOf(int level) => Lines[Math.Clamp(level, 0, LevelCount - 1)];

    public static IReadOnlyList<string> AllLines => Lines;

    public static string NameOf(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoints => "Checkpoints",
        MissionKind.Collection => "Collect",
        MissionKind.Photos => "Photos",
        _ => "Passenger",
    };

    public static PictureShape IconOf(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoints => PictureShape.CheckpointFlag,
        MissionKind.Collection => PictureShape.Cargo,
        MissionKind.Photos => PictureShape.PhotoCamera,
        _ => PictureShape.Passenger,
    };
}
