namespace Rickshaw.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour that tints the vertex colours, an optional picture file, and
/// whether it is see-through, lit by the sun or drawn from both sides. Materials do not change
/// once made, so meshes that share one are drawn together; share them.
/// </summary>
public sealed class Material
{
    /// <summary>White, lit, opaque: the vertex colours alone decide the look.</summary>
    public static Material Default { get; } = new() { Name = "default" };

    public string Name { get; init; } = "material";

    public Rgba Color { get; init; } = Rgba.White;

    /// <summary>A picture file drawn over the surface by its texture coordinates; relative paths are looked up in the game's Assets folder.</summary>
    public string? TexturePath { get; init; }

    /// <summary>Drawn after the opaque surfaces, blended, without hiding what lies behind.</summary>
    public bool Transparent { get; init; }

    /// <summary>Not shaded by the sun or fogged: markers, glows, the sky.</summary>
    public bool Unlit { get; init; }

    /// <summary>Both sides of each face are drawn (leaves, signs, flags).</summary>
    public bool DoubleSided { get; init; }

    public bool IsTransparent => Transparent || Color.A < 255;

    public override string ToString() => $"Material \"{Name}\"";
}
