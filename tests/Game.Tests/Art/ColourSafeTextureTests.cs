using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Art;

/// <summary>
/// The generated pictures of the colour-safe look tell their kinds apart in lightness and shape alone: compared as a
/// player with no colour vision, or with one of the three common colour blindnesses, would see them.
/// </summary>
// The engine's picture decoding and its log are shared with the game tests: one at a time with them.
[Collection(GameCollection.Name)]
public sealed class ColourSafeTextureTests
{
    // Colour-vision simulation matrices for full protanopia, deuteranopia and tritanopia (Machado, Oliveira and
    // Fernandes, 2009), and the identity for normal sight.
    public static TheoryData<string, float[]> Visions => new()
    {
        { "normal", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.01182f, 0.04294f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.3039f] },
    };

    private const int Step = 4;

    private static Texture2D Load(string name)
    {
        var texture = Texture2D.FromFile(Path.Combine(AppContext.BaseDirectory, "content", "Textures", "Kit", name + ".png"));
        Assert.True(texture is not null, name + " is not a readable picture");
        return texture!;
    }

    // The picture as lightness (Rec. 709 weights) after the vision's matrix, on every fourth pixel; clear pixels of a
    // sign are laid over mid grey, as over a neutral background.
    private static float[] Grey(Texture2D texture, float[] m)
    {
        var grey = new List<float>();
        for (int y = 0; y < texture.Height; y += Step)
        {
            for (int x = 0; x < texture.Width; x += Step)
            {
                Color c = texture.GetPixel(x, y);
                float r = c.R * c.A + 0.5f * (1 - c.A), g = c.G * c.A + 0.5f * (1 - c.A), b = c.B * c.A + 0.5f * (1 - c.A);
                float sr = m[0] * r + m[1] * g + m[2] * b, sg = m[3] * r + m[4] * g + m[5] * b, sb = m[6] * r + m[7] * g + m[8] * b;
                grey.Add(Math.Clamp(0.2126f * sr + 0.7152f * sg + 0.0722f * sb, 0f, 1f));
            }
        }
        return grey.ToArray();
    }

    private static float Deviation(float[] a)
    {
        float mean = a.Average();
        return MathF.Sqrt(a.Select(v => (v - mean) * (v - mean)).Average());
    }

    private static float Correlation(float[] a, float[] b)
    {
        float ma = a.Average(), mb = b.Average();
        float cov = 0, va = 0, vb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            cov += (a[i] - ma) * (b[i] - mb);
            va += (a[i] - ma) * (a[i] - ma);
            vb += (b[i] - mb) * (b[i] - mb);
        }
        return cov / MathF.Sqrt(va * vb);
    }

    private static float RootMeanSquare(float[] a, float[] b) => MathF.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Average());

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_aim_and_negative_patterns_and_the_signs_differ_in_lightness_structure(string vision, float[] matrix)
    {
        string[] pairs = ["TargetMarkSafe", "NegativeMarkSafe", "MarkerAim", "MarkerNegative", "MarkerZone", "MarkerBonus"];
        var grey = pairs.ToDictionary(n => n, n => Grey(Load(n), matrix));
        foreach (var (name, picture) in grey)
            Assert.True(Deviation(picture) > 0.15f, $"{name} under {vision} is almost flat grey ({Deviation(picture):F2}): its pattern rests on hue");
        foreach (var (a, b) in new[] { ("TargetMarkSafe", "NegativeMarkSafe"), ("MarkerAim", "MarkerNegative"), ("MarkerAim", "MarkerZone"),
                     ("MarkerNegative", "MarkerZone"), ("MarkerZone", "MarkerBonus") })
        {
            float correlation = Correlation(grey[a], grey[b]);
            float difference = RootMeanSquare(grey[a], grey[b]);
            Assert.True(correlation < 0.6f && difference > 0.2f,
                $"{a} and {b} under {vision} look alike in grey: correlation {correlation:F2}, difference {difference:F2}");
        }
    }

    [Fact]
    public void Each_sign_has_its_own_outline_whatever_its_colours()
    {
        string[] signs = ["MarkerAim", "MarkerNegative", "MarkerZone", "MarkerBonus"];
        var shapes = signs.ToDictionary(n => n, n =>
        {
            var t = Load(n);
            var solid = new HashSet<int>();
            for (int y = 0; y < t.Height; y += Step)
                for (int x = 0; x < t.Width; x += Step)
                    if (t.GetPixel(x, y).A >= 0.5f) solid.Add(y * t.Width + x);
            return solid;
        });
        for (int i = 0; i < signs.Length; i++)
        {
            for (int j = i + 1; j < signs.Length; j++)
            {
                var a = shapes[signs[i]];
                var b = shapes[signs[j]];
                float overlap = a.Intersect(b).Count() / (float)a.Union(b).Count();
                Assert.True(overlap < 0.8f, $"{signs[i]} and {signs[j]} cover nearly the same pixels ({overlap:F2})");
            }
        }
    }
}
