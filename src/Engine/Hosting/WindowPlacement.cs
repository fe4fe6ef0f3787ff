using System.Globalization;

namespace Zarbo.Engine;

/// <summary>
/// Where the window was when the last run ended: its size and position in a window, and whether it was full screen.
/// Kept in the key-value store so the next run opens the same way; a placement that would not fit the monitor is
/// fitted to it, and one with a size below <see cref="MinWidth"/> × <see cref="MinHeight"/> is not used.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const int MinWidth = 640, MinHeight = 360;

    private const string Key = "window.placement";

    /// <summary>The stored placement, or null when none is stored or it cannot be read.</summary>
    public static WindowPlacement? Stored()
    {
        string[] parts = PlayerPrefs.GetString(Key).Split(' ');
        if (parts.Length != 5) return null;
        var numbers = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        }
        if (numbers[0] < MinWidth || numbers[1] < MinHeight || parts[4] is not ("0" or "1")) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], parts[4] == "1");
    }

    /// <summary>Keeps this placement for the next run (written with the store at shutdown).</summary>
    public void Store() => PlayerPrefs.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {X} {Y} {(Fullscreen ? 1 : 0)}"));

    /// <summary>This placement inside a monitor of the given size: no larger than it, and with its top-left corner on it.</summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        int width = Math.Clamp(Width, Math.Min(MinWidth, monitorWidth), monitorWidth);
        int height = Math.Clamp(Height, Math.Min(MinHeight, monitorHeight), monitorHeight);
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X, 0, monitorWidth - width),
            Y = Math.Clamp(Y, 0, monitorHeight - height),
        };
    }
}
