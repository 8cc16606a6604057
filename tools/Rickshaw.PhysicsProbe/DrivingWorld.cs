using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.PhysicsProbe;

/// <summary>
/// A driving scene's physics, sized by its arguments: rolling triangle terrain, static boxes
/// (buildings, walls), loose dynamic bodies (crates, balls), a row of trigger gates and one
/// rickshaw. The layout comes from its own seed, so two builds with one seed are the same.
/// </summary>
public sealed class DrivingWorld
{
    public const float CellSize = 4f;

    public DrivingWorld(Runtime runtime, int terrainCells, int staticBoxes, int looseBodies, int gates = 6, int seed = 7)
    {
        Runtime = runtime;
        TerrainCells = terrainCells;
        var random = new SeededRandom(seed);
        TerrainGrid.Add(runtime, terrainCells, CellSize, Height);
        var half = terrainCells * CellSize / 2f - 10f;
        for (var i = 0; i < staticBoxes; i++)
        {
            var box = new SceneObject(runtime, $"building{i}") { Tag = "Untagged" };
            var x = random.Range(-half, half);
            var z = random.Range(-half, half);
            // Keep the rickshaw's lane (|x| < 8) clear.
            if (MathF.Abs(x) < 8f)
                x += MathF.CopySign(16f, x);
            var size = new Vector3(random.Range(2f, 8f), random.Range(2f, 6f), random.Range(2f, 8f));
            box.Transform.Position = new Vector3(x, Height(x, z) + size.Y / 2f - 0.3f, z);
            box.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            box.AddComponent<BoxCollider>().Size = size;
        }
        for (var i = 0; i < looseBodies; i++)
        {
            var crate = new SceneObject(runtime, $"crate{i}");
            var x = random.Range(-6f, 6f);
            var z = random.Range(-60f, 60f);
            crate.Transform.Position = new Vector3(x, Height(x, z) + 1f + random.Range(0f, 2f), z);
            if (i % 3 == 0)
                crate.AddComponent<SphereCollider>().Radius = 0.3f;
            else
                crate.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.4f, 1f));
            crate.AddComponent<Rigidbody>().Mass = random.Range(5f, 40f);
        }
        for (var i = 0; i < gates; i++)
        {
            var gate = new SceneObject(runtime, $"gate{i}") { Tag = "checkpoint" };
            var z = -40f + i * 25f;
            gate.Transform.Position = new Vector3(0f, Height(0f, z) + 1.5f, z);
            var volume = gate.AddComponent<BoxCollider>();
            volume.Size = new Vector3(10f, 3f, 1f);
            volume.IsTrigger = true;
            Gates.Add(gate.AddComponent<GateCounter>());
        }
        Rickshaw = new RickshawRig(runtime, new Vector3(0.3f, Height(0.3f, -70f) + 0.2f, -70f));
    }

    public Runtime Runtime { get; }

    public int TerrainCells { get; }

    public RickshawRig Rickshaw { get; }

    public List<GateCounter> Gates { get; } = [];

    /// <summary>Gentle hills, a metre and a half at most.</summary>
    public static float Height(float x, float z) => 1.5f * MathF.Sin(x / 23f) * MathF.Cos(z / 31f);
}

/// <summary>Counts the bodies that enter and leave a trigger gate.</summary>
public sealed class GateCounter : Behaviour
{
    public int Entered { get; private set; }

    public int Left { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Entered++;

    protected override void OnTriggerExit(Collider other) => Left++;
}
