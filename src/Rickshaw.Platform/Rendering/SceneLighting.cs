namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Puts a scene's <see cref="Rendering.Lighting"/> in force while its object is active; the one
/// enabled last wins. Scenes without one are drawn in <see cref="Lighting.Default"/>.
/// </summary>
public sealed class SceneLighting : Component
{
    Lighting lighting = Lighting.Default;

    public Lighting Lighting
    {
        get => lighting;
        set => lighting = value ?? Lighting.Default;
    }

    protected override void OnEnable() => RenderScene.Of(Runtime).AddLighting(this);

    protected override void OnDisable() => RenderScene.Of(Runtime).RemoveLighting(this);
}
