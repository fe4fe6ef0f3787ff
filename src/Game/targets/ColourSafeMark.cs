using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// The colour-safe look of one target, helper or kill zone: the patterned materials it wears instead of its own
/// target marks, and the sign that floats over or round it. Built once, the first time the option is on; shown and
/// taken off as the option changes.
/// </summary>
public class ColourSafeMark : Behaviour
{
    private const string AimSafe = "Materials/Kit/TargetMarkSafe";
    private const string NegativeSafe = "Materials/Kit/NegativeMarkSafe";

    // The target marks the levels paint with, and the colour-safe pattern each gives way to.
    private static readonly (string Original, string Safe)[] Patterns =
    [
        ("Materials/Kit/TargetMark", AimSafe),
        ("Materials/Aim", AimSafe),
        ("Materials/Kit/NegativeMark", NegativeSafe),
    ];

    private readonly List<(Renderer Renderer, Material?[] Own, Material?[] Safe)> swaps = new();
    private GameObject? sign;

    /// <summary>What the marked object means to the player.</summary>
    public ColourSafeKind Kind { get; private set; }

    /// <summary>The floating sign (ring and dot, X, dashed circle), absent until built.</summary>
    public GameObject? Sign => sign;

    /// <summary>Whether the colour-safe look is showing.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// The meaning of a target in the colour-safe look: aims and targets that score are to hit, those that cost points
    /// to spare (as are helpers that throw the ball back at the gun for a loss, a ring that spoils the combo and a
    /// token that takes balls or time), bonus tokens and helpers each their own; null for secret targets (they look like scenery until found)
    /// and for pieces that neither score nor help.
    /// </summary>
    public static ColourSafeKind? KindOf(Target target) => target switch
    {
        TargetDestructibleObject { isSecret: true } => null,
        TargetDestructibleObject d when d.isAim || d.score > 0 => ColourSafeKind.Aim,
        TargetDestructibleObject { score: < 0 } => ColourSafeKind.Negative,
        TargetDestructibleObject d when d.GetType() == typeof(TargetDestructibleObject) => null,
        TargetCombo { type: not TargetCombo.Type.Add } => ColourSafeKind.Negative,
        TargetModifier m when m.bulletsNumber < 0 || m.timerNumber < 0 => ColourSafeKind.Negative,
        TargetModifier or TargetCombo => ColourSafeKind.Bonus,
        TargetCorrectorImpulse { playerHitPoints: < 0 } => ColourSafeKind.Negative,
        _ => ColourSafeKind.Zone,
    };

    /// <summary>The meaning of a piece painted with a target mark: an aim's mark, or the mark of what costs points; null for any other paint.</summary>
    public static ColourSafeKind? PaintedKind(Renderer renderer)
    {
        foreach (Material? material in renderer.SharedMaterials)
        {
            foreach (var (original, pattern) in Patterns)
            {
                if (material is not null && ReferenceEquals(material, Assets.Load<Material>(original)))
                    return pattern == AimSafe ? ColourSafeKind.Aim : ColourSafeKind.Negative;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the patterns for the body of <paramref name="owner"/> (a target, a kill zone, or the renderer of a piece
    /// painted with a target mark) and makes its sign, hidden until shown.
    /// </summary>
    public void Build(Behaviour owner, ColourSafeKind kind)
    {
        Kind = kind;
        GameObject body = owner is TargetDestructibleObject { destructibleObject: { } own } ? own : owner.GameObject;
        var renderers = new List<Renderer>();
        CollectRenderers(body, body, renderers);
        TakePatterns(body, renderers, kind, owner is TargetDestructibleObject or Renderer);
        Bounds box = Measure(body, renderers);
        sign = MakeSign(body, box, kind);
    }

    /// <summary>Puts the colour-safe look on (patterns and sign) or takes it off (the object's own materials back).</summary>
    public void Show(bool on)
    {
        IsShown = on;
        foreach (var (renderer, own, safe) in swaps)
        {
            if (Exists(renderer)) renderer.SharedMaterials = on ? safe : own;
        }
        if (Exists(sign)) sign.SetActive(on);
    }

    protected override void OnDestroy()
    {
        if (Exists(sign)) Destroy(sign);
    }

    // The renderers that draw the body: its own and its children's, but not those of a child that is a target itself.
    private static void CollectRenderers(GameObject body, GameObject node, List<Renderer> into)
    {
        if (node != body && node.GetComponent<Target>() is not null) return;
        foreach (Component c in node.Components)
        {
            if (c is MeshRenderer r) into.Add(r);
        }
        Transform t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectRenderers(body, t.GetChild(i).GameObject, into);
    }

    // Target marks give way to their patterned kind; a target or piece painted without a mark (when it is to hit or
    // to spare) wears the pattern all over. Helpers keep their own paint under their sign.
    private void TakePatterns(GameObject body, List<Renderer> renderers, ColourSafeKind kind, bool allOver)
    {
        foreach (Renderer renderer in renderers)
        {
            Material?[] own = renderer.SharedMaterials;
            var safe = (Material?[])own.Clone();
            bool changed = false;
            for (int i = 0; i < safe.Length; i++)
            {
                foreach (var (original, pattern) in Patterns)
                {
                    if (safe[i] is not null && ReferenceEquals(safe[i], Assets.Load<Material>(original)))
                    {
                        safe[i] = Assets.Load<Material>(pattern);
                        changed = true;
                    }
                }
            }
            if (changed) swaps.Add((renderer, own, safe));
        }
        if (swaps.Count > 0 || !allOver || kind is not (ColourSafeKind.Aim or ColourSafeKind.Negative)) return;
        Material? whole = Assets.Load<Material>(kind == ColourSafeKind.Aim ? AimSafe : NegativeSafe);
        foreach (Renderer renderer in renderers)
        {
            if (renderer.GameObject != body) continue;
            Material?[] own = renderer.SharedMaterials;
            var safe = new Material?[Math.Max(1, own.Length)];
            Array.Fill(safe, whole);
            swaps.Add((renderer, own, safe));
        }
    }

    // The box the sign is placed by: what the body draws, else its colliders, else its position.
    private static Bounds Measure(GameObject body, List<Renderer> renderers)
    {
        bool any = false;
        Bounds box = new(body.Transform.Position, Vector3.Zero);
        foreach (Renderer r in renderers)
        {
            if (!any) box = r.Bounds;
            else box.Encapsulate(r.Bounds);
            any = true;
        }
        if (any) return box;
        foreach (Collider c in body.GetComponentsInChildren<Collider>())
        {
            if (!any) box = c.Bounds;
            else box.Encapsulate(c.Bounds);
            any = true;
        }
        return box;
    }

    // Signs of things to hit or spare float just above them; the circles of zones and tokens sit round them.
    private static GameObject MakeSign(GameObject body, Bounds box, ColourSafeKind kind)
    {
        Vector3 extents = box.Extents;
        float size;
        Vector3 offset = box.Center - body.Transform.Position;
        if (kind is ColourSafeKind.Aim or ColourSafeKind.Negative)
        {
            size = Math.Clamp(MathF.Max(extents.X, extents.Z) * 1.8f, 0.9f, 1.6f);
            offset.Y = box.Max.Y - body.Transform.Position.Y + size * 0.6f;
        }
        else
        {
            // The dashes run at 0.36 to 0.44 of the sign's size: round the whole body from any side, so that the body
            // never hides its own circle.
            size = Math.Clamp(extents.Length() * 2.8f, 1.4f, 12f);
        }
        var go = new GameObject("ColourSafeSign");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Quad);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Assets.Load<Material>("Materials/Kit/Marker" + kind);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        go.Transform.LocalScale = new Vector3(size, size, size);
        var follower = go.AddComponent<ColourSafeSign>();
        follower.body = body.Transform;
        follower.offset = offset;
        go.SetActive(false);
        return go;
    }
}
