using Rickshaw.Game.Controls;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>The sounds a vehicle or a walker makes besides its engine: the horn, the tyres, the knocks, the footsteps.</summary>
public static class VehicleSounds
{
    /// <summary>Volumes balanced against the engine and the music: the horn speaks up, a footstep is soft.</summary>
    public const float HornVolume = 0.5f;

    public const float SkidVolume = 0.45f;

    public const float FootstepVolume = 0.35f;

    // Clips are plain samples that nothing changes: made once, shared by every scene.
    public static AudioClip Horn => HornClip.Value;

    public static AudioClip Skid => SkidClip.Value;

    public static AudioClip Hit(bool heavy) => heavy ? HeavyHit.Value : LightHit.Value;

    public static AudioClip Step => LeftStep.Value;

    static readonly Lazy<AudioClip> HornClip = new(CueSynth.Horn);
    static readonly Lazy<AudioClip> DieselIdle = new(ClipSynth.DieselHum);
    static readonly Lazy<AudioClip> DieselWork = new(ClipSynth.DieselLoad);
    static readonly Lazy<AudioClip> SkidClip = new(CueSynth.TyreSkid);
    static readonly Lazy<AudioClip> LightHit = new(() => CueSynth.Hit(heavy: false));
    static readonly Lazy<AudioClip> HeavyHit = new(() => CueSynth.Hit(heavy: true));
    static readonly Lazy<AudioClip> LeftStep = new(() => CueSynth.Footstep(0));
    static readonly Lazy<AudioClip> RightStep = new(() => CueSynth.Footstep(1));

    /// <summary>Makes every clip here now (on whatever thread asks), so a scene build later finds them made.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[HornClip, DieselIdle, DieselWork, SkidClip, LightHit, HeavyHit, LeftStep, RightStep])
            _ = clip.Value;
    }

    /// <summary>The horn, the tyres' squeal and the knocks of <paramref name="vehicle"/>, heard from where it is.</summary>
    public static void AddTo(SceneObject root, VehicleController vehicle)
    {
        var horn = root.AddComponent<RickshawHorn>();
        horn.Vehicle = vehicle;
        horn.Source = Placed(root, new AudioSource { PlayOnAwake = false, Volume = HornVolume });
        horn.Clip = HornClip.Value;

        var skid = root.AddComponent<TyreSkid>();
        skid.Vehicle = vehicle;
        skid.MostVolume = SkidVolume;
        skid.Source = Placed(root, new AudioSource { Clip = SkidClip.Value, Loop = true, PlayOnAwake = true, Volume = 0f });

        var hits = root.AddComponent<BusSoundController>();
        hits.hitSourceClip = LightHit.Value;
        hits.heavyHitClip = HeavyHit.Value;
    }

    /// <summary>
    /// A farm vehicle's diesel, idle and load layers firing in step, which the vehicle controller
    /// follows as it does the rickshaw's, with its horn, tyres and knocks.
    /// </summary>
    public static void Diesel(SceneObject root, VehicleController vehicle)
    {
        vehicle.EngineSound = Placed(root, new AudioSource { Clip = DieselIdle.Value, Loop = true, PlayOnAwake = true, Volume = 0.4f * 0.6f, Pitch = 0.8f });
        vehicle.EngineLoadSound = Placed(root, new AudioSource { Clip = DieselWork.Value, Loop = true, PlayOnAwake = true, Volume = 0f, Pitch = 0.8f });
        vehicle.EngineVolume = 0.6f;
        AddTo(root, vehicle);
    }

    /// <summary>Footsteps for a walker, from where it walks.</summary>
    public static void Footsteps(SceneObject walker)
    {
        var steps = walker.AddComponent<Footsteps>();
        steps.Source = Placed(walker, new AudioSource { PlayOnAwake = false, Volume = FootstepVolume });
        steps.Left = LeftStep.Value;
        steps.Right = RightStep.Value;
    }

    static AudioSource Placed(SceneObject owner, AudioSource source)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 80f;
        return owner.AddComponent(source);
    }
}
