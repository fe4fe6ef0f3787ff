using System.Numerics;
using Zarbo.Engine.Tweening;

namespace Zarbo.Engine.UI;

/// <summary>Tweens of interface values; each is tied to its component and dies with it.</summary>
public static class UITweens
{
    /// <summary>Tweens a graphic's colour.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tie(Tween.To(() => g.Color, c => g.Color = c, end, duration), g);

    /// <summary>Tweens a graphic's alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float end, float duration) =>
        Tie(Tween.To(() => g.Color.A, a => g.Color = ColorMath.WithAlpha(g.Color, a), end, duration), g);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup g, float end, float duration) =>
        Tie(Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration), g);

    /// <summary>Tweens a scroll view's normalised position.</summary>
    public static Tweener<Vector2> TweenNormalizedPosition(this ScrollRect s, Vector2 end, float duration) =>
        Tie(Tween.To(() => s.NormalizedPosition, p => s.NormalizedPosition = p, end, duration, Vector2.Lerp), s);

    /// <summary>Tweens a scroll view's horizontal normalised position.</summary>
    public static Tweener<float> TweenHorizontalNormalizedPosition(this ScrollRect s, float end, float duration) =>
        Tie(Tween.To(() => s.HorizontalNormalizedPosition, p => s.HorizontalNormalizedPosition = p, end, duration), s);

    /// <summary>Tweens a scroll view's vertical normalised position.</summary>
    public static Tweener<float> TweenVerticalNormalizedPosition(this ScrollRect s, float end, float duration) =>
        Tie(Tween.To(() => s.VerticalNormalizedPosition, p => s.VerticalNormalizedPosition = p, end, duration), s);

    /// <summary>Tweens an element's anchored position.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Tie(Tween.To(() => r.AnchoredPosition, p => r.AnchoredPosition = p, end, duration, Vector2.Lerp), r);

    /// <summary>Tweens a slider's value (its change event runs on each step).</summary>
    public static Tweener<float> TweenValue(this Slider s, float end, float duration) =>
        Tie(Tween.To(() => s.Value, v => s.Value = v, end, duration), s);

    static T Tie<T>(T tween, EngineObject target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
