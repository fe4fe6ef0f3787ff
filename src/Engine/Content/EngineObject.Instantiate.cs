using System.Numerics;

namespace Zarbo.Engine;

public partial class EngineObject
{
    /// <summary>
    /// A copy of <paramref name="original"/> (an object or a component, which copies its whole object)
    /// at the root of the active scene, where the original stands in the world.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject
    {
        Transform source = RootOf(original).Transform;
        return Instantiate(original, source.Position, source.Rotation, null);
    }

    /// <summary>A copy of <paramref name="original"/> under <paramref name="parent"/>, keeping the original's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        Copy(original, parent, null);

    /// <summary>A copy of <paramref name="original"/> at a world position and rotation, at the root of the active scene.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Instantiate(original, position, rotation, null);

    /// <summary>
    /// A copy of <paramref name="original"/> with its components and field values; references inside the
    /// copied tree point into the copy. The creation hooks run after the position, rotation and parent are applied.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Copy(original, parent, (position, rotation));

    private static T Copy<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!Exists(original))
        {
            throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        }
        GameObject source = RootOf(original);
        using (Lifecycle.DeferActivation())
        {
            (GameObject copy, Dictionary<EngineObject, EngineObject> map) = ObjectCloner.Clone(source, source.Name + "(Clone)", name => new GameObject(name));
            if (parent != null)
            {
                copy.Transform.SetParent(parent, false);
            }
            if (placement is var (position, rotation))
            {
                copy.Transform.SetPositionAndRotation(position, rotation);
            }
            return (T)map[original];
        }
    }

    private static GameObject RootOf(EngineObject original) => original switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
    };
}
