namespace Rickshaw.Platform.Rendering;

/// <summary>
/// What there is to draw in one runtime: the enabled renderers (moving ones one by one, static
/// ones merged), the enabled cameras and the lighting in force. Components list themselves as
/// they are enabled and disabled, so the window never searches the scene.
/// </summary>
public sealed class RenderScene
{
    static readonly Func<Runtime, RenderScene> Create = static _ => new RenderScene();

    readonly List<MeshRenderer> renderers = [];
    readonly List<Camera> cameras = [];
    readonly List<SceneLighting> lightings = [];

    public static RenderScene Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>Enabled renderers drawn one by one: the moving and the see-through ones.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The static geometry, merged.</summary>
    public StaticBatcher Statics { get; } = new();

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public Lighting Lighting => lightings.Count == 0 ? Lighting.Default : lightings[^1].Lighting;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.SceneSlot >= 0 || renderer.StaticGroup != null)
            return;
        if (renderer.IsBatched)
        {
            Statics.Add(renderer);
            return;
        }
        renderer.SceneSlot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.StaticGroup != null)
        {
            Statics.Remove(renderer);
            return;
        }
        var slot = renderer.SceneSlot;
        if (slot < 0)
            return;
        // Swap with the last so removal costs the same however many renderers there are.
        var last = renderers[^1];
        renderers[slot] = last;
        last.SceneSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.SceneSlot = -1;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddLighting(SceneLighting lighting)
    {
        lightings.Remove(lighting);
        lightings.Add(lighting);
    }

    internal void RemoveLighting(SceneLighting lighting) => lightings.Remove(lighting);
}
