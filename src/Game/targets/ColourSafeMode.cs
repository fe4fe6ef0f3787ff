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
    /// Brings the loaded scenes in line with the option: what wears the look already shows or hides it; with the option
    /// on, every target, helper and kill zone not yet marked is marked, and so is scenery a level painted with a
    /// target mark (a scripted hazard in hazard stripes, say).
    /// </summary>
    public static void ApplyToLoadedScenes()
    {
        bool on = IsOn;
        foreach (ColourSafeMark mark in GameObject.FindObjectsOfType<ColourSafeMark>(true)) mark.Show(on);
        if (!on) return;
        foreach (Target target in GameObject.FindObjectsOfType<Target>()) Mark(target, ColourSafeMark.KindOf(target));
        foreach (TargetObjectDestructor zone in GameObject.FindObjectsOfType<TargetObjectDestructor>()) Mark(zone, ColourSafeKind.Negative);
        foreach (MeshRenderer painted in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (painted.GetComponentInParent<Target>() is null && painted.GetComponentInParent<ColourSafeMark>() is null)
                Mark(painted, ColourSafeMark.PaintedKind(painted));
        }
    }

    /// <summary>Marks a target that appears after the level started (a replacement, a generated piece) while the option is on.</summary>
    public static void MarkIfOn(Target target)
    {
        if (IsOn) Mark(target, ColourSafeMark.KindOf(target));
    }

    private static void Mark(Behaviour owner, ColourSafeKind? kind)
    {
        if (kind is null || owner.GetComponent<ColourSafeMark>() is not null) return;
        var mark = owner.GameObject.AddComponent<ColourSafeMark>();
        mark.Build(owner, kind.Value);
        mark.Show(true);
    }
}
