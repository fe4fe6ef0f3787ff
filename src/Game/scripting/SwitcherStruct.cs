using Zarbo.Engine;

/// <summary>One entry of a <see cref="SequentialSwitcher"/> series.</summary>
public struct SwitcherStruct
{
    /// <summary>Seconds to wait before the object is switched on.</summary>
    public float waitTime;
    public GameObject? go;
    public AudioClip? effectSound;
    /// <summary>Interface effect created at the object when it comes on, removed five seconds later.</summary>
    public GameObject? effectTemplate;
    public bool skipIfParentInactive;
    /// <summary>Only entries with this flag are switched on; a switcher that switches off first refreshes it.</summary>
    public bool initialActiveStatus;
}
