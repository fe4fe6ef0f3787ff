using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine.UI;

/// <summary>The coin and star counters of the lists: a changed number shakes its label, the first filling never does.</summary>
internal static class ListTotals
{
    /// <summary>Empties both counters, so their first filling does not count as a change.</summary>
    public static void Clear(Text? coins, Text? stars)
    {
        if (coins is not null)
            coins.Value = "";
        if (stars is not null)
            stars.Value = "";
    }

    public static void Refresh(Text? coins, Text? stars)
    {
        if (!GameResultsController.InstanceExists)
            return;
        var results = GameResultsController.Instance!;
        Show(coins, results.GetStoredCoins());
        Show(stars, results.GetStoredStars());
    }

    private static void Show(Text? label, int value)
    {
        if (label is null)
            return;
        if (label.Value.Length > 0 &&
            int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) && shown != value)
            CanvasAnimator.AnimateText(label, CanvasAnimator.AnimationType.Shake, 0, true);
        label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
