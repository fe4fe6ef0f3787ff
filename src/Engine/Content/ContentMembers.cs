using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// The members of a type that content sets and cloning copies, in declaration order (base class first):
/// public instance fields that are neither read-only nor marked <see cref="NonSerializedAttribute"/> (run-time
/// state a script chose to expose), public properties with a public getter and setter, and read-only properties
/// holding an event (<c>public EngineEvent OnClick { get; } = new();</c>). A property P with a
/// twin SharedP (a renderer's Material and SharedMaterial, a mesh filter's Mesh and SharedMesh) is left out:
/// reading P makes a private copy, and content and copies are about the shared value.
/// Identity kept by the engine itself (names, tags and the links between objects and components) is left out.
/// </summary>
internal static class ContentMembers
{
    private static readonly ConcurrentDictionary<Type, ContentMember[]> Cache = new();

    public static ContentMember[] Of(Type type) => Cache.GetOrAdd(type, Build);

    public static ContentMember? Find(Type type, string name)
    {
        foreach (ContentMember member in Of(type))
        {
            if (member.Name == name)
            {
                return member;
            }
        }
        return null;
    }

    private static ContentMember[] Build(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (t == typeof(Component) || t == typeof(EngineObject))
            {
                break;
            }
            chain.Add(t);
        }
        chain.Reverse();

        var members = new List<ContentMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Walk from the most derived type so a member hidden with 'new' resolves to the derived one.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var declared = new List<(int Order, ContentMember Member)>();
            foreach (FieldInfo f in chain[i].GetFields(Flags))
            {
                if (!f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute)) && names.Add(f.Name))
                {
                    declared.Add((f.MetadataToken, new ContentMember(f)));
                }
            }
            foreach (PropertyInfo p in chain[i].GetProperties(Flags))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }
                    && (p.SetMethod is { IsPublic: true } || typeof(EngineEventBase).IsAssignableFrom(p.PropertyType))
                    && type.GetProperty("Shared" + p.Name) == null && names.Add(p.Name))
                {
                    declared.Add((p.MetadataToken, new ContentMember(p)));
                }
            }
            declared.Sort((a, b) => a.Order.CompareTo(b.Order));
            members.InsertRange(0, declared.Select(d => d.Member));
        }
        return members.ToArray();
    }
}
