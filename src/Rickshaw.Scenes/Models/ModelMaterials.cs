using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>Materials shared by every model, so models of one kind draw together.</summary>
public static class ModelMaterials
{
    /// <summary>Lit and opaque; vertex colours give the look.</summary>
    public static readonly Material Painted = new() { Name = "painted" };

    public static readonly Material Glass = new() { Name = "glass", Color = ModelPalette.Glass, DoubleSided = true };

    /// <summary>Lamps glow whatever the sun does.</summary>
    public static readonly Material Lamp = new() { Name = "lamp", Unlit = true };
}
