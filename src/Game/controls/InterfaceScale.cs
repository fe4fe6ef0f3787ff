using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

/// <summary>
/// The player's interface size, in percent of the designed one, kept in the preferences ("interface_scale"). The
/// interface canvas grows by it as far as its layout keeps <see cref="LayoutRoom"/> of room, so every screen and
/// dialog stays whole on the screen. A stored value that is not one of <see cref="Choices"/> is reported and 100 used.
/// </summary>
public static class InterfaceScale
{
    /// <summary>The preference key.</summary>
    public const string PrefKey = "interface_scale";

    /// <summary>The sizes the settings offer, in percent.</summary>
    public static readonly int[] Choices = [80, 100, 125, 150];

    /// <summary>Canvas units the game's widest and tallest screens need (the settings and key dialogs, the level list).</summary>
    public static readonly Vector2 LayoutRoom = new(1000, 560);

    /// <summary>The stored size in percent; 100 when none or a bad one is stored.</summary>
    public static int Percent
    {
        get
        {
            if (!PlayerPrefs.HasKey(PrefKey)) return 100;
            int stored = PlayerPrefs.GetInt(PrefKey, -1);
            if (Array.IndexOf(Choices, stored) >= 0) return stored;
            Debug.LogWarning("The stored interface size " + (stored < 0 ? "is not a number" : stored + " % is not offered") + "; 100 % is used");
            return 100;
        }
    }

    /// <summary>Stores a size from <see cref="Choices"/> and applies it to <paramref name="scaler"/> at once.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not one of <see cref="Choices"/>.</exception>
    public static void Choose(int percent, CanvasScaler? scaler)
    {
        if (Array.IndexOf(Choices, percent) < 0) throw new ArgumentOutOfRangeException(nameof(percent));
        PlayerPrefs.SetInt(PrefKey, percent);
        PlayerPrefs.Save();
        Apply(scaler);
    }

    /// <summary>Sets the stored size and the layout's room on <paramref name="scaler"/>.</summary>
    public static void Apply(CanvasScaler? scaler)
    {
        if (scaler is null) return;
        scaler.MinimumSize = LayoutRoom;
        scaler.InterfaceScale = Percent / 100f;
    }
}
