using Zarbo.Engine.Rendering.RaylibBackend;

namespace Zarbo.Engine;

/// <summary>A picture held as 8-bit RGBA pixels, rows from the bottom up (pixel (0, 0) is bottom-left).</summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;
    private int width;
    private int height;

    /// <summary>A texture of the given size, filled with opaque white.</summary>
    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new byte[this.width * this.height * 4];
        Array.Fill(pixels, (byte)255);
    }

    /// <inheritdoc/>
    public override int Width => width;

    /// <inheritdoc/>
    public override int Height => height;

    /// <summary>The raw RGBA bytes, bottom row first.</summary>
    internal ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Reads a pixel; coordinates are clamped to the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Writes a pixel (seen after <see cref="Apply"/>); coordinates outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                result[y * width + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets all pixels, bottom row first; a list of the wrong length is refused with an error line.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height)
        {
            Debug.LogError($"Texture '{Name}': {colors.Length} pixels for a {width}x{height} picture");
            return;
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, colors[y * width + x]);
    }

    /// <summary>Publishes pixel changes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Replaces size and pixels with a decoded PNG (or any format the image decoder reads).
    /// Returns false, logs one line and keeps the old picture when the bytes do not decode.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageCodec.TryDecode(data, out var rgba, out int w, out int h))
        {
            Debug.LogError($"Texture '{Name}': the image data could not be decoded");
            return false;
        }
        SetRows(rgba, w, h);
        return true;
    }

    /// <summary>Takes decoded rows (top row first) as the picture.</summary>
    private void SetRows(byte[] rgba, int w, int h)
    {
        width = w;
        height = h;
        pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            rgba.AsSpan((h - 1 - y) * w * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
        Version++;
    }

    /// <summary>Loads a picture file; null with one error line when it is missing or damaged.</summary>
    public static Texture2D? FromFile(string path)
    {
        try
        {
            return Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Texture '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads a picture file, throwing <see cref="InvalidDataException"/> when it does not decode (the asset
    /// database's loader). Pictures from files are sampled trilinearly: surfaces tile them far into the distance,
    /// where unfiltered texels shimmer.
    /// </summary>
    internal static Texture2D Read(string path)
    {
        if (!ImageCodec.TryDecode(File.ReadAllBytes(path), out var rgba, out int w, out int h))
            throw new InvalidDataException("not a readable picture (PNG, JPEG, BMP or TGA)");
        var texture = new Texture2D(w, h) { Name = Path.GetFileNameWithoutExtension(path), FilterMode = FilterMode.Trilinear };
        texture.SetRows(rgba, w, h);
        return texture;
    }

    private int Index(int x, int y) => (Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)) * 4;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
