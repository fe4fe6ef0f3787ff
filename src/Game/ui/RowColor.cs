using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The background colour of a list row: the designer's colours taken in turn by row number.</summary>
internal static class RowColor
{
    public static void Apply(Image? back, Color[] colors, bool randomColor, int id)
    {
        if (back is null || colors.Length == 0)
            return;
        back.Color = randomColor ? colors[System.Random.Shared.Next(colors.Length)] : colors[id % colors.Length];
    }
}
