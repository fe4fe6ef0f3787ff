using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Registers the game's mesh generators, which mesh files under <c>content/Meshes/</c> name (see the content README):
/// <c>content/Meshes/Kit/Plank.shape</c> holding <c>{ "size": [3, 0.2, 0.4] }</c> makes <c>"Meshes/Kit/Plank"</c> a
/// 3 m plank. The engine's own shapes (<c>Cube</c>, <c>Sphere</c>...) are always there.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>Registers every generator; calling it again changes nothing.</summary>
    public static void Register()
    {
        MeshGenerators.Register("Block", KitMeshes.Block);
        MeshGenerators.Register("Plank", KitMeshes.Plank);
        MeshGenerators.Register("Pillar", KitMeshes.Pillar);
        MeshGenerators.Register("Wedge", KitMeshes.Wedge);
        MeshGenerators.Register("Roof", KitMeshes.Roof);
        MeshGenerators.Register("Arch", KitMeshes.Arch);
        MeshGenerators.Register("Barrel", KitMeshes.Barrel);
        MeshGenerators.Register("Wheel", KitMeshes.Wheel);
        MeshGenerators.Register("Cone", KitMeshes.Cone);
        MeshGenerators.Register("Spire", KitMeshes.Spire);
        MeshGenerators.Register("Bomb", KitMeshes.Bomb);
        MeshGenerators.Register("Flag", KitMeshes.Flag);
        MeshGenerators.Register("Drum", KitMeshes.Drum);
        MeshGenerators.Register("Ring", KitMeshes.Ring);
        MeshGenerators.Register("Arrow", KitMeshes.Arrow);
        MeshGenerators.Register("Gear", KitMeshes.Gear);
        MeshGenerators.Register("Hull", KitMeshes.Hull);
        MeshGenerators.Register("Slab", KitMeshes.Slab);
        MeshGenerators.Register("CannonBarrel", CannonMeshes.Barrel);
        MeshGenerators.Register("CannonCarriage", CannonMeshes.Carriage);
        MeshGenerators.Register("Tree", SceneryMeshes.Tree);
        MeshGenerators.Register("Pine", SceneryMeshes.Pine);
        MeshGenerators.Register("Bush", SceneryMeshes.Bush);
        MeshGenerators.Register("Boulder", SceneryMeshes.Boulder);
    }
}
