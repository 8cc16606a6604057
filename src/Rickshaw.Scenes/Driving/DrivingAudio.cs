using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Driving;

/// <summary>The driving scene's own sounds besides the rickshaw's: the music bed under the drive and the places' ambience.</summary>
public static class DrivingAudio
{
    /// <summary>The bed sits well under the engine and the menus' music.</summary>
    public const float MusicBedLevel = 0.3f;

    static readonly Lazy<AudioClip> Bed = new(MusicSynth.DrivingMusic);
    static readonly Lazy<AudioClip> BazaarClip = new(AmbienceSynth.Bazaar);
    static readonly Lazy<AudioClip> FieldsClip = new(AmbienceSynth.Fields);
    static readonly Lazy<AudioClip> RiverClip = new(AmbienceSynth.River);

    /// <summary>The places' levels: under the engine, the bazaar busiest, the fields and the water softer.</summary>
    public const float BazaarLevel = 0.26f;

    public const float FieldsLevel = 0.22f;

    public const float RiverLevel = 0.3f;

    public static AudioClip Bazaar => BazaarClip.Value;

    public static AudioClip Fields => FieldsClip.Value;

    public static AudioClip River => RiverClip.Value;

    public static AudioClip MusicBedClip => Bed.Value;

    static Task<AudioClip>? bedMade;
    static Task? synthesising;
    static readonly Lock preparing = new();

    /// <summary>
    /// Makes the drive's longest clips (a minute of music bed, the places' loops, the vehicles'
    /// sounds) on workers, once per process, so the first drive's scene build does not wait
    /// for them on the main thread; the bed takes longest by far, so the rest are made beside it.
    /// A bed that may come in late (<paramref name="bedLater"/>, the window's sessions) waits for
    /// <see cref="BeginBed"/> (the window's first frame drawn), leaving the cores to the world's
    /// data and the first frame. Each clip is made once however it is first asked for.
    /// </summary>
    public static Task PrepareClips(bool bedLater = false)
    {
        lock (preparing)
        {
            if (synthesising != null)
                return synthesising;
            bedMade = new Task<AudioClip>(() => Bed.Value);
            if (!bedLater)
                bedMade.Start(TaskScheduler.Default);
            synthesising = Task.Run(() =>
            {
                _ = BazaarClip.Value;
                _ = FieldsClip.Value;
                _ = RiverClip.Value;
                Vehicles.VehicleSounds.Prepare();
            });
            return synthesising;
        }
    }

    /// <summary>Begins making the bed that <see cref="PrepareClips"/> left for later; nothing when it was begun already.</summary>
    public static void BeginBed()
    {
        lock (preparing)
        {
            if (bedMade is { Status: TaskStatus.Created })
                bedMade.Start(TaskScheduler.Default);
        }
    }

    /// <summary>The scene's music (the bed when the player keeps "Music while driving" on, quiet otherwise) and its places' sounds.</summary>
    public static void Add(Runtime runtime, WorldMap map)
    {
        Ambience(runtime, map);
        var music = new SceneObject(runtime, "DrivingMusic").AddComponent<SceneMusic>();
        music.Level = MusicBedLevel;
        if (!DisplaySettings.Of(runtime).MusicWhileDriving)
            return;
        if (BedStillComing(runtime))
            music.Coming = bedMade;
        else
            music.Clip = Bed.Value;
    }

    /// <summary>Whether the bed is still being made on its worker and the session lets it come in later.</summary>
    static bool BedStillComing(Runtime runtime) =>
        bedMade is { IsCompleted: false } && runtime.Services.Find<SessionOptions>()?.MusicMayFollow == true;

    static void Ambience(Runtime runtime, WorldMap map)
    {
        var town = map.Ground.Plots.First(p => p.Name == Settlements.Town);
        var water = map.Water;
        var ambience = new SceneObject(runtime, "Ambience").AddComponent<PlaceAmbience>();
        ambience.Places =
        [
            new(Emitter(ambience, "Bazaar", BazaarClip.Value, BazaarLevel, 20f, 130f), p => PlaceAmbience.NearestInRectangle(p, town.Center, town.HalfExtents)),
            new(Emitter(ambience, "Fields", FieldsClip.Value, FieldsLevel, 10f, 90f), p => PlaceAmbience.NearestOutsideRectangle(p, town.Center, town.HalfExtents)),
            new(Emitter(ambience, "River", RiverClip.Value, RiverLevel, 10f, 70f), p => NearestWater(p, water)),
        ];
    }

    static Vector2 NearestWater(Vector2 p, WaterMap water)
    {
        var river = PlaceAmbience.NearestOnLine(p, water.RiverCenterLine);
        var fromLake = p - WaterMap.LakeCenter;
        var lake = fromLake.Length() > WaterMap.LakeRadius ? WaterMap.LakeCenter + Vector2.Normalize(fromLake) * WaterMap.LakeRadius : p;
        return Vector2.DistanceSquared(p, river) < Vector2.DistanceSquared(p, lake) ? river : lake;
    }

    /// <summary>A place's loop, rolling off in a straight line from <paramref name="near"/> to silence at <paramref name="far"/>.</summary>
    static AudioSource Emitter(PlaceAmbience owner, string name, AudioClip clip, float level, float near, float far) =>
        new SceneObject(owner.Runtime, name, owner.Transform).AddComponent(new AudioSource
        {
            Clip = clip,
            Loop = true,
            Volume = level,
            SpatialBlend = 0.7f,
            Rolloff = AudioRolloff.Linear,
            MinDistance = near,
            MaxDistance = far,
        });
}
