using Zarbo.Engine;

namespace Afw;

/// <summary>
/// A timed mover: each run is one pass, or several when looped, and a call that arrives while it moves is lost
/// without being counted. Speed is integrated over game time without clamping, so a pass ends on the first frame
/// at or after its duration.
/// </summary>
public abstract class ActionMover : TargetedAction
{
    public float velocity;
    public float time;
    public bool isLooped;
    public LoopType loopType;
    public int loopNumber;

    protected bool isMoving;
    protected int pingPongDirection = 1;
    protected int currentLoopNumber;
    protected float targetTime;
    protected float targetVelocity;
    protected float timer;

    /// <summary>True while a pass is running.</summary>
    public bool IsMoving => isMoving;

    protected override void Awake()
    {
        base.Awake();
        RecordBeginPose(targetObject!.Transform);
        OnReset();
    }

    /// <summary>Puts the target back at its start pose, heading the first way.</summary>
    public void OnReset()
    {
        pingPongDirection = 1;
        if (Exists(targetObject))
            RestoreBeginPose(targetObject.Transform);
    }

    public override void DoAction()
    {
        if (isMoving)
            return;
        base.DoAction();
        if (isActive)
            StartMove();
    }

    protected override void Update()
    {
        if (!isMoving)
            return;
        if (!Exists(targetObject))
        {
            isMoving = false;
            return;
        }
        timer += Time.DeltaTime;
        Advance(targetObject.Transform, pingPongDirection * Time.DeltaTime * targetVelocity);
        if (timer >= PassDuration())
            StopMove();
    }

    /// <summary>Sets <see cref="targetTime"/> and <see cref="targetVelocity"/> for the coming pass.</summary>
    protected abstract void PlanPass();

    /// <summary>Moves the target by <paramref name="amount"/> (degrees or units) along its axis.</summary>
    protected abstract void Advance(Transform target, float amount);

    protected abstract void RecordBeginPose(Transform target);

    protected abstract void RestoreBeginPose(Transform target);

    protected virtual float PassDuration() => targetTime;

    private void StartMove()
    {
        PlanPass();
        timer = 0f;
        isMoving = true;
    }

    private void StopMove()
    {
        if (!isLooped)
        {
            isMoving = false;
            return;
        }
        if (loopType == LoopType.FromStartPoint)
            RestoreBeginPose(targetObject!.Transform);
        else if (loopType == LoopType.PingPong)
            pingPongDirection = -pingPongDirection;
        currentLoopNumber++;
        if (currentLoopNumber < loopNumber || loopNumber == 0)
        {
            StartMove();
            return;
        }
        isMoving = false;
        currentLoopNumber = 0;
    }
}
