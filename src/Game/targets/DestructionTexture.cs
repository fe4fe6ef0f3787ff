using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>A damage stage: the textures shown while the remaining share of hit points is below the threshold.</summary>
public class DestructionTexture
{
    public float hitPointVal;
    public Texture? textureMainMap;
    public Texture? textureNormalMap;
}
