using System.Numerics;

namespace Zarbo.Engine.Tweening;

/// <summary>Tweens of a transform's placement. Each tween is tied to the transform and dies with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tie(new Tweener<Vector3>(() => t.Position, v => t.Position = v, end, duration, TweenMath.LerpVector3,
            Vector3.Distance), t);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tie(new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration,
            TweenMath.LerpVector3, Vector3.Distance), t);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tie(new Tweener<Quaternion>(() => t.Rotation, v => t.Rotation = v, end, duration, TweenMath.SlerpShortest,
            Quat.Angle), t);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="end"/> (degrees) in the given mode.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 end, float duration,
        RotateMode mode = RotateMode.Fast) => Rotate(t, end, duration, mode, local: false);

    /// <summary>Turns the parent-relative rotation to the Euler angles <paramref name="end"/> in the given mode.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 end, float duration,
        RotateMode mode = RotateMode.Fast) => Rotate(t, end, duration, mode, local: true);

    /// <summary>Scales to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tie(new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration, TweenMath.LerpVector3,
            Vector3.Distance), t);

    /// <summary>Scales uniformly to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Moves through <paramref name="waypoints"/>, starting from the current position.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration,
        PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        new(t, waypoints, duration, pathType, pathMode, resolution);

    /// <summary>Punches the local position toward <paramref name="punch"/> and springs back to it.</summary>
    public static VibrationTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1)
    {
        var start = Vector3.Zero;
        return Tie(VibrationTween.Punch(punch, duration, vibrato, elasticity, () => start = t.LocalPosition,
            o => t.LocalPosition = start + o), t);
    }

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees and springs back.</summary>
    public static VibrationTween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1)
    {
        var start = Quaternion.Identity;
        return Tie(VibrationTween.Punch(punch, duration, vibrato, elasticity, () => start = t.LocalRotation,
            o => t.LocalRotation = Quaternion.Concatenate(Quat.Euler(o.X, o.Y, o.Z), start)), t);
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static VibrationTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1)
    {
        var start = Vector3.One;
        return Tie(VibrationTween.Punch(punch, duration, vibrato, elasticity, () => start = t.LocalScale,
            o => t.LocalScale = start + o), t);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
    public static VibrationTween TweenShakePosition(this Transform t, Vector3 strength, float duration,
        int vibrato = 10)
    {
        var start = Vector3.Zero;
        return Tie(VibrationTween.Shake(strength, duration, vibrato, () => start = t.LocalPosition,
            o => t.LocalPosition = start + o), t);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static VibrationTween TweenShakeRotation(this Transform t, Vector3 strength, float duration,
        int vibrato = 10)
    {
        var start = Quaternion.Identity;
        return Tie(VibrationTween.Shake(strength, duration, vibrato, () => start = t.LocalRotation,
            o => t.LocalRotation = Quaternion.Concatenate(Quat.Euler(o.X, o.Y, o.Z), start)), t);
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static VibrationTween TweenShakeScale(this Transform t, Vector3 strength, float duration, int vibrato = 10)
    {
        var start = Vector3.One;
        return Tie(VibrationTween.Shake(strength, duration, vibrato, () => start = t.LocalScale,
            o => t.LocalScale = start + o), t);
    }

    static Tweener<Vector3> Rotate(Transform t, Vector3 end, float duration, RotateMode mode, bool local)
    {
        Quaternion Get() => local ? t.LocalRotation : t.Rotation;
        void Set(Quaternion q)
        {
            if (local) t.LocalRotation = q;
            else t.Rotation = q;
        }
        var startRotation = Quaternion.Identity;
        var startEuler = Vector3.Zero;
        var endRotation = Quat.Euler(end.X, end.Y, end.Z);
        void Capture()
        {
            startRotation = Get();
            startEuler = Quat.ToEuler(startRotation);
        }
        // The tweened value is the progress itself (0 to 1 in X); reading it captures the start rotation.
        var tween = new Tweener<Vector3>(
            () =>
            {
                Capture();
                return Vector3.Zero;
            },
            v =>
            {
                float p = v.X;
                switch (mode)
                {
                    case RotateMode.Fast:
                        Set(Quaternion.Slerp(startRotation, endRotation, p));
                        break;
                    case RotateMode.FastBeyond360:
                        var e = startEuler + (end - startEuler) * p;
                        Set(Quat.Euler(e.X, e.Y, e.Z));
                        break;
                    case RotateMode.WorldAxisAdd:
                        Set(Quaternion.Concatenate(startRotation, Quat.Euler(end.X * p, end.Y * p, end.Z * p)));
                        break;
                    case RotateMode.LocalAxisAdd:
                        Set(Quaternion.Concatenate(Quat.Euler(end.X * p, end.Y * p, end.Z * p), startRotation));
                        break;
                }
            },
            Vector3.One, duration, TweenMath.LerpVector3,
            (_, _) => mode switch
            {
                RotateMode.Fast => Quat.Angle(startRotation, endRotation),
                RotateMode.FastBeyond360 => (end - startEuler).Length(),
                _ => end.Length(),
            });
        return Tie(tween, t);
    }

    static T Tie<T>(T tween, Transform t) where T : Tween
    {
        tween.SetTarget(t);
        return tween;
    }
}
