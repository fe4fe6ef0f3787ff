using System.Globalization;
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// The settings a mesh file gives its generator (<c>"size": [3, 0.2, 0.4]</c>). A generator asks for each
/// setting it knows with a fallback; a value of the wrong kind is a content error at its place in the file, and
/// a setting no generator asked for is reported as unknown, so typing mistakes never pass silently.
/// </summary>
public sealed class MeshParameters
{
    private readonly ContentNode? node;
    private readonly HashSet<string> asked = [];

    /// <summary>No settings: every generator builds its default shape.</summary>
    public MeshParameters()
    {
    }

    internal MeshParameters(ContentNode settings)
    {
        node = settings;
    }

    /// <summary>A number, or <paramref name="fallback"/> when the file does not set it.</summary>
    public float Number(string key, float fallback)
    {
        if (Find(key) is not { } value) return fallback;
        return ReadNumber(value);
    }

    /// <summary>A number clamped to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(string key, float fallback, float min, float max) => Math.Clamp(Number(key, fallback), min, max);

    /// <summary>A whole number clamped to [<paramref name="min"/>, <paramref name="max"/>] (segment counts and the like).</summary>
    public int Count(string key, int fallback, int min, int max)
    {
        if (Find(key) is not { } value) return fallback;
        float number = ReadNumber(value);
        if (number != MathF.Round(number)) throw value.Expected("a whole number");
        return (int)Math.Clamp(number, min, max);
    }

    /// <summary>Three numbers <c>[x, y, z]</c>.</summary>
    public Vector3 Vector(string key, Vector3 fallback)
    {
        if (Find(key) is not { } value) return fallback;
        if (value.Kind != ContentNodeKind.Array || value.Items.Count != 3) throw value.Expected("[x, y, z]");
        return new Vector3(ReadNumber(value.Items[0]), ReadNumber(value.Items[1]), ReadNumber(value.Items[2]));
    }

    /// <summary>Two numbers <c>[x, y]</c> (a width and a height).</summary>
    public Vector2 Pair(string key, Vector2 fallback)
    {
        if (Find(key) is not { } value) return fallback;
        if (value.Kind != ContentNodeKind.Array || value.Items.Count != 2) throw value.Expected("[x, y]");
        return new Vector2(ReadNumber(value.Items[0]), ReadNumber(value.Items[1]));
    }

    /// <summary>A word from <paramref name="choices"/> (the first is the fallback).</summary>
    public string Choice(string key, params string[] choices)
    {
        if (Find(key) is not { } value) return choices[0];
        if (value.Kind != ContentNodeKind.String || Array.IndexOf(choices, value.Text) < 0)
            throw value.Expected("one of \"" + string.Join("\", \"", choices) + "\"");
        return value.Text;
    }

    /// <summary>The file's settings that no generator asked for.</summary>
    internal void CheckAllAsked(string generator, params string[] fileKeys)
    {
        if (node is null) return;
        foreach (var (key, value) in node.Properties)
        {
            if (Array.IndexOf(fileKeys, key) >= 0 || asked.Contains(key)) continue;
            string known = asked.Count == 0 ? "none" : string.Join(", ", asked.Order(StringComparer.Ordinal));
            throw value.KeyError($"'{key}' is not a setting of the mesh generator '{generator}' (it reads {known})");
        }
    }

    private ContentNode? Find(string key)
    {
        asked.Add(key);
        return node?.Get(key);
    }

    private static float ReadNumber(ContentNode value)
    {
        if (value.Kind != ContentNodeKind.Number
            || !float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number))
            throw value.Expected("a number");
        return number;
    }
}
