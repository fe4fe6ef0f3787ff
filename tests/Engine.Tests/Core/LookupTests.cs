/*
 * Checks the ways to look up objects and components: by type on one object, through children or
 * parents, by name path or tag, and by type over all live objects. Each test builds a small
 * hierarchy of its own on the engine that the base constructor has just reset, so counts can be
 * exact. Inactive objects are the recurring edge case, hidden by some lookups and returned by
 * others.
 */
namespace Zarbo.Engine.Tests.Core;

public sealed class LookupTests : EngineTestBase
{
    private interface IMarker { }
    private class Base : Behaviour { }
    private sealed class Derived : Base, IMarker { }
    private sealed class Other : Behaviour { }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void ComponentsAreFoundByTypeBaseTypeAndInterface()
    {
        var go = new GameObject("a");
        var derived = go.AddComponent<Derived>();
        go.AddComponent<Other>();
        go.AddComponent<Derived>();
        Assert.Same(derived, go.GetComponent<Base>());
        Assert.Same(derived, go.GetComponent<IMarker>());
        Assert.Equal(2, go.GetComponents<IMarker>().Length);
        // The three components added above plus one that a new object already carries.
        Assert.Equal(4, go.GetComponents<Component>().Length);
    }

    [Fact]
    public void ChildrenSearchIsDepthFirstAndSkipsInactiveUnlessAsked()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        var b = Child(root, "b");
        a1.AddComponent<Other>();
        b.AddComponent<Other>();
        var hidden = Child(root, "hidden");
        hidden.AddComponent<Other>();
        hidden.SetActive(false);

        // Depth-first puts a1, a grandchild, ahead of b, a direct child; breadth-first order would
        // give b first.
        Assert.Equal(new[] { "a1", "b" }, root.GetComponentsInChildren<Other>().Select(o => o.Name));
        Assert.Equal(new[] { "a1", "b", "hidden" }, root.GetComponentsInChildren<Other>(includeInactive: true).Select(o => o.Name));
        Assert.Same(a1.GetComponent<Other>(), root.GetComponentInChildren<Other>());
        Assert.Same(b.GetComponent<Other>(), b.GetComponentInParent<Other>());
        // The search goes upwards, so the match on the child a1 does not count.
        Assert.Null(a.GetComponentInParent<Other>());
    }

    [Fact]
    public void FindByNamePathAndTagSeesOnlyActiveObjects()
    {
        var scene = new GameObject("scene");
        var platform = Child(scene, "Platform");
        Child(platform, "Box").Tag = "target";
        var off = Child(scene, "Off");
        off.Tag = "target";
        off.SetActive(false);

        Assert.Same(platform, GameObject.Find("scene/Platform"));
        Assert.Same(platform, GameObject.Find("Platform"));
        // Box exists but has no child Nope, and a partly matched path gives null.
        Assert.Null(GameObject.Find("Platform/Box/Nope"));
        Assert.Null(GameObject.Find("Off"));
        // Box and Off share the tag, but Off is inactive.
        Assert.Single(GameObject.FindGameObjectsWithTag("target"));
        // Unlike GameObject.Find, a search from a transform also returns an inactive child.
        Assert.NotNull(scene.Transform.Find("Off"));
    }

    [Fact]
    public void FindObjectsOfTypeSkipsInactiveAndDestroyed()
    {
        new GameObject("a").AddComponent<Other>();
        var b = new GameObject("b");
        b.AddComponent<Other>();
        var c = new GameObject("c");
        c.AddComponent<Other>();
        c.SetActive(false);
        // Destroys at once, so no frame has to run before b drops out of both counts.
        EngineObject.DestroyImmediate(b);
        Assert.Single(GameObject.FindObjectsOfType<Other>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Other>(includeInactive: true).Length);
    }
}
