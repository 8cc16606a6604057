using Rickshaw.Game.StoredState;
using Rickshaw.Platform.Audio;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How every event cue sits against the music: each sound played alone through the game's
/// mixer at the volume the game gives it, its short-term loudness (the loudest 400 ms,
/// K-weighted) beside that of the music as it plays (the menu music and the driving bed at their
/// levels). Printed as a table; the figure is the most any cue stands above the loudest music
/// (target: no more than 6 dB). The failure sting should top the table.
/// </summary>
public sealed class LoudnessBalanceFigure : IFigure
{
    public string Name => "loudness-balance";

    public string Description => "each event cue's short-term loudness against the loudest music, dB (a table; target at most 6)";

    public FigureResult Measure(string[] args)
    {
        var menu = Level(MenuAudio.MusicClip, MenuAudio.MenuMusicLevel, 64f);
        var bed = Level(DrivingAudio.MusicBedClip, DrivingAudio.MusicBedLevel, 60f);
        var music = Math.Max(menu, bed);
        Console.WriteLine($"music: menu {menu:0.0} LU, driving bed {bed:0.0} LU (full scale = 0)");
        var rows = new List<(string Name, double Level)>();
        foreach (var cue in Enum.GetValues<GameCue>())
            rows.Add(($"{cue} ({EventCues.ClipOf(cue).Name})", Level(EventCues.ClipOf(cue), EventCues.VolumeOf(cue))));
        rows.Add(("button click", Level(ClipSynth.ButtonClick(), 1f)));
        rows.Add(("photo shutter", Level(ClipSynth.CameraShutter(), 1f)));
        rows.Add(("horn", Level(VehicleSounds.Horn, VehicleSounds.HornVolume)));
        rows.Add(("tyre skid, full", Level(VehicleSounds.Skid, VehicleSounds.SkidVolume, 2f)));
        rows.Add(("crash, hardest", Level(VehicleSounds.Hit(heavy: true), 1f)));
        rows.Add(("knock, light", Level(VehicleSounds.Hit(heavy: false), 0.4f)));
        rows.Add(("footstep", Level(VehicleSounds.Step, VehicleSounds.FootstepVolume)));
        Console.WriteLine($"{"sound",-34}{"LU",8}{"vs music",10}");
        foreach (var (name, level) in rows.OrderByDescending(r => r.Level))
            Console.WriteLine($"{name,-34}{level,8:0.0}{level - music,+10:+0.0;-0.0}");
        // Beside the cues, for reading only: the places' sounds and the engine they sit under.
        var beds = new List<(string Name, double Level)>
        {
            ("engine, idle", Level(ClipSynth.EngineHum(), 0.7f * 0.4f, 2f)),
            ("engine, full throttle", Level(ClipSynth.EngineHum(), 0.7f, 2f)),
            ("bazaar, in town", Level(DrivingAudio.Bazaar, DrivingAudio.BazaarLevel, 10f)),
            ("fields", Level(DrivingAudio.Fields, DrivingAudio.FieldsLevel, 10f)),
            ("river, at the bank", Level(DrivingAudio.River, DrivingAudio.RiverLevel, 10f)),
            ("showroom street (menu)", Level(MenuAudio.StreetClip, MenuAudio.StreetLevel, 10f)),
        };
        foreach (var (name, level) in beds)
            Console.WriteLine($"  {name,-32}{level,8:0.0}{level - music,+10:+0.0;-0.0}");
        var sting = rows.Single(r => r.Name.StartsWith(nameof(GameCue.Failure) + " ", StringComparison.Ordinal)).Level;
        var louder = rows.Where(r => r.Level > sting + 0.05).Select(r => r.Name).ToList();
        Console.WriteLine(louder.Count == 0 ? "nothing is louder than the failure sting" : "louder than the failure sting: " + string.Join(", ", louder));
        return new FigureResult(rows.Max(r => r.Level) - music, "dB over the loudest music");
    }

    static double Level(AudioClip clip, float volume, float seconds = 0f)
    {
        var loop = seconds > 0f;
        var played = SmallSpeaker.Play(clip, volume, 1f, loop ? seconds : clip.Length + 0.05f, loop);
        return Loudness.LoudestWindow(played, clip.SampleRate);
    }
}
