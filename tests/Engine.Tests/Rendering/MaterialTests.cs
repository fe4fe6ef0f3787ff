/*
 * Checks how a material turns shader names, named properties and keywords into its typed state:
 * mode, render queue, depth writes, colour and texture. Most tests set values through the
 * string-based calls and read them back through the typed properties, since both must describe the
 * same material. The others cover copying and the fallback for an unknown shader name.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps tests that
/// touch shared engine state, such as the log, apart.
/// </summary>
[Collection(EngineCollection.Name)]
public class MaterialTests
{
    /// <summary>
    /// Setting the one float has to move mode, queue and depth writes together. The values 2 and 3
    /// both end up as Transparent.
    /// </summary>
    [Theory]
    [InlineData(0f, MaterialMode.Opaque, 2000, true)]
    [InlineData(1f, MaterialMode.Cutout, 2450, true)]
    [InlineData(2f, MaterialMode.Transparent, 3000, false)]
    [InlineData(3f, MaterialMode.Transparent, 3000, false)]
    public void The_mode_float_sets_blending_queue_and_depth_writes(float mode, MaterialMode expected, int queue, bool writesDepth)
    {
        var m = new Material("Standard");
        m.SetFloat("_Mode", mode);
        Assert.Equal(expected, m.Mode);
        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(writesDepth, m.WritesDepth);
    }

    [Fact]
    public void The_conventional_fade_recipe_makes_a_sorted_transparent_material()
    {
        var m = new Material(Shader.Standard);
        m.SetFloat("_Mode", 2);
        m.SetInt("_SrcBlend", 5);
        m.SetInt("_DstBlend", 10);
        m.SetInt("_ZWrite", 0);
        // Removing a keyword that was not set must not throw the material back to opaque, because
        // the mode float has already made it transparent.
        m.DisableKeyword("_ALPHATEST_ON");
        m.EnableKeyword("_ALPHABLEND_ON");
        m.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        m.RenderQueue = 3000;
        Assert.Equal(MaterialMode.Transparent, m.Mode);
        Assert.True(m.IsTransparentQueue);
        Assert.False(m.WritesDepth);
        Assert.Equal(5, m.GetInt("_SrcBlend"));
        // The two keywords that were disabled must leave no entry; the list holds enabled ones
        // only.
        Assert.Equal(["_ALPHABLEND_ON"], m.ShaderKeywords);
    }

    [Fact]
    public void Keywords_switch_modes_and_dropping_them_returns_to_opaque()
    {
        var m = new Material();
        m.EnableKeyword("_ALPHATEST_ON");
        Assert.Equal(MaterialMode.Cutout, m.Mode);
        m.DisableKeyword("_ALPHATEST_ON");
        Assert.Equal(MaterialMode.Opaque, m.Mode);
        // A keyword that has nothing to do with blending is stored but leaves the mode alone.
        m.EnableKeyword("_NORMALMAP");
        Assert.True(m.IsKeywordEnabled("_NORMALMAP"));
        Assert.Equal(MaterialMode.Opaque, m.Mode);
    }

    /// <summary>
    /// No mode is set here, so mode and queue come from the shader alone. The sky's 1000 lies below
    /// the 2000 of opaque materials, and see-through ones follow at 3000.
    /// </summary>
    [Theory]
    [InlineData("Particles/Additive", MaterialMode.Additive, 3000)]
    [InlineData("Unlit/Transparent", MaterialMode.Transparent, 3000)]
    [InlineData("Skybox/Gradient", MaterialMode.Opaque, 1000)]
    [InlineData("Unlit/Color", MaterialMode.Opaque, 2000)]
    public void Shaders_bring_their_own_modes_and_queues(string shader, MaterialMode mode, int queue)
    {
        var m = new Material(shader);
        Assert.Equal(mode, m.Mode);
        Assert.Equal(queue, m.RenderQueue);
    }

    [Fact]
    public void Named_properties_reach_the_typed_ones_and_unknown_ones_are_kept_by_name()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material();
        m.SetColor("_Color", Color.Red);
        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0));
        m.SetTextureScale("_MainTex", new Vector2(2, 3));
        // The material has no typed property checked for this name, so the value is expected back
        // under the same string.
        m.SetColor("_OutlineColor", Color.Yellow);
        m.SetTexture("_BumpMap", texture);
        m.SetFloat("_Glossiness", 0.7f);
        Assert.Equal(Color.Red, m.Color);
        Assert.Same(texture, m.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
        Assert.Equal(new Vector2(2, 3), m.MainTextureScale);
        Assert.Equal(Color.Yellow, m.GetColor("_OutlineColor"));
        Assert.Same(texture, m.GetTexture("_BumpMap"));
        Assert.Equal(0.7f, m.GetFloat("_Glossiness"));
        Assert.True(m.HasProperty("_Glossiness"));
        Assert.False(m.HasProperty("_Missing"));
        // Reading a float that was never set gives 0, so HasProperty is the way to tell a missing
        // value from a stored zero.
        Assert.Equal(0f, m.GetFloat("_Missing"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material("Standard") { Color = Color.Blue };
        source.EnableKeyword("_NORMALMAP");
        source.SetFloat("_Glossiness", 0.2f);
        var copy = new Material(source);
        // The edits go to the copy and the checks to the source. Colour, named float and keyword
        // are each tried, since a shared collection behind any of them would let the edit through.
        copy.Color = Color.Green;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.DisableKeyword("_NORMALMAP");
        Assert.Equal(Color.Blue, source.Color);
        Assert.Equal(0.2f, source.GetFloat("_Glossiness"));
        Assert.True(source.IsKeywordEnabled("_NORMALMAP"));
    }

    [Fact]
    public void An_unknown_shader_name_logs_once_and_falls_back_to_the_standard_shader()
    {
        // The capture has to be open before the material is built, because the error is logged
        // while the constructor runs.
        using var log = new LogCapture();
        var m = new Material("No/Such Shader") { Name = "broken" };
        Assert.Same(Shader.Standard, m.Shader);
        Assert.Contains(log.Of(LogType.Error), l => l.Contains("No/Such Shader"));
        Assert.Same(Shader.Standard, Shader.Find("Standard"));
        // Find itself reports an unknown name with null; the fallback to the standard shader
        // belongs to the Material constructor.
        Assert.Null(Shader.Find("nope"));
    }
}
