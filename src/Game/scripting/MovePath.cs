using System.Collections;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Paths;
using Zarbo.Engine.Tweening;

namespace Zarbo.Actions;

/// <summary>
/// Sends an object along a designer-drawn path, once (an open path) or in loops (a closed one). The movement is
/// set up on the first frame the game is not paused, so a level that opens in its frozen preview starts moving
/// only when play begins.
/// </summary>
public class MovePath : Behaviour
{
    public BezierPath? path;
    public bool placeToPathAuto;
    public Color gizmoPathColor = Color.Yellow;
    public float duration = 5f;
    public bool isSpeedBased;
    public PathType pathType = PathType.CatmullRom;
    public PathMode pathMode = PathMode.Full3D;
    public Ease easeType = Ease.Linear;
    public int loops = -1;
    public LoopType loopType = LoopType.Restart;
    public GameObject? lookToObject;
    public float lookAhead;
    public bool lockRotationX;
    public bool lockRotationY;
    public bool lockRotationZ;
    public bool destroyOnComplete;
    public bool hideOnComplete = true;
    public bool switchOnGravityOnComplete;
    public float restartEvery;

    /// <summary>When the movement advances: every frame, after the frame's other updates, or every physics step.</summary>
    public TweenUpdateType updateType = TweenUpdateType.Normal;

    private List<Vector3> points = new();
    private PathTween? tween;
    private bool firstStart;
    private readonly List<Renderer> renderers = new();

    /// <summary>The running movement, once set up.</summary>
    public Tween? Movement => tween;

    protected override void Start() => firstStart = true;

    protected override void Update()
    {
        if (!firstStart || Time.TimeScale == 0f) return;
        firstStart = false;
        Init();
    }

    public void Init()
    {
        if (path is null) return;
        points = pathType == PathType.Linear ? path.AnchorPositions() : path.SampledPoints();
        if (points.Count == 0) return;
        if (placeToPathAuto) Transform.Position = points[0];
        tween = Transform.TweenPath(points.ToArray(), duration, pathType, pathMode, 10);
        tween.SetOptions(path.Closed, GetLockRotation());
        tween.SetUpdate(updateType);
        // A look target destroyed before the movement starts is gone: the object looks ahead instead.
        if (Exists(lookToObject)) tween.SetLookAt(lookToObject.Transform.Position);
        else tween.SetLookAhead(lookAhead);
        if (isSpeedBased) tween.SetSpeedBased();
        tween.OnComplete(OnComplete);
        if (path.Closed) tween.SetLoops(loops, loopType);
        tween.SetEase(easeType);
        if (restartEvery > 0f) tween.SetAutoKill(false);
        tween.SetTarget(this);
    }

    public void Play() => tween?.Play();

    public void Pause() => tween?.Pause();

    public void Restart() => tween?.Restart();

    public void TogglePause() => tween?.TogglePause();

    /// <summary>The axes the facing may not turn about.</summary>
    public AxisConstraint GetLockRotation() =>
        (lockRotationX ? AxisConstraint.X : AxisConstraint.None)
        | (lockRotationY ? AxisConstraint.Y : AxisConstraint.None)
        | (lockRotationZ ? AxisConstraint.Z : AxisConstraint.None);

    public void OnComplete()
    {
        if (restartEvery > 0f) StartCoroutine(RestartAfterTime(restartEvery));
        if (switchOnGravityOnComplete && GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        if (hideOnComplete) Hide();
        if (destroyOnComplete) Destroy(GameObject);
    }

    public IEnumerator RestartAfterTime(float time)
    {
        yield return new WaitForSeconds(time);
        Show();
        tween?.Restart();
    }

    public void Hide() => SetRenderers(false);

    public void Show() => SetRenderers(true);

    private void SetRenderers(bool on)
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (Renderer r in renderers) r.Enabled = on;
    }

    protected override void OnEnable()
    {
        if (tween is { IsPlaying: false, IsActive: true }) tween.Play();
    }

    protected override void OnDisable() => tween?.Pause();
}
