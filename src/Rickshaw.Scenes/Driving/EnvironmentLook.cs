using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Puts the environment bought and chosen in the shop on the driving scene, free rides
/// included: the afternoon town, or the town at dusk with the rickshaws' headlamps on. Only the
/// light changes; roads, zones and levels are the same in both, so every level plays alike.
/// </summary>
public sealed class EnvironmentLook : Behaviour
{
    public const int Daylight = 0;
    public const int Dusk = 1;

    public SceneLighting Sun = null!;

    /// <summary>The pools of headlamp light in front of the rickshaws, lit at dusk only.</summary>
    public List<SceneObject> Headlamps = [];

    /// <summary>The environment in force, after the stored choice was checked.</summary>
    public int Shown { get; private set; } = Daylight;

    protected override void Start()
    {
        Shown = Chosen(Settings, Log);
        Sun.Lighting = Shown == Dusk ? WorldLighting.Dusk : WorldLighting.Afternoon;
        foreach (var lamp in Headlamps)
            lamp.SetActive(Shown == Dusk);
    }

    /// <summary>
    /// The stored "SelectedEnv" when it names an environment the player may drive in: the dusk
    /// town only once bought. Anything else is the daylight town, with one log line; the stored
    /// value is left as it is.
    /// </summary>
    public static int Chosen(Platform.Settings.ISettingsStore settings, GameLog log)
    {
        var stored = settings.GetInt(StoredKeys.SelectedEnv);
        switch (stored)
        {
            case Daylight:
                return Daylight;
            case Dusk when settings.GetInt(StoredKeys.LockEnv1) != 0:
                return Dusk;
            case Dusk:
                log.Warning("environment: the dusk town is chosen but not bought; driving in daylight");
                return Daylight;
            default:
                log.Warning($"environment: there is no environment {stored}; driving in daylight");
                return Daylight;
        }
    }

    static readonly Material PoolMaterial = new() { Name = "headlamp pool", Unlit = true, Transparent = true, DoubleSided = true };

    // A fan of warm light on the road ahead, brightest near the lamp and fading out with distance.
    static readonly Lazy<Mesh> PoolMesh = new(BuildPool);

    /// <summary>Lays a headlamp's pool of light on the ground ahead of <paramref name="headlight"/>, which stands <paramref name="height"/> m above it.</summary>
    public static SceneObject AddHeadlampPool(SceneObject headlight, float height)
    {
        var pool = new SceneObject(headlight.Runtime, "Headlamp Pool", headlight.Transform);
        pool.Transform.LocalPosition = new Vector3(0f, 0.04f - height, 0f);
        var renderer = pool.AddComponent<MeshRenderer>();
        renderer.Mesh = PoolMesh.Value;
        renderer.Material = PoolMaterial;
        pool.SetActive(false);
        return pool;
    }

    static Mesh BuildPool()
    {
        const int Rows = 6;
        const float Length = 14f;
        var b = new MeshBuilder();
        var near = new Rgba(255, 226, 150, 120);
        for (var row = 0; row < Rows; row++)
        {
            var z0 = 0.4f + Length * row / Rows;
            var z1 = 0.4f + Length * (row + 1) / Rows;
            var fade0 = 1f - (float)row / Rows;
            var fade1 = 1f - (float)(row + 1) / Rows;
            b.Color = near with { A = (byte)(near.A * fade0) };
            var a = b.AddVertex(new Vector3(-HalfWidth(z0), 0f, z0), Vector3.UnitY);
            var c = b.AddVertex(new Vector3(HalfWidth(z0), 0f, z0), Vector3.UnitY);
            b.Color = near with { A = (byte)(near.A * fade1) };
            var d = b.AddVertex(new Vector3(HalfWidth(z1), 0f, z1), Vector3.UnitY);
            var e = b.AddVertex(new Vector3(-HalfWidth(z1), 0f, z1), Vector3.UnitY);
            b.AddTriangle(a, e, d);
            b.AddTriangle(a, d, c);
        }
        return b.ToMesh("headlamp pool");
    }

    static float HalfWidth(float z) => 0.5f + z * 0.28f;
}
