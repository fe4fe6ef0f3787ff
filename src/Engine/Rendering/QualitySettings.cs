namespace Zarbo.Engine;

/// <summary>The rendering quality levels: 0 low, 1 medium, 2 high.</summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Low", 1024, 1, 0, 300),
        new("Medium", 2048, 3, 4, 1000),
        new("High", 4096, 5, 4, 3000),
    ];

    private static int current = 1;

    /// <summary>Names of the levels by index.</summary>
    public static string[] Names { get; } = Levels.Select(l => l.Name).ToArray();

    /// <summary>The level in force.</summary>
    public static QualityLevel Current => Levels[current];

    /// <summary>Index of the level in force.</summary>
    public static int GetQualityLevel() => current;

    /// <summary>Switches level; an index out of range is ignored (the current level stays) with a warning.</summary>
    public static void SetQualityLevel(int index)
    {
        if ((uint)index >= (uint)Levels.Length)
        {
            Debug.LogWarning($"Quality level {index} does not exist; keeping {Current.Name}");
            return;
        }
        current = index;
    }

    /// <summary>Back to the default level (tests).</summary>
    internal static void Reset() => current = 1;
}
