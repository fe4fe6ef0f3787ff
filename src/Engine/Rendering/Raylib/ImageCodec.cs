using Raylib_cs;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>Decodes picture files with raylib's image loader (no window needed).</summary>
internal static unsafe class ImageCodec
{
    // Headless tools decode before any window exists: keep raylib to its warnings, as the window does.
    static ImageCodec() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Decodes PNG, JPEG, BMP or TGA bytes into RGBA rows, top row first.</summary>
    public static bool TryDecode(byte[] data, out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        width = height = 0;
        if (data.Length < 8) return false;
        string type = data[0] == 0x89 && data[1] == (byte)'P' ? ".png"
            : data[0] == 0xFF && data[1] == 0xD8 ? ".jpg"
            : data[0] == (byte)'B' && data[1] == (byte)'M' ? ".bmp"
            : ".tga";
        var image = Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return false;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
