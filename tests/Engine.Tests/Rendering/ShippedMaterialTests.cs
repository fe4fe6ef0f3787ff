/*
 * Loads the materials, textures, post-processing profile and mixer that ship with the game and
 * checks them as content, not as engine logic. One theory runs over the material files found on
 * disk, so a new file is tested without being listed here. The other tests pin values and
 * properties of particular assets. Loading goes through Assets, and LogCapture turns a logged load
 * error into a failure.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

/// <summary>
/// Shares the engine collection, because classes in one xUnit collection don't run in parallel and
/// these tests use static engine state such as Assets and the log.
/// </summary>
[Collection(EngineCollection.Name)]
public class ShippedMaterialTests
{
    private static readonly string MaterialFolder = Path.Combine(AppContext.BaseDirectory, "content", "Materials");

    /// <summary>
    /// Turns file paths into asset names relative to the material folder: Kit/Wood.json becomes
    /// Kit/Wood, with forward slashes on every platform. MobilePostProfile is left out because it
    /// lies in the same folder but loads as a PostProcessProfile, which has its own test.
    /// </summary>
    public static TheoryData<string> MaterialFiles => new(
        Directory.GetFiles(MaterialFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(MaterialFolder, f), null).Replace('\\', '/'))
            .Where(n => n != "MobilePostProfile").Order());

    /// <summary>The art kit's surfaces, which repeat across a face, and its two marks, which fill one.</summary>
    private static readonly string[] KitSurfaces = ["Wood", "Crate", "Stone", "Brick", "Metal", "Glass", "Rope", "RoofTiles", "Grass", "Sand", "Rock", "Water"];
    /// <summary>
    /// Kept apart from the surfaces because a mark isn't repeated across a face, so the seam check
    /// doesn't apply to it.
    /// </summary>
    private static readonly string[] KitMarks = ["TargetMark", "NegativeMark"];

    [Theory]
    [MemberData(nameof(MaterialFiles))]
    public void Every_shipped_material_loads_with_a_known_shader_and_its_textures(string name)
    {
        using var log = new LogCapture();
        var material = Assets.Load<Material>("Materials/" + name);
        Assert.NotNull(material);
        Assert.Empty(log.Of(LogType.Error));
        // The material takes the last part of its path as its name: Kit/Wood must load as Wood.
        Assert.Equal(Path.GetFileName(name), material.Name);
        // A material without a texture, or with another kind of texture, passes; a Texture2D must
        // be at least 64 pixels wide.
        if (material.MainTexture is Texture2D texture) Assert.True(texture.Width >= 64);
    }

    [Fact]
    public void Shipped_materials_carry_their_modes_and_named_properties()
    {
        Assert.Equal(MaterialMode.Transparent, Assets.Load<Material>("Materials/glass")!.Mode);
        Assert.Equal(MaterialMode.Additive, Assets.Load<Material>("Materials/spark")!.Mode);
        var sky = Assets.Load<Material>("Materials/sky_day")!;
        Assert.True(sky.Shader.IsSky);
        Assert.Equal(Color.FromHex("#4D8CE6"), sky.GetColor("_SkyColor"));
        Assert.Equal(0.6f, sky.GetFloat("_Exponent"), 4);
        // Same instance, not just equal content: loading the texture directly and through the
        // material must lead to one cached object.
        Assert.Same(Assets.Load<Texture2D>("Textures/wood"), Assets.Load<Material>("Materials/wood")!.MainTexture);
    }

    [Fact]
    public void The_kit_has_every_surface_textured_the_surfaces_tile_and_glass_and_water_behave()
    {
        foreach (var name in KitSurfaces.Concat(KitMarks))
        {
            var texture = Assert.IsType<Texture2D>(Assets.Load<Material>("Materials/Kit/" + name)!.MainTexture);
            Assert.Equal(FilterMode.Trilinear, texture.FilterMode);
            // Opposite edges of a repeating surface are neighbours: they differ about as much as adjacent columns do.
            float seam = EdgeDifference(texture, texture.Width - 1, 0), inner = EdgeDifference(texture, texture.Width / 2, texture.Width / 2 + 1);
            // The seam may be up to three times the inner difference, plus 0.02 so that a nearly
            // flat texture, whose inner difference is close to 0, isn't failed by tiny noise. An
            // inner value of 0.01 allows a seam below 0.05.
            if (KitSurfaces.Contains(name)) Assert.True(seam < 3f * inner + 0.02f, $"{name} shows a seam: {seam} against {inner}");
        }
        var glass = Assets.Load<Material>("Materials/Kit/Glass")!;
        Assert.Equal(MaterialMode.Transparent, glass.Mode);
        var pane = (Texture2D)glass.MainTexture!;
        // The sampled point must be see-through but not invisible, hence an alpha between 0.1 and
        // 0.6.
        Assert.InRange(pane.GetPixel(pane.Width / 2, pane.Height / 3).A, 0.1f, 0.6f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, Assets.Load<Material>("Materials/Kit/Water")!.MainTextureScroll);
        Assert.Equal(0f, Assets.Load<Material>("Materials/Kit/TargetMark")!.ColorVariation);
        Assert.True(Assets.Load<Material>("Materials/Kit/Wood")!.ColorVariation > 0f);
    }

    // Mean colour difference between two columns of a texture.
    private static float EdgeDifference(Texture2D texture, int a, int b)
    {
        float sum = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            Color p = texture.GetPixel(a, y), q = texture.GetPixel(b, y);
            sum += MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
        }
        return sum / texture.Height;
    }

    [Fact]
    public void The_shipped_post_processing_profile_grades_the_picture()
    {
        var profile = Assets.Load<PostProcessProfile>("Materials/MobilePostProfile")!;
        Assert.False(profile.IsNeutral);
        Assert.Equal(0.25f, profile.Vignette, 4);
    }

    [Fact]
    public void The_shipped_mixer_exposes_music_and_effects_volumes()
    {
        var mixer = Assets.Load<AudioMixer>("Sounds/MainMixer")!;
        // GetFloat reports through its result whether the mixer exposes the name, so a renamed
        // parameter fails here, before its value is compared.
        Assert.True(mixer.GetFloat("musicVolume", out float music));
        Assert.Equal(-6f, music);
        Assert.True(mixer.GetFloat("fxVolume", out float fx));
        Assert.Equal(0f, fx);
        Assert.Equal(3, mixer.Groups.Count);
        Assert.NotNull(Assets.Load<AudioClip>("Sounds/click"));
        Assert.NotNull(Assets.Load<AudioClip>("Music/menu"));
    }
}
