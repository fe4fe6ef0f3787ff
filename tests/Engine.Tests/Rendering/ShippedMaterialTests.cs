using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class ShippedMaterialTests
{
    public static TheoryData<string> MaterialFiles => new(
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Materials"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Where(n => n != "MobilePostProfile").Order());

    [Theory]
    [MemberData(nameof(MaterialFiles))]
    public void Every_shipped_material_loads_with_a_known_shader_and_its_textures(string name)
    {
        using var log = new LogCapture();
        var material = Assets.Load<Material>("Materials/" + name);
        Assert.NotNull(material);
        Assert.Empty(log.Of(LogType.Error));
        Assert.Equal(name, material.Name);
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
        Assert.Same(Assets.Load<Texture2D>("Textures/wood"), Assets.Load<Material>("Materials/wood")!.MainTexture);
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
        Assert.True(mixer.GetFloat("musicVolume", out float music));
        Assert.Equal(-6f, music);
        Assert.True(mixer.GetFloat("fxVolume", out float fx));
        Assert.Equal(0f, fx);
        Assert.Equal(3, mixer.Groups.Count);
        Assert.NotNull(Assets.Load<AudioClip>("Sounds/click"));
        Assert.NotNull(Assets.Load<AudioClip>("Music/menu"));
    }
}
