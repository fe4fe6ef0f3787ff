using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Utils;

public static partial class ZarboUtils
{
    /// <summary>
    /// A copy of <paramref name="template"/> under the interface object <paramref name="parent"/>, at scale 1 and
    /// local position 0, its children scaled for the screen when the interface scaling helper exists.
    /// </summary>
    public static GameObject InstantiateToGUI(GameObject template, GameObject parent)
    {
        var copy = EngineObject.Instantiate(template, parent.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        if (GUITransformHelper.InstanceExists)
            GUITransformHelper.Instance!.ScaleTransformForChildrens(copy);
        return copy;
    }

    /// <summary>Destroys the children of <paramref name="root"/> at once, last child first.</summary>
    public static void DestroyChildren(GameObject root)
    {
        var transform = root.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(transform.GetChild(i).GameObject);
    }

    /// <summary>The nearest of the object and its ancestors that has a rigid body; the object itself when none has.</summary>
    public static GameObject GetRootRigitbodyObject(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null)
                return t.GameObject;
        }
        return obj;
    }

    /// <summary>The topmost ancestor, or the object itself.</summary>
    public static GameObject GetRootObject(GameObject obj) => obj.Transform.Root.GameObject;

    /// <summary>Disables every component of the game's own scripts in the subtree.</summary>
    public static void SwitchOffAllObjectScripts(GameObject root)
    {
        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour.GetType().Assembly == typeof(ZarboUtils).Assembly)
                behaviour.Enabled = false;
        }
    }

    /// <summary>Disables every sound source in the subtree so that none starts again.</summary>
    public static void SwitchOffAllObjectSounds(GameObject root)
    {
        foreach (var source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Enabled = false;
            source.PlayOnAwake = false;
        }
    }

    /// <summary>Disables every collider in the subtree.</summary>
    public static void SwitchOffAllColliders(GameObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
    }

    /// <summary>Scripts, colliders and sounds of the subtree switched off, in that order.</summary>
    public static void DeactivateObject(GameObject root)
    {
        SwitchOffAllObjectScripts(root);
        SwitchOffAllColliders(root);
        SwitchOffAllObjectSounds(root);
    }
}
