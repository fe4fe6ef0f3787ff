namespace Zarbo.Engine;

/// <summary>
/// The debug view laid over every camera: the outline of every collider, the contact points of the last steps and
/// the markers of every registered <see cref="IDebugMarkerSource"/>. Off by default; <see cref="ToggleKey"/> switches
/// it in the window (and <c>--debug-view</c> starts with it on). Each frame's renderer collects what it draws into
/// <see cref="Colliders"/>, <see cref="Contacts"/> and <see cref="Markers"/>, lists kept from frame to frame.
/// </summary>
public static class DebugView
{
    /// <summary>The key that switches the view on and off in the window.</summary>
    public const KeyCode ToggleKey = KeyCode.F3;

    private static readonly List<IDebugMarkerSource> s_sources = [];
    private static readonly List<PhysicsDebugShape> s_colliders = [];
    private static readonly List<ContactPoint> s_contacts = [];
    private static readonly List<DebugMarker> s_markers = [];

    /// <summary>Whether the view is drawn; while on, the physics records its contact points.</summary>
    public static bool Enabled
    {
        get => PhysicsDebug.Enabled;
        set
        {
            PhysicsDebug.Enabled = value;
            if (!value) Clear();
        }
    }

    /// <summary>The collider outlines of the last frame drawn with the view on.</summary>
    public static IReadOnlyList<PhysicsDebugShape> Colliders => s_colliders;

    /// <summary>The contact points of the last frame drawn with the view on.</summary>
    public static IReadOnlyList<ContactPoint> Contacts => s_contacts;

    /// <summary>The markers of the last frame drawn with the view on.</summary>
    public static IReadOnlyList<DebugMarker> Markers => s_markers;

    /// <summary>Adds a source of markers (once; a second call does nothing).</summary>
    public static void AddSource(IDebugMarkerSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!s_sources.Contains(source)) s_sources.Add(source);
    }

    /// <summary>Removes a source of markers.</summary>
    public static void RemoveSource(IDebugMarkerSource source) => s_sources.Remove(source);

    /// <summary>Gathers what this frame draws; renderers call it once per frame while the view is on.</summary>
    internal static void Collect()
    {
        Clear();
        PhysicsDebug.GetShapes(s_colliders);
        PhysicsDebug.GetRecentContacts(s_contacts);
        for (int i = 0; i < s_sources.Count; i++) s_sources[i].AddDebugMarkers(s_markers);
    }

    internal static void Reset()
    {
        s_sources.Clear();
        Enabled = false;
    }

    private static void Clear()
    {
        s_colliders.Clear();
        s_contacts.Clear();
        s_markers.Clear();
    }
}
