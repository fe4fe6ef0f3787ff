using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// Draws a line to a linked object; when that object is gone the line vanishes and takes a dependent object with it
/// (a load that falls once its rope is shot through).
/// </summary>
public class LinkVisualizer : Behaviour
{
    public LineRenderer? line;
    public GameObject? linkedObject;
    public GameObject? destroyObjectWhenUnlink;

    private Transform? point1;
    private Transform? point2;

    protected override void Start()
    {
        point1 = Transform;
        if (linkedObject is not null) point2 = linkedObject.Transform;
    }

    protected override void FixedUpdate()
    {
        if (line is null) return;
        if (linkedObject is not null && Exists(linkedObject))
        {
            point1 ??= Transform;
            point2 ??= linkedObject.Transform;
            line.PositionCount = 2;
            line.SetPosition(0, point1.Position);
            line.SetPosition(1, point2.Position);
            return;
        }
        line.PositionCount = 0;
        if (destroyObjectWhenUnlink is not null && Exists(destroyObjectWhenUnlink)) Destroy(destroyObjectWhenUnlink);
    }
}
