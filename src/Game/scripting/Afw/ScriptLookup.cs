using Zarbo.Engine;

namespace Afw;

/// <summary>Finds a component by the type name a designer wrote: the short name, or the namespace-qualified one.</summary>
internal static class ScriptLookup
{
    public static Component? Find(GameObject go, string typeName)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Type type = components[i].GetType();
            if (type.Name == typeName || type.FullName == typeName)
                return components[i];
        }
        return null;
    }
}
