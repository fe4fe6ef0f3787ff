using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The keys of every <see cref="KeyAction"/>, two per action, as the player set them in the settings, kept in the
/// preferences as "keys.ACTION" = "FIRST SECOND" (key names, "None" for an empty place). A key belongs to one place at
/// most: binding it where it is not yet swaps it with that place's old key. A stored name that is not a key, or a key
/// stored twice, falls back to the default with a log line. Escape (it always backs out and pauses), F11 (full screen) and F3 (the debug view) are not bindable.
/// </summary>
public static class KeyBindings
{
    /// <summary>Places per action.</summary>
    public const int Slots = 2;

    /// <summary>Prefix of the preference keys, followed by the action's name.</summary>
    public const string PrefPrefix = "keys.";

    private static readonly KeyAction[] s_actions = Enum.GetValues<KeyAction>();
    private static readonly KeyCode[] s_defaults =
    [
        KeyCode.W, KeyCode.UpArrow,
        KeyCode.S, KeyCode.DownArrow,
        KeyCode.A, KeyCode.LeftArrow,
        KeyCode.D, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.F,
        KeyCode.Z, KeyCode.None,
        KeyCode.P, KeyCode.None,
        KeyCode.X, KeyCode.None,
        KeyCode.B, KeyCode.None,
        KeyCode.Q, KeyCode.None,
        KeyCode.E, KeyCode.None,
    ];

    private static KeyCode[]? s_keys;

    /// <summary>Grows by one with every change of a key, so a label showing keys knows when to show them again.</summary>
    public static int Version { get; private set; }

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<KeyAction> Actions => s_actions;

    private static KeyCode[] Keys => s_keys ??= Load();

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of <paramref name="action"/>; <see cref="KeyCode.None"/> when empty.</summary>
    public static KeyCode Get(KeyAction action, int slot) => Keys[Index(action, slot)];

    /// <summary>The key the game ships with in that place.</summary>
    public static KeyCode Default(KeyAction action, int slot) => s_defaults[Index(action, slot)];

    /// <summary>True in the frame one of the action's keys went down.</summary>
    public static bool Down(KeyAction action)
    {
        int at = Index(action, 0);
        return Pressed(Keys[at]) || Pressed(Keys[at + 1]);
    }

    /// <summary>True while one of the action's keys is held.</summary>
    public static bool IsHeld(KeyAction action)
    {
        int at = Index(action, 0);
        return Held(Keys[at]) || Held(Keys[at + 1]);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to that place and stores the bindings. When another place had the key, it gets
    /// this place's old key; that place's action is returned (null when nothing was swapped).
    /// </summary>
    /// <exception cref="ArgumentException">A key that <see cref="IsBindable"/> refuses.</exception>
    public static KeyAction? Rebind(KeyAction action, int slot, KeyCode key)
    {
        if (!IsBindable(key))
            throw new ArgumentException(key + " cannot be bound", nameof(key));
        var keys = Keys;
        int at = Index(action, slot);
        int other = Array.IndexOf(keys, key);
        KeyAction? swapped = null;
        if (other >= 0 && other != at)
        {
            keys[other] = keys[at];
            if (other / Slots != at / Slots) swapped = s_actions[other / Slots];
        }
        keys[at] = key;
        Store();
        return swapped;
    }

    /// <summary>
    /// True for a key a place can hold: any but none, Escape (it always backs out), F11 (full screen) and the debug
    /// view's key.
    /// </summary>
    public static bool IsBindable(KeyCode key) => key is not (KeyCode.None or KeyCode.Escape or KeyCode.F11) && key != DebugView.ToggleKey;

    /// <summary>Puts every key back to the game's own and stores that.</summary>
    public static void ResetToDefaults()
    {
        s_keys = (KeyCode[])s_defaults.Clone();
        Store();
    }

    /// <summary>Forgets the keys read, so the next use reads the preferences again (start of a run, tests).</summary>
    public static void Reload()
    {
        s_keys = null;
        Version++;
    }

    private static bool Pressed(KeyCode key) => key != KeyCode.None && Input.GetKeyDown(key);

    private static bool Held(KeyCode key) => key != KeyCode.None && Input.GetKey(key);

    private static int Index(KeyAction action, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }

    private static void Store()
    {
        Version++;
        var keys = Keys;
        foreach (var action in s_actions)
        {
            int at = Index(action, 0);
            PlayerPrefs.SetString(PrefPrefix + action, keys[at] + " " + keys[at + 1]);
        }
        PlayerPrefs.Save();
    }

    private static KeyCode[] Load()
    {
        var keys = (KeyCode[])s_defaults.Clone();
        var fromStore = new bool[keys.Length];
        var taken = new HashSet<KeyCode>();
        foreach (var action in s_actions)
        {
            string name = PrefPrefix + action;
            if (!PlayerPrefs.HasKey(name)) continue;
            string[] stored = PlayerPrefs.GetString(name, "?").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int slot = 0; slot < Slots; slot++)
            {
                int at = Index(action, slot);
                string text = slot < stored.Length ? stored[slot] : "?";
                KeyCode key = KeyCode.None;
                bool known = !char.IsDigit(text[0]) && Enum.TryParse(text, out key) && Enum.IsDefined(key)
                             && (key == KeyCode.None || IsBindable(key));
                if (known && (key == KeyCode.None || taken.Add(key)))
                {
                    keys[at] = key;
                    fromStore[at] = true;
                    continue;
                }
                Debug.LogWarning("The stored key \"" + text + "\" for " + action + (known ? " is bound twice" : " is not a key that can be bound")
                                 + "; the default " + s_defaults[at] + " is used");
            }
        }
        // A default kept beside stored keys gives way to a stored place that holds the same key.
        for (int at = 0; at < keys.Length; at++)
        {
            if (!fromStore[at] && !taken.Add(keys[at])) keys[at] = KeyCode.None;
        }
        return keys;
    }
}
