namespace Zarbo.Engine;

/// <summary>The programs the renderer knows.</summary>
internal enum ShaderKind
{
    Lit,
    Unlit,
    Transparent,
    Additive,
    Outline,
    SkyGradient,
    SkyCubemap,
}
