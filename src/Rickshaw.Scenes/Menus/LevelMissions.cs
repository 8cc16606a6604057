using Rickshaw.Game.Texts;
using Rickshaw.Platform;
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

/// <summary>How a level presents itself in the menus: its title, what it asks (one kind or two) and its objective line.</summary>
public sealed record LevelCard(string Title, IReadOnlyList<MissionKind> Kinds, string Objective)
{
    /// <summary>The kind the level is known by: the first.</summary>
    public MissionKind Kind => Kinds[0];
}

/// <summary>
/// The ten levels as the menus show them. They follow the driving world's level table (titles,
/// objectives and objective lines), which a test holds them to; the menus do not build the
/// world just to read its table. What the player reads comes from the interface's texts
/// ("level.N.title", "level.N.help", "level.N.objective", N from 1), whose English is this table's.
/// </summary>
public static class LevelMissions
{
    public const int LevelCount = 10;

    static readonly LevelCard[] Cards =
    [
        new("First Fare", [MissionKind.Passenger], "Pick up the passenger and drop them on Bazaar Lane"),
        new("Over the Bridge", [MissionKind.Checkpoints], "Pass 4 checkpoints before the clock runs out"),
        new("Temple Visit", [MissionKind.Passenger], "Take the pilgrim to the Hill Temple"),
        new("Village Errands", [MissionKind.Collection], "Collect 5 parcels before the clock runs out"),
        new("Postcard Views", [MissionKind.Photos], "Photograph 3 landmarks"),
        new("Lake to Windmill", [MissionKind.Passenger], "Drive the painter to the Old Windmill"),
        new("Ring Road Rally", [MissionKind.Checkpoints], "Pass 7 checkpoints on the ring road"),
        new("Express Delivery", [MissionKind.Collection], "Collect 8 parcels before the clock runs out"),
        new("Timed Tour", [MissionKind.Checkpoints, MissionKind.Photos], "Pass the checkpoints and photograph 2 landmarks"),
        new("Grand Loop", [MissionKind.Checkpoints], "Pass 11 checkpoints around the map"),
    ];

    public static IReadOnlyList<LevelCard> All => Cards;

    public static LevelCard Of(int level) => Cards[Math.Clamp(level, 0, LevelCount - 1)];

    public static string TitleOf(Runtime runtime, int level) => Text(runtime, level, "title");

    public static string HelpOf(Runtime runtime, int level) => Text(runtime, level, "help");

    public static string ObjectiveOf(Runtime runtime, int level) => Text(runtime, level, "objective");

    /// <summary>The key of one of a level's texts; <paramref name="level"/> counts from 0 as everywhere in the code.</summary>
    public static string KeyOf(int level, string part) => $"level.{level + 1}.{part}";

    static string Text(Runtime runtime, int level, string part) => Strings.Get(runtime, KeyOf(level, part));

    public static string NameOf(Runtime runtime, MissionKind kind) => Strings.Get(runtime, kind switch
    {
        MissionKind.Checkpoints => "mission.checkpoints",
        MissionKind.Collection => "mission.collect",
        MissionKind.Photos => "mission.photos",
        _ => "mission.passenger",
    });

    public static PictureShape IconOf(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoints => PictureShape.CheckpointFlag,
        MissionKind.Collection => PictureShape.Cargo,
        MissionKind.Photos => PictureShape.PhotoCamera,
        _ => PictureShape.Passenger,
    };
}
