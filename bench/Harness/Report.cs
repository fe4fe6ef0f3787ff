using System.Globalization;

namespace Zarbo.Bench;

/// <summary>Prints figures as "name: value unit" and ratios as "ratio-name: 1.07x", one per line.</summary>
internal static class Report
{
    public static void Figure(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    public static void Ratio(string name, double ratio) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio-{name}: {ratio:0.00}x"));
}
