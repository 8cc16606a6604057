/*
 * Builds the small scenes that the physics tests share and steps them frame by frame. A test makes
 * a runtime, adds ground, terrain or boxes to it, puts a ContactRecorder on an object whose events
 * matter, calls Run and then reads what was written down.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.PhysicsProbe;

namespace Rickshaw.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: ground, boxes, a triangle terrain and a frame loop.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime(int seed = 1, IInputSource? input = null) =>
        new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = seed, Input = input });

    /// <summary>A static box whose top face lies at y = 0.</summary>
    public static SceneObject Ground(Runtime runtime, float size = 200f)
    {
        // The name is "ground" but the tag is "terrain", so a check by name and one by tag expect
        // different words.
        var ground = new SceneObject(runtime, "ground") { Tag = "terrain" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>
    /// The position is the centre of the cube: with size 1 it rests on the ground at y = 0.5.
    /// </summary>
    public static SceneObject Box(Runtime runtime, string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var box = new SceneObject(runtime, name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        box.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }

    public static SceneObject Terrain(Runtime runtime, int cells, float cellSize, Func<float, float, float>? height = null) =>
        TerrainGrid.Add(runtime, cells, cellSize, height);

    public static void Run(Runtime runtime, float seconds, float frame = Frame)
    {
        // Time is rounded to whole frames: at 60 a second, 0.05 s gives 3 ticks and 0.04 s gives
        // 2.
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

    /// <summary>
    /// Adds to both lists together, so an index means the same event in Calls and in Tags.
    /// </summary>
    void Write(string kind, SceneObject other, string tag)
    {
        Calls.Add($"{kind}:{other.Name}");
        Tags.Add(tag);
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
