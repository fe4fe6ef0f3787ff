namespace Zarbo.Engine;

/// <summary>Materials the engine uses when content names none.</summary>
public static class DefaultMaterials
{
    private static Material? lit;
    private static Material? particle;
    private static Material? line;
    private static Texture2D? softDot;

    /// <summary>Light grey lit surface, given to primitives.</summary>
    public static Material Lit => lit ??= new Material(Shader.Standard) { Name = "Default-Material", Color = new Color(0.85f, 0.85f, 0.85f, 1f) };

    /// <summary>Additive soft dot for particles.</summary>
    public static Material Particle => particle ??= new Material(Shader.Additive) { Name = "Default-Particle", MainTexture = SoftDot };

    /// <summary>Unlit white for lines (the line's colours tint it).</summary>
    public static Material Line => line ??= new Material(Shader.Unlit) { Name = "Default-Line" };

    /// <summary>A round dot fading to transparent at its rim.</summary>
    public static Texture2D SoftDot
    {
        get
        {
            if (softDot != null) return softDot;
            const int size = 64;
            var t = new Texture2D(size, size) { Name = "Default-Particle", WrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                    float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                    t.SetPixel(x, y, new Color(1, 1, 1, a * a));
                }
            }
            t.Apply();
            return softDot = t;
        }
    }
}
