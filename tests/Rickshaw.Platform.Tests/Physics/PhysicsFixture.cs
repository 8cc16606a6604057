using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: ground, boxes, a triangle terrain and a frame loop.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime(int seed = 1) => new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = seed });

    /// <summary>A static box whose top face lies at y = 0.</summary>
    public static SceneObject Ground(Runtime runtime, float size = 200f)
    {
        var ground = new SceneObject(runtime, "ground") { Tag = "terrain" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Box(Runtime runtime, string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var box = new SceneObject(runtime, name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        box.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }

    /// <summary>
    /// A square grid of <paramref name="cells"/>² cells of <paramref name="cellSize"/> metres
    /// centred on the origin, two triangles a cell, facing up, heights from <paramref name="height"/>.
    /// </summary>
    public static (Vector3[] Vertices, int[] Indices) Grid(int cells, float cellSize, Func<float, float, float>? height = null)
    {
        height ??= static (_, _) => 0f;
        var side = cells + 1;
        var half = cells * cellSize / 2f;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var px = x * cellSize - half;
                var pz = z * cellSize - half;
                vertices[z * side + x] = new Vector3(px, height(px, pz), pz);
            }
        }
        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * side + x;
                var b = a + 1;
                var c = a + side;
                var d = c + 1;
                // (b − a) × (c − a) points up for (a, c, b).
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
        return (vertices, indices);
    }

    public static SceneObject Terrain(Runtime runtime, int cells, float cellSize, Func<float, float, float>? height = null)
    {
        var terrain = new SceneObject(runtime, "terrain") { Tag = "terrain" };
        var (vertices, indices) = Grid(cells, cellSize, height);
        terrain.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        return terrain;
    }

    public static void Run(Runtime runtime, float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
            runtime.Tick(frame);
    }
}

/// <summary>Writes down every contact callback its object receives, as "enter:name", "exit:name", "hit:name".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Calls = [];
    public readonly List<string> Tags = [];

    protected override void OnTriggerEnter(Collider other) => Write("enter", other.SceneObject, other.Tag);

    protected override void OnTriggerExit(Collider other) => Write("exit", other.SceneObject, other.Tag);

    protected override void OnCollisionEnter(Collision collision) => Write("hit", collision.SceneObject, collision.Tag);

    void Write(string kind, SceneObject other, string tag)
    {
        Calls.Add($"{kind}:{other.Name}");
        Tags.Add(tag);
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
