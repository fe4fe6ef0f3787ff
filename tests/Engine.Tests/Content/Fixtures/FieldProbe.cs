/*
 * Gives the content tests a component whose fields cover the value and reference kinds to be
 * bound, and whose methods record each call in Calls. Tests compare that list to see which bound
 * calls ran, in what order and with which arguments. Awake copies some state, so tests can tell
 * what was already set at that moment.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

/// <summary>A script with one public field of every kind content can set, and methods events can call.</summary>
public class FieldProbe : Behaviour
{
    public bool flag;
    /// <summary>
    /// The initial value differs from zero, so a test can tell a field that was left alone from one
    /// that was reset.
    /// </summary>
    public int count = 7;
    public long big;
    public byte small;
    public float speed = 1.5f;
    public double precise;
    public string title = "default";
    public Mood mood;
    public Sides sides;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public float? optional;
    public int[] numbers = [];
    public List<string> words = [];
    public Waypoint? waypoint;
    public List<Waypoint> route = [];
    public Range range;
    public GameObject? other;
    public Transform? otherTransform;
    public FieldProbe? partner;
    public Behaviour? anyBehaviour;
    public ITestMarker? marker;
    public GameObject? template;
    public TestItem? item;
    public TestItem[] items = [];
    public TextAsset? notes;
    public EngineEvent onFire = new();
    public EngineEvent<int> onCount = new();
    /// <summary>
    /// The attribute keeps the field out of content although it is public: naming it in a scene is
    /// an error.
    /// </summary>
    [NonSerialized]
    public int hits;

    public readonly List<string> Calls = [];

    public int Power { get; set; } = 3;

    public EngineEvent OnPress { get; } = new();

    public string? TitleAtAwake { get; private set; }

    public Vector3 PositionAtAwake { get; private set; }

    public Transform? ParentAtAwake { get; private set; }

    public int AwakeCount { get; private set; }

    public void Ping() => Calls.Add("Ping");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Add(int n) => Calls.Add($"Add {n}");

    /// <summary>
    /// Logs under a different name than the int overload, so "Add 5" and "AddFloat 2.5" show which
    /// one was chosen.
    /// </summary>
    public void Add(float f) => Calls.Add($"AddFloat {f}");

    public void Toggle(bool on) => Calls.Add($"Toggle {on}");

    public void Point(GameObject target) => Calls.Add($"Point {target.Name}");

    /// <summary>
    /// Tests look for this message in the log.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("designer call failed");

    protected override void Awake()
    {
        // Counted rather than flagged, so a second wake-up would show.
        AwakeCount++;
        TitleAtAwake = title;
        PositionAtAwake = Transform.Position;
        ParentAtAwake = Transform.Parent;
    }
}
