using System.Numerics;
using Zarbo.Engine;

/// <summary>
/// The gun's sight line: every physics step it predicts the path of the next shot, draws it, marks where it
/// would hit and outlines the object it would hit when that object carries game logic.
/// </summary>
public class BulletPathVisualizer : Behaviour
{
    // Turns the designer's launch strength into a speed per physics step as the bullet templates are tuned.
    private const float StrengthDivisor = 2.04f;
    private const float StrengthScale = 100f;

    public float fireStrength;
    public int segmentCount = 20;
    public float segmentScale = 1f;
    public LineRenderer? sightLine;
    public GameObject? hitPointTemplate;
    public GameObject? outlineTemplate;

    private Vector3[] segments = [];
    private GameObject? lastHitObject;
    private GameObject? hitPoint;
    private GameObject? outline;
    private readonly List<Behaviour> scripts = new();

    /// <summary>The predicted points of the last step.</summary>
    public ReadOnlySpan<Vector3> Segments => segments;

    /// <summary>The object currently outlined, or null.</summary>
    public GameObject? OutlinedObject => lastHitObject;

    /// <summary>The hit marker, or null without a template.</summary>
    public GameObject? HitPointMarker => hitPoint;

    protected override void Awake()
    {
        segments = new Vector3[Math.Max(0, segmentCount)];
        if (hitPointTemplate is null) return;
        hitPoint = Instantiate(hitPointTemplate, Transform.Position, Quaternion.Identity);
        hitPoint.Transform.SetParent(Transform, true);
        hitPoint.SetActive(false);
    }

    protected override void FixedUpdate() => CalculatePath();

    /// <summary>Predicts the path from the visualizer along its forward axis under the scene's gravity.</summary>
    public void CalculatePath()
    {
        if (segments.Length == 0) return;
        float dt = Time.FixedDeltaTime;
        Vector3 g = Physics.Gravity;
        segments[0] = Transform.Position;
        Vector3 v = Transform.Forward * (fireStrength / StrengthDivisor * StrengthScale) * dt;
        bool found = false;
        Vector3 hitPosition = Vector3.Zero;
        GameObject? hitObject = null;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            float length = v.Length();
            float s = length > 0f ? segmentScale / length : 0f;
            v += g * s;
            if (found)
            {
                segments[i + 1] = segments[i];
                continue;
            }
            if (v != Vector3.Zero && Physics.Raycast(segments[i], v, out RaycastHit hit, segmentScale)
                && !PassesThrough(hit.Collider.GameObject))
            {
                segments[i + 1] = hit.Point;
                hitPosition = hit.Point;
                hitObject = hit.Collider.GameObject;
                found = true;
            }
            else
            {
                segments[i + 1] = segments[i] + v * s;
            }
        }
        if (sightLine is not null)
        {
            sightLine.PositionCount = segments.Length;
            for (int i = 0; i < segments.Length; i++) sightLine.SetPosition(i, segments[i]);
        }
        if (hitPoint is not null)
        {
            hitPoint.Transform.Position = hitPosition;
            if (hitPoint.ActiveSelf != found) hitPoint.SetActive(found);
        }
        if (outlineTemplate is not null) UpdateOutline(hitObject);
    }

    // Other shots and the game's own sensing volumes are not things a shot would stop at.
    private static bool PassesThrough(GameObject go) =>
        go.CompareTag("bullet") || go.Name is "SceneOutTrigger" or "PlayerPreHit" or "FocusTrigger";

    private void UpdateOutline(GameObject? hitObject)
    {
        if (lastHitObject is not null && !ReferenceEquals(hitObject, lastHitObject)) RemoveOutline();
        if (hitObject is null || ReferenceEquals(hitObject, lastHitObject)) return;
        if (!CarriesScript(hitObject))
        {
            lastHitObject = null;
            return;
        }
        outline = Instantiate(outlineTemplate!, hitObject.Transform.Position, hitObject.Transform.Rotation);
        outline.Transform.SetParent(hitObject.Transform, true);
        outline.SetActive(true);
        outline.GetComponent<ObjectOutline>()?.Init(hitObject);
        lastHitObject = hitObject;
    }

    // Game logic is any behaviour the game itself defines; the engine's own components (renderers, colliders,
    // bodies) make a plain wall.
    private bool CarriesScript(GameObject go)
    {
        scripts.Clear();
        go.GetComponentsInChildren(scripts, true);
        foreach (Behaviour b in scripts)
        {
            if (b.GetType().Assembly != typeof(Behaviour).Assembly) return true;
        }
        return false;
    }

    private void RemoveOutline()
    {
        if (outline is not null && Exists(outline)) Destroy(outline);
        outline = null;
        lastHitObject = null;
    }

    protected override void OnDisable() => RemoveOutline();
}
