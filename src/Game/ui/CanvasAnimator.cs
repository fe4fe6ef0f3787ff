using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;

/// <summary>Shakes a label or flashes it red, once at a time per label.</summary>
public static class CanvasAnimator
{
    public enum AnimationType
    {
        Shake = 0,
        BlinkColor = 1,
    }

    /// <summary>
    /// Plays <paramref name="type"/> on <paramref name="txt"/> after <paramref name="delay"/> seconds (real time when
    /// <paramref name="useUnscaledTime"/>); nothing when the label is already animating (its delay included).
    /// </summary>
    public static void AnimateText(Text? txt, AnimationType type, float delay, bool useUnscaledTime)
    {
        if (txt is null || !EngineObject.Exists(txt) || Tween.IsTweening(txt))
            return;
        var colour = txt.Color;
        var sequence = Tween.Sequence();
        switch (type)
        {
            case AnimationType.Shake:
                sequence.Insert(0, txt.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f, 10, 1));
                sequence.Insert(0, txt.Transform.TweenPunchRotation(new Vector3(0, 0, 20), 0.5f, 10, 1));
                sequence.Insert(0, txt.TweenColor(Color.Red, 0.25f));
                sequence.Insert(0.25f, txt.TweenColor(colour, 0.25f));
                break;
            case AnimationType.BlinkColor:
                sequence.Insert(0, txt.TweenColor(Color.Red, 0.125f));
                sequence.Insert(0.125f, txt.TweenColor(colour, 0.125f));
                break;
            default:
                sequence.Kill();
                return;
        }
        sequence.SetDelay(delay).SetUpdate(useUnscaledTime).SetId(txt).SetTarget(txt);
    }
}
