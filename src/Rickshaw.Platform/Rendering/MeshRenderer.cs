using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform while the object is active and the renderer enabled.
/// <see cref="Static"/> renderers promise never to move: they are merged with the other static
/// geometry of their material, so a whole town draws in a few calls.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    Mesh? mesh;
    Material material = Material.Default;
    bool isStatic;
    bool mergedAhead;
    (DrawRange Range, Bounds Bounds)? mergedRange;
    Rgba tint = Rgba.White;
    int layer;
    Bounds cachedBounds;
    int cachedTransformVersion = -1;
    int cachedMeshVersion = -1;
    Mesh? cachedMesh;

    /// <summary>Where the render scene lists this renderer (-1 when not listed); kept here so removal is quick.</summary>
    internal int SceneSlot = -1;

    /// <summary>The static group this renderer was merged into, when listed as static.</summary>
    internal StaticBatcher.GroupKey? StaticGroup;

    /// <summary>The triangles to draw; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set => Change(ref mesh, value);
    }

    public Material Material
    {
        get => material;
        set => Change(ref material, value ?? Material.Default);
    }

    /// <summary>Geometry that never moves once the scene runs; set it while composing the scene.</summary>
    public bool Static
    {
        get => isStatic;
        set => Change(ref isStatic, value);
    }

    /// <summary>
    /// The mesh is static geometry merged ahead in world space (<see cref="StaticBatcher.MergeAhead"/>):
    /// with <see cref="Static"/> at the world origin it is drawn as its own batch, never merged or
    /// copied again, so every load that shows it draws the very same mesh. Set it while composing.
    /// </summary>
    public bool MergedAhead
    {
        get => mergedAhead;
        set => Change(ref mergedAhead, value);
    }

    /// <summary>
    /// How far from the eye geometry merged ahead is drawn, and the bounds that distance is taken
    /// to (a piece of detail and its simpler stand-in share theirs, so they hand over as one); by
    /// default always, to the mesh's own bounds. Set it while composing, with <see cref="MergedAhead"/>.
    /// </summary>
    public (DrawRange Range, Bounds Bounds)? MergedRange
    {
        get => mergedRange;
        set => Change(ref mergedRange, value);
    }

    /// <summary>Multiplies the material's colour for this renderer alone (highlights, fades).</summary>
    public Rgba Tint
    {
        get => tint;
        set => Change(ref tint, value);
    }

    /// <summary>0..31; a camera draws the layers in its <see cref="Camera.CullingMask"/>.</summary>
    public int Layer
    {
        get => layer;
        set => Change(ref layer, Math.Clamp(value, 0, 31));
    }

    /// <summary>A soft dark patch on the ground under this renderer (vehicles, figures).</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Size of the blob shadow against the renderer's footprint.</summary>
    public float BlobShadowScale { get; set; } = 1f;

    public bool IsTransparent => material.IsTransparent || tint.A < 255;

    /// <summary>Listed among the static geometry: static and opaque.</summary>
    internal bool IsBatched => isStatic && !IsTransparent;

    /// <summary>Material colour times tint.</summary>
    public Rgba Color => material.Color.Multiply(tint);

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (mesh == null)
                return Bounds.Empty;
            var version = Transform.Version;
            if (version != cachedTransformVersion || !ReferenceEquals(mesh, cachedMesh) || mesh.Version != cachedMeshVersion)
            {
                cachedBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                cachedTransformVersion = version;
                cachedMesh = mesh;
                cachedMeshVersion = mesh.Version;
            }
            return cachedBounds;
        }
    }

    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    protected override void OnEnable() => RenderScene.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderScene.Of(Runtime).Remove(this);

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        var listed = SceneSlot >= 0 || StaticGroup != null;
        if (!listed)
        {
            field = value;
            return;
        }
        // Re-list so static merges and the draw lists see the change.
        var scene = RenderScene.Of(Runtime);
        scene.Remove(this);
        field = value;
        scene.Add(this);
    }
}
