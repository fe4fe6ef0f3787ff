namespace Zarbo.Engine;

/// <summary>Base of the picture types a material can sample.</summary>
public abstract class Texture : AssetObject
{
    private static int nextId;

    /// <summary>Gives the texture its process-unique number.</summary>
    protected Texture()
    {
        Id = Interlocked.Increment(ref nextId);
        Name = "Texture";
    }

    /// <summary>Process-unique number; keys the GPU cache.</summary>
    internal int Id { get; }

    /// <summary>Increases whenever the pixels change; the GPU copy is refreshed when it differs.</summary>
    internal int Version { get; private protected set; }

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Whether coordinates outside 0..1 repeat or clamp.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>How the texture is sampled between pixels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
}
