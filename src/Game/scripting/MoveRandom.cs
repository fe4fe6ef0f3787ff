using Zarbo.Utils;
using System.Collections;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;

namespace Zarbo.Actions;

/// <summary>
/// Hops an object for ever between points chosen at random among the descendants of a container. A leg takes
/// <see cref="velocity"/> seconds per unit of distance, so a value of 0 jumps at once instead of dividing by zero.
/// </summary>
public class MoveRandom : Behaviour
{
    public GameObject? pointsContainer;
    public float velocity = 1f;
    public bool randomVelocity;
    public float minRandomVelocity;
    public float maxRandomVelocity = 1f;
    public Ease ease = Ease.Linear;
    public bool rotateByPath;
    public RotateMode rotateMode = RotateMode.Fast;
    public float rotateVelocity = 1f;
    public bool useLocalPosition;

    // One spare last entry stays at the origin: an empty container sends every leg there.
    private Vector3[] points = [Vector3.Zero];
    private int currentPointIndex;
    private Sequence? seq;

    public int CurrentPointIndex => currentPointIndex;

    protected override void Start()
    {
        var descendants = new List<Transform>();
        if (pointsContainer is not null)
        {
            pointsContainer.GetComponentsInChildren(descendants);
            descendants.Remove(pointsContainer.Transform);
        }
        points = new Vector3[descendants.Count + 1];
        for (int i = 0; i < descendants.Count; i++)
            points[i] = useLocalPosition ? descendants[i].LocalPosition : descendants[i].Position;
        StartCoroutine(MoveToNext());
    }

    /// <summary>A point drawn uniformly among the collected ones; the same point may come twice in a row.</summary>
    public Vector3 GetNextPoint()
    {
        int count = Math.Max(points.Length - 1, 1);
        currentPointIndex = points.Length > 1 ? GameRandom.Shared.Next(count) : points.Length - 1;
        return points[currentPointIndex];
    }

    /// <summary>Seconds per unit for the next leg.</summary>
    public float GetNextVelocity() =>
        randomVelocity ? minRandomVelocity + GameRandom.Shared.NextSingle() * (maxRandomVelocity - minRandomVelocity) : velocity;

    /// <summary>One leg to a random point, then the next, for ever.</summary>
    public IEnumerator MoveToNext()
    {
        while (true)
        {
            Vector3 point = GetNextPoint();
            float v = GetNextVelocity();
            Vector3 from = useLocalPosition ? Transform.LocalPosition : Transform.Position;
            float duration = MathF.Max(0f, Vector3.Distance(from, point) * v);
            seq = Tween.Sequence();
            Tween move = useLocalPosition ? Transform.TweenLocalMove(point, duration) : Transform.TweenMove(point, duration);
            seq.Append(move.SetEase(ease));
            if (rotateByPath)
            {
                Vector3 target = useLocalPosition ? Transform.TransformPoint(point) : point;
                Vector3 own = Transform.Position;
                Vector3 look = new Vector3(target.X, target.Y, target.Z) - new Vector3(own.X, target.Y, own.Z);
                if (look.LengthSquared() > 1e-8f)
                {
                    Quaternion facing = Quat.LookRotation(look, Vector3.UnitY);
                    float turnTime = Quat.Angle(Transform.Rotation, facing) * rotateVelocity;
                    seq.Join(Transform.TweenRotate(Quat.ToEuler(facing), turnTime, rotateMode));
                }
            }
            seq.SetTarget(this);
            yield return seq;
            yield return null;
        }
    }

    protected override void OnEnable()
    {
        if (seq is { IsPlaying: false }) seq.Play();
    }

    protected override void OnDisable() => seq?.Pause();
}
