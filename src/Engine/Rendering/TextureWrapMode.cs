namespace Zarbo.Engine;

/// <summary>What texture coordinates outside 0..1 show.</summary>
public enum TextureWrapMode
{
    /// <summary>The picture tiles.</summary>
    Repeat,
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}
