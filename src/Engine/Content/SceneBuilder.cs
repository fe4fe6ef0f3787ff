namespace Zarbo.Engine;

/// <summary>Creates the objects of a scene file in a scene, with their components and field values.</summary>
internal static class SceneBuilder
{
    /// <summary>
    /// Builds every root of <paramref name="document"/> into <paramref name="scene"/>, in file order. Creation
    /// hooks run once all fields are set (or when the caller's own deferral ends). Nothing is left behind on failure.
    /// </summary>
    public static List<GameObject> Build(SceneDocument document, Scene scene) =>
        new ObjectTreeBuilder(name => GameObject.CreateIn(name, scene)).Build(document.Objects);
}
