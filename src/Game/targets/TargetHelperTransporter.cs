using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// Moves or turns an object by a fixed amount each time it is shot, optionally a limited number of times in one
/// direction before it comes back.
/// </summary>
public class TargetHelperTransporter : Target
{
    public enum Type
    {
        X = 0,
        Y = 1,
        Z = 2,
        Rotate = 3,
    }

    public GameObject? objectToMove;
    public Type type;
    public bool isLoopBack;
    public int maxMoveCount;
    public float value;
    public float velocity;

    private bool isMove;
    private int moveCount;
    private AudioSource? SoundPlayer;
    private float dX;
    private float dY;
    private float dZ;
    private float dAngle;
    private float direction;

    public bool IsMoving => isMove;

    public int MoveCount => moveCount;

    protected override void Awake()
    {
        moveCount = 0;
        SoundPlayer = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // Without a positive speed a move would never end and the transporter would refuse every later hit.
        if (velocity <= 0f) Debug.LogError("TargetHelperTransporter on " + GameObject.Name + " has no positive velocity and will not move");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isMove || velocity <= 0f || !collision.GameObject.CompareTag("bullet")) return;
        if (maxMoveCount > 0 && moveCount >= maxMoveCount)
        {
            if (!isLoopBack) return;
            value = -value;
            moveCount = 0;
        }
        direction = value < 0f ? -1f : 1f;
        isMove = true;
        if (SoundPlayer is not null)
        {
            SoundPlayer.Loop = true;
            SoundPlayer.Play();
        }
        float amount = MathF.Abs(value);
        switch (type)
        {
            case Type.X: dX = amount; break;
            case Type.Y: dY = amount; break;
            case Type.Z: dZ = amount; break;
            case Type.Rotate: dAngle = amount; break;
        }
        moveCount++;
    }

    protected override void Update()
    {
        if (objectToMove is not null && Exists(objectToMove)) Move();
    }

    public void Move()
    {
        if (objectToMove is null) return;
        float stepX = Advance(ref dX);
        float stepY = Advance(ref dY);
        float stepZ = Advance(ref dZ);
        float stepAngle = Advance(ref dAngle);
        Transform moved = objectToMove.Transform;
        moved.Translate(new Vector3(stepX, stepY, stepZ) * direction);
        moved.Rotate(0f, stepAngle * direction, 0f);
        if (isMove && dX == 0f && dY == 0f && dZ == 0f && dAngle == 0f) StopMove();
    }

    // The last step may overshoot the amount; the move ends on the frame after it.
    private float Advance(ref float amount)
    {
        if (amount > 0f)
        {
            float step = velocity * Time.DeltaTime;
            amount -= step;
            return step;
        }
        amount = 0f;
        return 0f;
    }

    public void StopMove()
    {
        if (SoundPlayer is not null) StartCoroutine(SoundController.FadeSound(SoundPlayer));
        isMove = false;
    }
}
