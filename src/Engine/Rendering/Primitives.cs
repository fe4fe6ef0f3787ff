namespace Zarbo.Engine;

/// <summary>Creates scene objects showing a built-in shape.</summary>
public static class Primitives
{
    /// <summary>
    /// A new object named after the shape, with a <see cref="MeshFilter"/> holding the shared shape mesh and a
    /// <see cref="MeshRenderer"/> with the default material. (Colliders are added by the physics side.)
    /// </summary>
    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = DefaultMaterials.Lit;
        return go;
    }
}
