/*
 * Update drives everything here: it adds the automatic turn while playing is set and, once
 * SetActive has switched input on, handles touch, then mouse, then eases the camera round to face
 * the centre. DragH and DragV apply a clamped step and keep it in deltaH and deltaV; a release
 * passes these to StartCoasting, whose two coroutines shrink the step frame by frame. A press or a
 * new drag stops them through StopRoutine. Drags and zooming clear playing, so the automatic turn
 * stays off until SetPlaying(true).
 */
using System.Collections;
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Orbits the preview camera around a centre: a slow automatic turn, one-finger or right-mouse drags within the
/// pitch limits that coast to a stop after release, and a pinch or the wheel that moves the camera toward or away
/// from the centre within the distance limits.
/// </summary>
public class PreviewController : Singleton<PreviewController>
{
    public GameObject? cam;
    public GameObject? centerPointObject;
    public float rotateAutoVelocity = 5f;
    public float rotateHorisontallVelocity = 30f;
    public float rotateVerticalVelocity = 30f;
    public float zoomVelocity = 20f;
    public bool velocityDependsOnTouch = true;
    public float velocityDependsOnTouchRateH = 10f;
    public float velocityDependsOnTouchRateV = 10f;
    public float minR = 5f;
    public float maxR = 200f;
    public float minVAngel = -10f;
    public float maxVAngel = 80f;
    public float smoothDuration = 0.5f;
    public bool useUnscaledTime = true;

    private bool playing;
    private bool active;
    private Transform? centerPoint;
    private float deltaH;
    private float deltaV;
    private Coroutine? routineH;
    private Coroutine? routineV;

    protected override void Start()
    {
        playing = true;
        // Read once: another centerPointObject set later is not picked up, but moving the object
        // is, as Centre reads its position on each use.
        centerPoint = centerPointObject?.Transform;
    }

    public void SetPlaying(bool value) => playing = value;

    public bool isPlaying() => playing;

    public void SetActive(bool value) => active = value;

    public bool IsActive() => active;

    private float Dt => useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private Vector3 Centre => centerPoint?.Position ?? Vector3.Zero;

    protected override void Update()
    {
        if (cam is null)
            return;
        if (playing)
            cam.Transform.RotateAround(Centre, Vector3.UnitY, rotateAutoVelocity * Dt);
        if (!active)
            return;
        TouchControl();
        MouseControl();
        var look = Quat.LookRotation(Centre - cam.Transform.Position);
        cam.Transform.Rotation = Quat.Slerp(cam.Transform.Rotation, look, 5f * Time.DeltaTime);
    }

    public void TouchControl()
    {
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                // A press stops a running coast and clears both steps, so a tap without a drag
                // does not coast on release.
                case TouchPhase.Began:
                    ResetHAnimation();
                    ResetVAnimation();
                    break;
                case TouchPhase.Moved:
                    playing = false;
                    var delta = touch.DeltaPosition;
                    if (delta.X != 0)
                        DragH(velocityDependsOnTouch ? delta.X / velocityDependsOnTouchRateH : MathF.Sign(delta.X), 1f, 10f);
                    if (delta.Y != 0)
                        DragV(velocityDependsOnTouch ? delta.Y / velocityDependsOnTouchRateV : MathF.Sign(delta.Y), -1f, 1.5f);
                    break;
                case TouchPhase.Ended:
                    StartCoasting();
                    break;
            }
        }
        else if (Input.TouchCount >= 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved)
                return;
            playing = false;
            var now = Vector2.Distance(t0.Position, t1.Position);
            // Each finger's movement is taken off its position to get the previous distance. With
            // 110 now and both fingers 5 further out, it was 100, so a is 10; at zoomVelocity 6 a
            // frame of 1/60 s then moves the camera 1 unit forward.
            var before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            var a = now - before;
            if (!velocityDependsOnTouch)
                a = a < 0 ? -1 : 1;
            Zoom(a * zoomVelocity * Dt);
        }
    }

    public void MouseControl()
    {
        if (Input.GetMouseButtonDown(1))
        {
            ResetHAnimation();
            ResetVAnimation();
        }
        // A held frame without movement keeps the last steps, as a finger that rests does, so the release coasts.
        if (Input.GetMouseButton(1))
        {
            var m = Input.GetAxis("Mouse X");
            var n = Input.GetAxis("Mouse Y");
            // At a velocity of 30 and 60 frames a second, an axis value of 0.2 turns 0.2 × 30 × 15
            // / 60 = 1.5 degrees; from 0.4 on the limit of 3 holds.
            if (m != 0)
                DragH(m, 15f, 3f);
            if (n != 0)
                DragV(n, -15f, 1f);
        }
        if (Input.GetMouseButtonUp(1))
        {
            StartCoasting();
            return;
        }
        var scroll = Input.MouseScrollDelta;
        if (scroll == Vector2.Zero || Input.GetMouseButton(1))
            return;
        var s = scroll.X > 0 ? scroll.X : scroll.Y;
        if (!velocityDependsOnTouch)
            s = MathF.Sign(s);
        playing = false;
        Zoom(s * zoomVelocity * 15f * Dt);
    }

    // A horizontal drag step of a × velocity × factor × dt degrees about the world vertical, clamped to ±limit.
    private void DragH(float a, float factor, float limit)
    {
        playing = false;
        StopRoutine(ref routineH);
        var step = Math.Clamp(a * rotateHorisontallVelocity * factor * Dt, -limit, limit);
        cam!.Transform.RotateAround(Centre, Vector3.UnitY, step);
        // A step under one degree is kept as 0, so a slow drag stops at once on release.
        deltaH = MathF.Abs(step) < 1f ? 0 : step;
    }

    private void DragV(float a, float factor, float limit)
    {
        playing = false;
        StopRoutine(ref routineV);
        var step = Math.Clamp(a * rotateVerticalVelocity * factor * Dt, -limit, limit);
        cam!.Transform.RotateAround(Centre, cam.Transform.Right, step);
        CorrectVAngle(step);
        deltaV = MathF.Abs(step) < 0.5f ? 0 : step;
    }

    // Moves along the camera's forward; a move that leaves [minR, maxR] is undone.
    private void Zoom(float amount)
    {
        var t = cam!.Transform;
        var before = t.Position;
        t.Position = before + t.Forward * amount;
        var r = Vector3.Distance(t.Position, Centre);
        // The whole move is dropped, not shortened: with minR at 20, a move from 20.5 to 19.5
        // leaves the camera at 20.5.
        if (r < minR || r > maxR)
            t.Position = before;
    }

    private void StartCoasting()
    {
        if (smoothDuration <= 0)
            return;
        // A finished coroutine leaves its handle set, so a new coast starts only after StopRoutine
        // has cleared it; a press does that for both axes, a drag for its own.
        routineH ??= StartCoroutine(SmoothStopHAnimation(deltaH));
        routineV ??= StartCoroutine(SmoothStopVAnimation(deltaV));
    }

    /// <summary>Undoes a vertical step that took the pitch out of [minVAngel, maxVAngel]; true when it did.</summary>
    public bool CorrectVAngle(float lastDelta)
    {
        if (cam is null)
            return false;
        var pitch = Pitch(cam.Transform);
        if (pitch >= minVAngel && pitch <= maxVAngel)
            return false;
        // Turning about Right leaves Right itself unchanged, so the negative step goes back along
        // the same arc. The pitch returns to its value before the step, not to the limit: 69 to
        // 70.5 with a maximum of 70 ends at 69 again.
        cam.Transform.RotateAround(Centre, cam.Transform.Right, -lastDelta);
        return true;
    }

    /// <summary>The camera's pitch in degrees, positive looking down, in (−180, 180].</summary>
    public static float Pitch(Transform t)
    {
        // An angle of 350 becomes -10, so it can be compared with a negative minVAngel.
        var x = t.EulerAngles.X;
        return x > 180 ? x - 360 : x;
    }

    public void ResetHAnimation()
    {
        StopRoutine(ref routineH);
        deltaH = 0;
    }

    public void ResetVAnimation()
    {
        StopRoutine(ref routineV);
        deltaV = 0;
    }

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine is not null)
            StopCoroutine(routine);
        routine = null;
    }

    /// <summary>
    /// The step starts at val degrees per frame and shrinks by 1 / smoothDuration degrees each
    /// second, so smoothDuration is the time per degree of val: 3 with 0.5 coasts for about 1.5
    /// seconds.
    /// </summary>
    public IEnumerator SmoothStopHAnimation(float val)
    {
        if (smoothDuration <= 0 || cam is null)
            yield break;
        var s = val < 0 ? -1f : 1f;
        var d = MathF.Abs(val);
        while (d > 0)
        {
            cam.Transform.RotateAround(Centre, Vector3.UnitY, s * d);
            d -= Dt / smoothDuration;
            yield return null;
        }
        deltaH = 0;
    }

    public IEnumerator SmoothStopVAnimation(float val)
    {
        if (smoothDuration <= 0 || cam is null)
            yield break;
        var s = val < 0 ? -1f : 1f;
        var d = MathF.Abs(val);
        while (d > 0)
        {
            cam.Transform.RotateAround(Centre, cam.Transform.Right, s * d);
            // At a pitch limit the step is already undone here, and the coast ends instead of
            // trying smaller steps.
            if (CorrectVAngle(s * d))
                yield break;
            d -= Dt / smoothDuration;
            yield return null;
        }
        deltaV = 0;
    }
}
