/*
 * Turns an object graph into one binary message by working through a queue that starts with the
 * root. Writing an object puts its primitives, strings and value types in place, while each
 * reference object it meets gets an id, a reference record and a place in the queue, so its body
 * follows later. Ids, known strings and type descriptions are shared state of one message, which
 * is why each call to Write uses a fresh instance. Collections are first described as lists of
 * named members, then written much as records are. Member names, kinds, type details and values
 * must follow one another in exactly that order.
 */
using System.Collections;
using System.Text;

namespace Zarbo.Utils;

/// <summary>
/// Writes an object graph of this game's save records in the MS-NRBF format, laid out as .NET's own serialiser lays
/// it out: reference objects as top-level records reached through member references, value types and pairs inline
/// with negative ids, arrays always top-level. Carries <see cref="SaveRecordAttribute"/> types, strings, the
/// primitives of <see cref="SaveTypes.PrimitiveCode"/>, enumerations of the game, <see cref="Dictionary{TKey,TValue}"/>,
/// <see cref="List{T}"/> of records, and <see cref="object"/> members holding a primitive or a string.
/// </summary>
internal sealed class NrbfWriter
{
    private const int RootId = 1;
    /// <summary>
    /// Ids 1 and 2 are taken by the root and the library, so nextId starts at 3.
    /// </summary>
    private const int LibraryId = 2;

    /// <summary>
    /// The numbers are the format's own record type bytes and go into the file as they are, so they
    /// must not be renumbered.
    /// </summary>
    private enum Record : byte
    {
        Header = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
    }

    /// <summary>
    /// Tells a reader how to take a member's value. Primitive, SystemClass and Class are followed
    /// by extra data from WriteTypeInfo; String and Object are not.
    /// </summary>
    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Object = 2,
        SystemClass = 3,
        Class = 4,
    }

    private readonly BinaryWriter writer;
    /// <summary>
    /// Compares by identity: two records with equal contents are both written, while one object
    /// reached twice is written once. This also ends cycles.
    /// </summary>
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Unlike objects, strings are matched by their text, so equal strings share one id even when
    /// they are separate instances.
    /// </summary>
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// The member count is part of the key because one dictionary type has two layouts: three
    /// members when empty, four when filled.
    /// </summary>
    private readonly Dictionary<(object Type, int MemberCount), int> metadataIds = new();
    /// <summary>
    /// Holds one node per key type, so that dictionaries with the same key type refer to a single
    /// comparer object in the file.
    /// </summary>
    private readonly Dictionary<Type, Comparer> comparers = new();
    /// <summary>
    /// Objects already given an id and mentioned in the output, whose bodies are still to be
    /// written.
    /// </summary>
    private readonly Queue<(int Id, object Node)> pending = new();
    /// <summary>
    /// One counter serves objects, strings and inline values, so no number is used twice. Inline
    /// values take it negated: at 7, -nextId++ yields -7 and leaves 8.
    /// </summary>
    private int nextId = LibraryId + 1;

    /// <summary>
    /// The stream stays open for the caller, so Write has to flush explicitly.
    /// </summary>
    private NrbfWriter(Stream output) => writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);

    /// <summary>Writes <paramref name="root"/> (a record class, a dictionary or a list) and the message end.</summary>
    public static void Write(Stream output, object root)
    {
        var w = new NrbfWriter(output);
        w.WriteGraph(root);
        w.writer.Flush();
    }

    private void WriteGraph(object root)
    {
        writer.Write((byte)Record.Header);
        writer.Write(RootId);
        // The header id -1 is followed by the format version, major 1 and minor 0.
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        // The library comes before the classes, since their descriptions refer to it by id.
        writer.Write((byte)Record.BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(SaveTypes.LibraryName);
        // Registered before the loop, so a member that points back at the root becomes a reference
        // to id 1 and not a second copy.
        objectIds[root] = RootId;
        pending.Enqueue((RootId, root));
        // Writing an item may queue more. For a Dictionary<string, LevelResults> with one entry,
        // the dictionary (1) queues its comparer (3) and pair array (4); the array holds the pair
        // (-5) with its key (6) in place and queues the LevelResults (7).
        while (pending.TryDequeue(out var item))
        {
            if (item.Node is ArrayNode array)
                WriteArray(item.Id, array);
            else
                WriteObject(item.Id, item.Node);
        }
        writer.Write((byte)Record.MessageEnd);
    }

    // Nodes the runtime's serialiser invents for collections; they never exist as objects of the game.
    private sealed record Member(string Name, Type Type, object? Value);

    private sealed class Comparer(string name)
    {
        public readonly string Name = name;
    }

    /// <summary>
    /// Being a class, it takes the reference path in WriteValue, which is what makes arrays
    /// top-level records.
    /// </summary>
    private sealed class ArrayNode(Type elementType, object?[] items)
    {
        public readonly Type ElementType = elementType;
        public readonly object?[] Items = items;
    }

    /// <summary>
    /// Being a struct with its own case in WriteValue, it is written in place and never enters
    /// objectIds.
    /// </summary>
    private readonly struct Pair(Type pairType, object key, object? value)
    {
        public readonly Type PairType = pairType;
        public readonly object Key = key;
        public readonly object? Value = value;
    }

    private void WriteObject(int id, object node)
    {
        switch (node)
        {
            case Pair p:
                WritePair(id, p);
                return;
            case Comparer or IDictionary or IList:
                WriteCollection(id, node);
                return;
        }
        var type = node.GetType();
        if (!SaveTypes.IsRecord(type))
            throw new NotSupportedException("Not a save record type: " + type.FullName);
        var shape = RecordShape.Of(type);
        // The call also registers this id as the type's description when it returns false, so the
        // full metadata must follow at once under the same id.
        if (!WriteClassWithId(id, type, shape.Fields.Length))
        {
            WriteMetadata(Record.ClassWithMembersAndTypes, id, shape.Name, shape.Fields.Length);
            foreach (var f in shape.Fields)
                writer.Write(f.Name);
            foreach (var f in shape.Fields)
                writer.Write((byte)KindOf(f.FieldType));
            foreach (var f in shape.Fields)
                WriteTypeInfo(f.FieldType);
            // Only classes tied to the library end their metadata with its id; the system class
            // records for pairs and collections have none.
            writer.Write(LibraryId);
        }
        for (var i = 0; i < shape.Fields.Length; i++)
        {
            // Int fields go straight to the stream without boxing; the others are fetched boxed
            // and dispatched by declared type.
            if (shape.Int32Writers[i] is { } writeInt)
                writeInt(writer, node);
            else
                WriteValue(shape.Fields[i].FieldType, shape.Getters[i](node));
        }
    }

    // An enumeration value is a record of its own type holding the number as "value__".
    private void WriteEnum(int id, Enum value)
    {
        var type = value.GetType();
        var underlying = Enum.GetUnderlyingType(type);
        if (SaveTypes.PrimitiveCode(underlying) == 0)
            throw new NotSupportedException("Enumerations of " + underlying.Name + " are not carried: " + type.FullName);
        if (!WriteClassWithId(id, type, 1))
        {
            WriteMetadata(Record.ClassWithMembersAndTypes, id, SaveTypes.Name(type), 1);
            writer.Write("value__");
            writer.Write((byte)BinaryType.Primitive);
            writer.Write(SaveTypes.PrimitiveCode(underlying));
            writer.Write(LibraryId);
        }
        WritePrimitive(SaveTypes.PrimitiveCode(underlying), Convert.ChangeType(value, underlying));
    }

    // A dictionary's pairs: one per entry, so they take the short path.
    private void WritePair(int id, Pair p)
    {
        var args = p.PairType.GetGenericArguments();
        if (!WriteClassWithId(id, p.PairType, 2))
        {
            WriteMetadata(Record.SystemClassWithMembersAndTypes, id, SaveTypes.Name(p.PairType), 2);
            writer.Write("key");
            writer.Write("value");
            writer.Write((byte)KindOf(args[0]));
            writer.Write((byte)KindOf(args[1]));
            WriteTypeInfo(args[0]);
            WriteTypeInfo(args[1]);
        }
        WriteValue(args[0], p.Key);
        WriteValue(args[1], p.Value);
    }

    private void WriteCollection(int id, object node)
    {
        // Builds new nodes on each call. That causes no duplicates, because a collection leaves
        // the queue only once.
        var (typeName, members) = Describe(node);
        if (WriteClassWithId(id, node is Comparer ? typeName : node.GetType(), members.Count))
        {
            foreach (var m in members)
                WriteValue(m.Type, m.Value);
            return;
        }
        WriteMetadata(Record.SystemClassWithMembersAndTypes, id, typeName, members.Count);
        foreach (var m in members)
            writer.Write(m.Name);
        foreach (var m in members)
            writer.Write((byte)KindOf(m.Type));
        foreach (var m in members)
            WriteTypeInfo(m.Type);
        foreach (var m in members)
            WriteValue(m.Type, m.Value);
    }

    // A later record of a type already described refers to that description. Types are told apart by the CLR type,
    // comparers (which have none here) by the name they record.
    private bool WriteClassWithId(int id, object type, int memberCount)
    {
        // In a dictionary with two entries, the first pair (-5) carries the description; the
        // second (-8) writes only its own id and -5.
        if (!metadataIds.TryGetValue((type, memberCount), out var metadataId))
        {
            metadataIds[(type, memberCount)] = id;
            return false;
        }
        writer.Write((byte)Record.ClassWithId);
        writer.Write(id);
        writer.Write(metadataId);
        return true;
    }

    private void WriteMetadata(Record kind, int id, string typeName, int memberCount)
    {
        writer.Write((byte)kind);
        writer.Write(id);
        writer.Write(typeName);
        writer.Write(memberCount);
    }

    /// <summary>
    /// Member names here must match those NrbfReader asks for: "KeyValuePairs" for dictionaries,
    /// "_items" and "_size" for lists. Other collection types, even derived ones, throw.
    /// </summary>
    private (string TypeName, List<Member> Members) Describe(object node)
    {
        switch (node)
        {
            case Comparer c:
                return (c.Name, []);
            case IDictionary d when SaveTypes.IsGeneric(node.GetType(), typeof(Dictionary<,>)):
                return (SaveTypes.Name(node.GetType()), DictionaryMembers(d));
            case IList l when SaveTypes.IsGeneric(node.GetType(), typeof(List<>)):
            {
                var elementType = node.GetType().GetGenericArguments()[0];
                var items = new object?[l.Count];
                // Copies just the elements in use, so the stored array has no spare slots and its
                // length equals "_size".
                l.CopyTo(items, 0);
                return (SaveTypes.Name(node.GetType()),
                [
                    new("_items", elementType.MakeArrayType(), new ArrayNode(elementType, items)),
                    new("_size", typeof(int), l.Count),
                    new("_version", typeof(int), l.Count),
                ]);
            }
            default:
                throw new NotSupportedException("Not a save record type: " + node.GetType().FullName);
        }
    }

    private List<Member> DictionaryMembers(IDictionary d)
    {
        var args = d.GetType().GetGenericArguments();
        if (!comparers.TryGetValue(args[0], out var comparer))
            comparers[args[0]] = comparer = new Comparer(SaveTypes.ComparerName(args[0]));
        // Used only as the declared type, from which KindOf and WriteTypeInfo derive the member's
        // kind and comparer name.
        var comparerType = typeof(IEqualityComparer<>).MakeGenericType(args[0]);
        // The runtime's serialiser leaves the pairs out of an empty dictionary and reads a zero hash size as "empty".
        var members = new List<Member>(4)
        {
            new("Version", typeof(int), d.Count),
            new("Comparer", comparerType, comparer),
            new("HashSize", typeof(int), d.Count == 0 ? 0 : HashSize(d.Count)),
        };
        if (d.Count > 0)
        {
            var pairType = typeof(KeyValuePair<,>).MakeGenericType(args);
            var items = new object?[d.Count];
            var i = 0;
            var e = d.GetEnumerator();
            while (e.MoveNext())
                items[i++] = new Pair(pairType, e.Key, e.Value);
            members.Add(new Member("KeyValuePairs", pairType.MakeArrayType(), new ArrayNode(pairType, items)));
        }
        return members;
    }

    // The smallest prime of the runtime's bucket sizes that holds the entries (only its being non-zero matters).
    private static int HashSize(int count)
    {
        // Counts 1 to 3 give 3, a count of 4 gives 5, and 8 gives 11.
        for (var n = Math.Max(3, count); ; n++)
            if (IsPrime(n))
                return n;
    }

    private static bool IsPrime(int n)
    {
        // The bound includes the square root itself; otherwise 9 and 25 would pass as primes.
        for (var d = 2; d * d <= n; d++)
            if (n % d == 0)
                return false;
        return true;
    }

    private static BinaryType KindOf(Type t)
    {
        if (SaveTypes.PrimitiveCode(t) != 0)
            return BinaryType.Primitive;
        if (t == typeof(string))
            return BinaryType.String;
        if (t == typeof(object))
            return BinaryType.Object;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(IEqualityComparer<>))
            return BinaryType.SystemClass;
        return SaveTypes.IsOwn(t) ? BinaryType.Class : BinaryType.SystemClass;
    }

    /// <summary>
    /// Must branch on the same KindOf result as the kind byte written earlier, or a reader would
    /// misplace all the bytes that follow.
    /// </summary>
    private void WriteTypeInfo(Type t)
    {
        switch (KindOf(t))
        {
            case BinaryType.Primitive:
                writer.Write(SaveTypes.PrimitiveCode(t));
                break;
            case BinaryType.SystemClass:
                writer.Write(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(IEqualityComparer<>)
                    ? SaveTypes.ComparerName(t.GetGenericArguments()[0])
                    : SaveTypes.Name(t));
                break;
            case BinaryType.Class:
                writer.Write(SaveTypes.Name(t));
                writer.Write(LibraryId);
                break;
        }
    }

    private void WriteValue(Type declared, object? value)
    {
        var code = SaveTypes.PrimitiveCode(declared);
        // A primitive member is written bare, with no record byte, because the metadata already
        // states its type.
        if (code != 0)
        {
            WritePrimitive(code, value!);
            return;
        }
        // Pairs, enumerations and record structs are value types too, so their cases must precede
        // the one for boxed primitives. A value type that no case takes is queued and then refused
        // by WriteObject.
        switch (value)
        {
            case null:
                writer.Write((byte)Record.ObjectNull);
                return;
            case string s:
                WriteString(s);
                return;
            case Pair:
                WriteObject(-nextId++, value);
                return;
            case Enum e when SaveTypes.IsOwn(e.GetType()):
                WriteEnum(-nextId++, e);
                return;
            case ValueType when SaveTypes.IsRecord(value.GetType()):
                WriteObject(-nextId++, value);
                return;
            case ValueType when declared == typeof(object):
                var boxedCode = SaveTypes.PrimitiveCode(value.GetType());
                if (boxedCode == 0)
                    throw new NotSupportedException("Not a save record value: " + value.GetType().FullName);
                // A member declared as object says nothing about its content, so the type code
                // goes ahead of the value: an int 5 becomes byte 8, code 8, then four bytes.
                writer.Write((byte)Record.MemberPrimitiveTyped);
                writer.Write(boxedCode);
                WritePrimitive(boxedCode, value);
                return;
        }
        // Only the reference is written here, which keeps long chains of objects from deepening
        // the call stack.
        if (!objectIds.TryGetValue(value, out var id))
        {
            objectIds[value] = id = nextId++;
            pending.Enqueue((id, value));
        }
        writer.Write((byte)Record.MemberReference);
        writer.Write(id);
    }

    private void WriteString(string s)
    {
        if (stringIds.TryGetValue(s, out var id))
        {
            writer.Write((byte)Record.MemberReference);
            writer.Write(id);
            return;
        }
        // The first occurrence carries the text in place; later ones are a reference to this id.
        stringIds[s] = id = nextId++;
        writer.Write((byte)Record.BinaryObjectString);
        writer.Write(id);
        writer.Write(s);
    }

    /// <summary>
    /// The casts unbox, so the value's runtime type must be exactly the one its code stands for.
    /// </summary>
    private void WritePrimitive(byte code, object value)
    {
        switch (code)
        {
            case 1: writer.Write((bool)value); break;
            case 6: writer.Write((double)value); break;
            case 8: writer.Write((int)value); break;
            case 9: writer.Write((long)value); break;
            case 11: writer.Write((float)value); break;
            case 13:
                var date = (DateTime)value;
                // Ticks fit in the low 62 bits and the kind takes the top two: Utc (1) sets bit
                // 62, while Local (2) sets bit 63 and makes the number negative.
                writer.Write((long)((ulong)date.Ticks | ((ulong)date.Kind << 62)));
                break;
        }
    }

    private void WriteArray(int id, ArrayNode array)
    {
        writer.Write((byte)Record.BinaryArray);
        writer.Write(id);
        // Array type 0 means single-dimensional; the rank 1 and the length follow.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(array.Items.Length);
        writer.Write((byte)KindOf(array.ElementType));
        WriteTypeInfo(array.ElementType);
        // Nulls are counted and written as a run before the next item: a, null, null, b, null
        // becomes a, a run of two, b, a single null.
        var nulls = 0;
        foreach (var item in array.Items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteValue(array.ElementType, item);
        }
        // Writes the run that ends the array, which no later item would trigger.
        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        // Picks the shortest form: one null takes one byte, 2 to 255 take two because the count
        // fits a byte, and 300 takes five.
        if (count == 0)
            return;
        if (count == 1)
        {
            writer.Write((byte)Record.ObjectNull);
        }
        else if (count < 256)
        {
            writer.Write((byte)Record.ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write((byte)Record.ObjectNullMultiple);
            writer.Write(count);
        }
    }
}
