using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Draws a physics joint as a thin red rope between its two bodies, with an optional knot at one end.</summary>
public class JointVisualizer : Behaviour
{
    public Joint? joint;
    public Transform? knot;
    public bool drawKnotAtConnectedObject = true;
    public float ropeWidth = 0.01f;
    public bool drawFromObjectPivot;

    private LineRenderer? rope;

    public LineRenderer? Rope => rope;

    protected override void Start()
    {
        rope = GameObject.AddComponent<LineRenderer>();
        rope.SharedMaterial = new Material(Shader.Find("Standard") ?? Shader.Standard);
        rope.StartWidth = ropeWidth;
        rope.EndWidth = ropeWidth;
        rope.StartColor = Color.Red;
        rope.EndColor = Color.Red;
        rope.PositionCount = 2;
    }

    // Once the joint has broken the rope is left where it was last drawn.
    protected override void FixedUpdate()
    {
        if (rope is null || joint is null || !Exists(joint) || joint.ConnectedBody is not { } connected || !Exists(connected)) return;
        Transform own = joint.Transform;
        Transform other = connected.Transform;
        var ownEnd = drawFromObjectPivot ? own.Position : own.TransformPoint(joint.Anchor);
        var connectedEnd = drawFromObjectPivot ? other.Position : other.TransformPoint(joint.ConnectedAnchor);
        rope.SetPosition(0, ownEnd);
        rope.SetPosition(1, connectedEnd);
        if (knot is not null) knot.Position = drawKnotAtConnectedObject ? connectedEnd : ownEnd;
    }
}
