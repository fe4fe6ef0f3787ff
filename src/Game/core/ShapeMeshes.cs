using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Lets content name the built-in shapes as meshes: a file <c>content/Meshes/Cube.shape</c> (empty) makes
/// <c>"Meshes/Cube"</c> the shared cube mesh. Levels are built from these shapes.
/// </summary>
public static class ShapeMeshes
{
    public const string Extension = ".shape";

    /// <summary>Registers the shape loader with the asset database; calling it again changes nothing.</summary>
    public static void Register() => Assets.RegisterLoader<Mesh>(Load, Extension);

    private static Mesh Load(AssetFile file)
    {
        string name = Path.GetFileNameWithoutExtension(file.FullPath);
        if (!Enum.TryParse(name, ignoreCase: false, out PrimitiveType shape))
            throw new ContentException(file.Label, "'" + name + "' is not a built-in shape (" + string.Join(", ", Enum.GetNames<PrimitiveType>()) + ")");
        return PrimitiveMeshes.Get(shape);
    }
}
