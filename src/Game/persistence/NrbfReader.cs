using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Zarbo.Utils;

/// <summary>
/// Reads a save file's MS-NRBF graph into the record type the caller expects. Only the types reachable from that
/// type's declared members are ever built (records of this game, strings, primitives, dictionaries and lists of
/// them); a record whose type or member kinds do not match is an error, never an instance of what the file names.
/// Members the file lacks keep their zero value; members the type lacks are ignored; the reader stops at the
/// message end, so bytes after it do not matter.
/// </summary>
internal sealed class NrbfReader
{
    // A length claimed by a damaged file must not make us allocate gigabytes.
    private const int MaxItems = 1 << 20;

    private static readonly PayloadOptions Options = new();

    /// <summary>Reads the graph and returns its root as <paramref name="expected"/>.</summary>
    /// <exception cref="SerializationException">The bytes are not a graph of that type.</exception>
    public static object Read(Stream input, Type expected)
    {
        var root = NrbfDecoder.Decode(input, Options, leaveOpen: true);
        return new NrbfReader().ReadValue(root is ClassRecord ? root : null, expected)
               ?? throw new SerializationException("The file holds no " + expected.Name + " record");
    }

    // Records of one type share their type name, so each (name, type) pair is compared once per file.
    private readonly Dictionary<(TypeName Name, Type Type), bool> matches = new();

    // Which of a record type's fields the file carries, found once per described type.
    private readonly Dictionary<TypeName, bool[]> present = new();

    private bool[] Present(ClassRecord record, RecordShape shape)
    {
        if (!present.TryGetValue(record.TypeName, out var has))
            present[record.TypeName] = has = shape.Fields.Select(f => record.HasMember(f.Name)).ToArray();
        return has;
    }

    private bool Matches(ClassRecord record, Type type)
    {
        var key = (record.TypeName, type);
        if (!matches.TryGetValue(key, out var match))
            matches[key] = match = record.TypeNameMatches(type);
        return match;
    }

    private object? ReadValue(object? raw, Type type)
    {
        if (SaveTypes.PrimitiveCode(type) != 0)
            return raw is not null && raw.GetType() == type ? raw : throw Mismatch(type, raw);
        if (type == typeof(string))
            return raw is null or string ? raw : throw Mismatch(type, raw);
        if (type == typeof(object))
            return raw is null || SaveTypes.PrimitiveCode(raw.GetType()) != 0 || raw is string ? raw : throw Mismatch(type, raw);
        if (raw is null)
            return type.IsValueType ? throw Mismatch(type, raw) : null;
        if (raw is not ClassRecord record || !Matches(record, type))
            throw Mismatch(type, raw);
        if (type.IsEnum)
            return Enum.ToObject(type, ReadValue(record.GetRawValue("value__"), Enum.GetUnderlyingType(type))!);
        if (SaveTypes.IsGeneric(type, typeof(Dictionary<,>)))
            return ReadDictionary(record, type);
        if (SaveTypes.IsGeneric(type, typeof(List<>)))
            return ReadList(record, type);
        if (!SaveTypes.IsRecord(type))
            throw Mismatch(type, raw);
        var shape = RecordShape.Of(type);
        var has = Present(record, shape);
        var result = RuntimeHelpers.GetUninitializedObject(type);
        for (var i = 0; i < shape.Fields.Length; i++)
        {
            var field = shape.Fields[i];
            if (has[i])
                shape.Setters[i](result, ReadValue(record.GetRawValue(field.Name), field.FieldType));
        }
        return result;
    }

    private IDictionary ReadDictionary(ClassRecord record, Type type)
    {
        var args = type.GetGenericArguments();
        var result = (IDictionary)Activator.CreateInstance(type)!;
        if (!record.HasMember("KeyValuePairs"))
            return result;
        var pairType = typeof(KeyValuePair<,>).MakeGenericType(args);
        foreach (var item in Items(record.GetRawValue("KeyValuePairs"), pairType))
        {
            if (item is not ClassRecord pair || !Matches(pair, pairType))
                throw Mismatch(pairType, item);
            var key = ReadValue(pair.GetRawValue("key"), args[0]) ?? throw Mismatch(args[0], null);
            result.Add(key, ReadValue(pair.GetRawValue("value"), args[1]));
        }
        return result;
    }

    private IList ReadList(ClassRecord record, Type type)
    {
        var elementType = type.GetGenericArguments()[0];
        var items = Items(record.GetRawValue("_items"), elementType);
        var size = record.GetInt32("_size");
        if (size < 0 || size > items.Length)
            throw new SerializationException("List size " + size + " outside its " + items.Length + " items");
        var result = (IList)Activator.CreateInstance(type, size)!;
        for (var i = 0; i < size; i++)
            result.Add(ReadValue(items[i], elementType));
        return result;
    }

    private static object?[] Items(object? raw, Type elementType)
    {
        if (raw is not SZArrayRecord<SerializationRecord> array)
            throw Mismatch(elementType.MakeArrayType(), raw);
        if (array.Length > MaxItems)
            throw new SerializationException("Array of " + array.Length + " items");
        var records = array.GetArray(allowNulls: true);
        var items = new object?[records.Length];
        for (var i = 0; i < records.Length; i++)
            items[i] = records[i] is PrimitiveTypeRecord primitive ? primitive.Value : records[i];
        return items;
    }

    private static SerializationException Mismatch(Type expected, object? raw) => new(
        "Expected " + expected.Name + " but the file holds " + raw switch
        {
            null => "null",
            SerializationRecord r => r.RecordType + " " + (r is ClassRecord c ? c.TypeName.FullName : ""),
            _ => raw.GetType().Name,
        });
}
