namespace Zarbo.Engine.Tests.Core;

/// <summary>
/// A behaviour that records each lifecycle callback as "objectName.Callback" in a shared log, and can run an
/// action registered for "objectName.Callback" inside that callback (set before the object is made, so
/// creation hooks can act too).
/// </summary>
public class Probe : Behaviour
{
    public static List<string> Log { get; } = new();
    public static Dictionary<string, Action<Probe>> Actions { get; } = new();

    public static void Clear()
    {
        Log.Clear();
        Actions.Clear();
    }

    public static List<string> Of(string name) => Log.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).ToList();

    private void Record(string callback)
    {
        string line = $"{Name}.{callback}";
        Log.Add(line);
        if (Actions.TryGetValue(line, out Action<Probe>? action)) action(this);
    }

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() => Record("Start");
    protected override void Update() => Record("Update");
    protected override void FixedUpdate() => Record("FixedUpdate");
    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
}
