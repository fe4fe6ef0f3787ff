namespace Zarbo.Engine.Rendering;

/// <summary>
/// A picture the drawing backend uploads on first use: read from an image file, or given as RGBA pixels
/// (row by row from the top, four bytes per pixel).
/// </summary>
public sealed class Texture2D : EngineObject
{
    /// <summary>A texture read from the image file at <paramref name="path"/> with the given size in pixels.</summary>
    public Texture2D(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>A texture from raw RGBA pixels.</summary>
    /// <exception cref="ArgumentException">The pixel array does not hold width × height × 4 bytes.</exception>
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>The image file, when read from one.</summary>
    public string? Path { get; }

    /// <summary>The pixels, when given in memory.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
