using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Utils;

/// <summary>
/// What the save-file format knows about the types it may carry: which they are, their members in stored order, and
/// the type and library names the file records for them (the names .NET's own serialiser uses, so both sides agree).
/// </summary>
internal static class SaveTypes
{
    /// <summary>The library name recorded for this game's own types. Part of the file format: never change it.</summary>
    public const string LibraryName = "Zarbo.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly Assembly GameAssembly = typeof(SaveTypes).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, string> NameCache = new();
    private static readonly ConcurrentDictionary<Type, bool> RecordCache = new();

    /// <summary>A record type of this game marked for save files.</summary>
    public static bool IsRecord(Type t) => RecordCache.GetOrAdd(t, static type =>
        type.Assembly == GameAssembly && type.IsDefined(typeof(SaveRecordAttribute), false));

    /// <summary>The stored members of a record type: every instance field, in declared order.</summary>
    public static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type => type
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .OrderBy(f => f.MetadataToken)
        .ToArray());

    /// <summary>True for the generic collections the format carries: Dictionary, List and their pairs.</summary>
    public static bool IsGeneric(Type t, Type definition) => t.IsConstructedGenericType && t.GetGenericTypeDefinition() == definition;

    /// <summary>The primitive code of the format for a member type, or 0 when it is not a primitive there.</summary>
    public static byte PrimitiveCode(Type t) => Type.GetTypeCode(t) switch
    {
        _ when t.IsEnum => 0,
        TypeCode.Boolean => 1,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.Single => 11,
        TypeCode.Double => 6,
        TypeCode.DateTime => 13,
        _ => 0,
    };

    /// <summary>Whether the type belongs to this game (recorded as a class of our library) rather than the runtime.</summary>
    public static bool IsOwn(Type t) => (t.IsArray ? t.GetElementType()! : t).Assembly == GameAssembly;

    /// <summary>The namespace-qualified name the file records, generic arguments qualified by their library.</summary>
    public static string Name(Type t) => NameCache.GetOrAdd(t, static type =>
    {
        if (type.IsArray)
            return Name(type.GetElementType()!) + "[]";
        if (!type.IsConstructedGenericType)
            return type.FullName!;
        var args = type.GetGenericArguments().Select(a => "[" + QualifiedName(a) + "]");
        return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", args) + "]";
    });

    /// <summary>The type name followed by its library name.</summary>
    public static string QualifiedName(Type t) => Name(t) + ", " + (IsOwn(t) ? LibraryName : CoreLibraryName);

    /// <summary>The runtime's default key comparer of a dictionary, by the name the file records for it.</summary>
    public static string ComparerName(Type keyType) =>
        (keyType.IsEnum ? "System.Collections.Generic.EnumEqualityComparer`1[[" : "System.Collections.Generic.GenericEqualityComparer`1[[")
        + QualifiedName(keyType) + "]]";
}
