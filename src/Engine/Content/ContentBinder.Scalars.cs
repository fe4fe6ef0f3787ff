/*
 * Converts single nodes to enums, integers, floating-point numbers and colours for Read, which
 * chooses the method by the member's type. Numbers are parsed from the node's text with the
 * invariant culture, so the machine's locale has no effect. ReadNumbers builds on ReadNumber and
 * serves both vectors and array colours. A value of the wrong kind or out of range throws at its
 * node and is never clamped.
 */
using System.Globalization;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>Numbers, enums and colours: the values that stand alone in a content file.</summary>
internal static partial class ContentBinder
{
    /// <summary>
    /// Read also uses the keys to decide what goes to ReadInteger. ulong is absent because its
    /// maximum does not fit in a long.
    /// </summary>
    private static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    /// <summary>
    /// Accepts declared names in exact case. A numeric string such as "3" is refused because it is
    /// not in the name list, although Enum.Parse would take it.
    /// </summary>
    private static object ReadEnum(ContentNode node, Type type)
    {
        string[] names = Enum.GetNames(type);
        if (node.Kind == ContentNodeKind.String)
        {
            string[] parts = node.Text.Split(',', StringSplitOptions.TrimEntries);
            bool flags = type.IsDefined(typeof(FlagsAttribute));
            // "A, B" passes only for a flags enum; a trailing comma leaves an empty part, which
            // matches no name.
            if ((parts.Length == 1 || flags) && parts.All(p => names.Contains(p, StringComparer.Ordinal)))
            {
                return Enum.Parse(type, node.Text);
            }
        }
        throw node.Expected($"one of {string.Join(", ", names)}" + (type.IsDefined(typeof(FlagsAttribute)) ? " (several joined by commas)" : ""));
    }

    /// <summary>
    /// Parses the text as written, so 1.0 and 1e3 are refused even though their values are whole.
    /// </summary>
    private static object ReadInteger(ContentNode node, Type type)
    {
        if (node.Kind != ContentNodeKind.Number)
        {
            throw node.Expected("a whole number");
        }
        if (type == typeof(ulong))
        {
            // NumberStyles.None allows no sign, so -1 fails to parse.
            return ulong.TryParse(node.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong u)
                ? u : throw node.Expected("a whole number from 0 to " + ulong.MaxValue);
        }
        (long min, long max) = IntegerRanges[type];
        // For a byte, 300 parses as a long but exceeds 255 and throws here, so the conversion
        // below cannot overflow.
        if (!long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) || value < min || value > max)
        {
            throw node.Expected($"a whole number from {min} to {max}");
        }
        // Boxes the exact type, which ReadReference relies on when it unboxes the index as int.
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The limit is on the magnitude. With float.MaxValue, 1e39 is refused here and does not become
    /// infinity in the caller's cast to float.
    /// </summary>
    private static double ReadNumber(ContentNode node, double limit)
    {
        if (node.Kind != ContentNodeKind.Number)
        {
            throw node.Expected("a number");
        }
        if (!double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value)
            || Math.Abs(value) > limit)
        {
            throw node.Error($"the number {node.Text} is out of range");
        }
        return value;
    }

    private static float[] ReadNumbers(ContentNode node, int min, int max)
    {
        // Both bounds are inclusive. The "min or max" wording fits because callers pass equal
        // bounds or 3 and 4.
        string count = min == max ? $"{min}" : $"{min} or {max}";
        if (node.Kind != ContentNodeKind.Array || node.Items.Count < min || node.Items.Count > max)
        {
            throw node.Expected($"an array of {count} numbers");
        }
        var values = new float[node.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = (float)ReadNumber(node.Items[i], float.MaxValue);
        }
        return values;
    }

    private static Color ReadColor(ContentNode node)
    {
        if (node.Kind == ContentNodeKind.String)
        {
            string hex = node.Text;
            // The lengths include the '#', so the short form "#RGB" is refused.
            if (hex.Length is 7 or 9 && hex[0] == '#'
                && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            {
                if (hex.Length == 7)
                {
                    // Adds an opaque alpha so both forms share one layout: "#FF8000" becomes
                    // 0xFF8000FF, giving 1, about 0.502, 0 and 1.
                    bits = (bits << 8) | 0xFF;
                }
                return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
            }
            throw node.Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw node.Expected("a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
        }
        float[] v = ReadNumbers(node, 3, 4);
        // Array channels are used as given, without dividing by 255 or clamping; three numbers
        // mean alpha 1.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }
}
