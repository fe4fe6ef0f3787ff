using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// Finds the classes content files name (components, data assets, record subtypes; abstract ones too, for
/// references) by simple or namespace-qualified name, in the engine and in every loaded assembly built on it.
/// The table is built once and rebuilt only when another such assembly is loaded.
/// </summary>
internal static class ContentTypes
{
    private static readonly Assembly EngineAssembly = typeof(ContentTypes).Assembly;
    private static readonly object Gate = new();
    private static readonly ConcurrentDictionary<Assembly, bool> BuiltOnEngine = new();
    private static Dictionary<string, List<Type>>? _byName;

    static ContentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            if (!e.LoadedAssembly.IsDynamic && IsContentAssembly(e.LoadedAssembly))
            {
                lock (Gate)
                {
                    _byName = null;
                }
            }
        };
    }

    /// <summary>
    /// The one class called <paramref name="name"/> that derives from <paramref name="baseType"/>;
    /// throws a <see cref="ContentException"/> at <paramref name="at"/> when there is none or more than one.
    /// </summary>
    public static Type Resolve(string name, Type baseType, ContentNode at)
    {
        List<Type> found = Candidates(name, baseType);
        if (found.Count == 1)
        {
            return found[0];
        }
        // A name written in full wins over short names that happen to match it, so a class of the global
        // namespace can still be told from a namesake inside a namespace.
        List<Type> exact = found.FindAll(t => DisplayName(t) == name);
        if (exact.Count == 1)
        {
            return exact[0];
        }
        if (found.Count == 0)
        {
            string kind = baseType == typeof(Component) ? "component type" : $"type derived from {DisplayName(baseType)}";
            throw at.Error($"unknown {kind} '{name}'");
        }
        string names = string.Join(", ", found.Select(DisplayName).Order(StringComparer.Ordinal));
        throw at.Error($"type name '{name}' is ambiguous ({names}); write it with its namespace");
    }

    /// <summary>Whether types of <paramref name="assembly"/> are the engine's or the game's own.</summary>
    public static bool IsContentAssembly(Assembly assembly) =>
        BuiltOnEngine.GetOrAdd(assembly, a => a == EngineAssembly || References(a, EngineAssembly));

    /// <summary>The name content files use for a type: its full name, nested types joined by a dot.</summary>
    public static string DisplayName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static List<Type> Candidates(string name, Type baseType)
    {
        Dictionary<string, List<Type>> table;
        lock (Gate)
        {
            table = _byName ??= BuildTable();
        }
        var found = new List<Type>();
        if (table.TryGetValue(name, out List<Type>? types))
        {
            foreach (Type t in types)
            {
                if (baseType.IsAssignableFrom(t) && !found.Contains(t))
                {
                    found.Add(t);
                }
            }
        }
        return found;
    }

    private static Dictionary<string, List<Type>> BuildTable()
    {
        var table = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly assembly in ContentAssemblies())
        {
            foreach (Type type in LoadableTypes(assembly))
            {
                if ((type.IsAbstract && type.IsSealed) || type.ContainsGenericParameters || !type.IsClass
                    || typeof(Delegate).IsAssignableFrom(type) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                {
                    continue;
                }
                Add(table, type.Name, type);
                string full = DisplayName(type);
                if (full != type.Name)
                {
                    Add(table, full, type);
                }
            }
        }
        return table;
    }

    private static void Add(Dictionary<string, List<Type>> table, string key, Type type)
    {
        if (!table.TryGetValue(key, out List<Type>? list))
        {
            table[key] = list = [];
        }
        list.Add(type);
    }

    /// <summary>
    /// The engine and every assembly that references it. Assemblies referenced by those are loaded first,
    /// so the game's types are found even before the game's code has touched them.
    /// </summary>
    private static List<Assembly> ContentAssemblies()
    {
        var result = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Dequeue();
            if (assembly.IsDynamic || !seen.Add(assembly.FullName ?? ""))
            {
                continue;
            }
            if (!IsContentAssembly(assembly))
            {
                continue;
            }
            result.Add(assembly);
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (!seen.Contains(reference.FullName) && !IsPlatform(reference))
                {
                    try
                    {
                        pending.Enqueue(Assembly.Load(reference));
                    }
                    catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                    {
                        // A reference that is not deployed holds no content types.
                    }
                }
            }
        }
        return result;
    }

    private static bool References(Assembly assembly, Assembly target)
    {
        string targetName = target.GetName().Name!;
        return assembly.GetReferencedAssemblies().Any(r => r.Name == targetName);
    }

    private static bool IsPlatform(AssemblyName name)
    {
        string n = name.Name ?? "";
        return n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n is "netstandard" or "mscorlib";
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
