namespace Skyvolt.Platform.Rendering;

/// <summary>
/// Something the backend can sample as a texture: a vector picture rasterised once, or a render
/// target a camera draws into. The platform only describes it; the backend owns the pixels on the GPU.
/// </summary>
public abstract class Texture
{
    private static int s_nextId;

    protected Texture(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique id for the run, for backend caches.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
