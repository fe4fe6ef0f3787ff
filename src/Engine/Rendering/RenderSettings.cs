namespace Zarbo.Engine;

/// <summary>Scene-wide look: ambient light, default sky and fog.</summary>
public static class RenderSettings
{
    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public static Color AmbientLight { get; set; } = new(0.38f, 0.4f, 0.45f, 1f);

    /// <summary>Sky of cameras that clear to the sky and carry no <see cref="Zarbo.Engine.Skybox"/> of their own.</summary>
    public static Material? Skybox { get; set; } = DefaultSky();

    /// <summary>Whether lit surfaces fade into the fog colour with distance.</summary>
    public static bool Fog { get; set; }

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get; set; } = new(0.7f, 0.78f, 0.88f, 1f);

    /// <summary>How fog thickens.</summary>
    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Density of the exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Start of linear fog.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>End of linear fog.</summary>
    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>Puts every setting back to its default (tests and scene changes).</summary>
    public static void Reset()
    {
        AmbientLight = new(0.38f, 0.4f, 0.45f, 1f);
        Skybox = DefaultSky();
        Fog = false;
        FogColor = new(0.7f, 0.78f, 0.88f, 1f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
    }

    private static Material DefaultSky()
    {
        var sky = new Material(Shader.SkyGradient) { Name = "Default Sky" };
        sky.SetColor("_SkyColor", new Color(0.3f, 0.55f, 0.9f, 1f));
        sky.SetColor("_HorizonColor", new Color(0.78f, 0.86f, 0.95f, 1f));
        sky.SetColor("_GroundColor", new Color(0.42f, 0.4f, 0.38f, 1f));
        sky.SetFloat("_Exponent", 0.6f);
        return sky;
    }
}
