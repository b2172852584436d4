namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>
/// How a surface is coloured: a tint and an optional main texture. A face is a texture on a face
/// material, so changing an expression is one assignment to <see cref="MainTexture"/>.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material", Texture? mainTexture = null)
    {
        Name = name;
        MainTexture = mainTexture;
    }

    /// <summary>Name used to find a material among a mesh's slots ("facial").</summary>
    public string Name { get; set; }

    /// <summary>Tint multiplied with the texture and the renderer's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture or render target shown, or none for a plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>A copy with the same tint and texture, for per-object changes.</summary>
    public Material Clone() => new(Name, MainTexture) { Color = Color };

    public override string ToString() => Name;
}
