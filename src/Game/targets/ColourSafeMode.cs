using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// The colour-blind-safe option: while it is on, aims, targets that cost points, helpers and bonus tokens are told
/// apart by pattern and shape (and by an orange and blue palette), not by colour alone. Stored in the preferences;
/// switching it changes the level being played at once.
/// </summary>
public static class ColourSafeMode
{
    /// <summary>The stored key of the option (1 on, 0 or missing off).</summary>
    public const string PrefKey = "colourSafe";

    private static readonly List<Target> s_targets = new();
    private static readonly List<TargetObjectDestructor> s_killZones = new();

    /// <summary>Whether the option is on.</summary>
    public static bool IsOn => PlayerPrefs.GetInt(PrefKey, 0) == 1;

    /// <summary>Stores the option and shows or takes off the colour-safe look on everything of the loaded levels.</summary>
    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(PrefKey, on ? 1 : 0);
        PlayerPrefs.Save();
        ApplyToLoadedScenes();
    }

    /// <summary>
    /// Brings every target, helper and kill zone of the loaded scenes in line with the option: marked the first time
    /// the option is on, then shown or hidden.
    /// </summary>
    public static void ApplyToLoadedScenes()
    {
        bool on = IsOn;
        s_targets.Clear();
        s_targets.AddRange(GameObject.FindObjectsOfType<Target>());
        foreach (Target target in s_targets) Apply(target, ColourSafeMark.KindOf(target), on);
        s_killZones.Clear();
        s_killZones.AddRange(GameObject.FindObjectsOfType<TargetObjectDestructor>());
        foreach (TargetObjectDestructor zone in s_killZones) Apply(zone, ColourSafeKind.Negative, on);
        s_targets.Clear();
        s_killZones.Clear();
    }

    /// <summary>Marks a target that appears after the level started (a replacement, a generated piece) while the option is on.</summary>
    public static void MarkIfOn(Target target)
    {
        if (IsOn) Apply(target, ColourSafeMark.KindOf(target), true);
    }

    private static void Apply(Behaviour owner, ColourSafeKind? kind, bool on)
    {
        if (kind is null) return;
        ColourSafeMark? mark = owner.GetComponent<ColourSafeMark>();
        if (mark is null)
        {
            if (!on) return;
            mark = owner.GameObject.AddComponent<ColourSafeMark>();
            mark.Build(owner, kind.Value);
        }
        mark.Show(on);
    }
}
