/*
 * Multiplies the layout values of interface objects by fixed device factors, in place. Start
 * covers the children present at that moment; rows copied later are passed in by ZarboUiUtils.
 * Nothing records what has been scaled, so each object must go through once: at scaleX 2, a
 * spacing of 10 becomes 20, and 40 on a second pass.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>Scales the interface once for the device: offsets, font sizes, layout spacing and shadows.</summary>
public class GUITransformHelper : Singleton<GUITransformHelper>
{
    public float scaleX = 1f;
    public float scaleY = 1f;
    public float scaleText = 1f;

    protected override void Start()
    {
        // Starts from the children, which leaves this object's own rectangle unscaled.
        for (var i = 0; i < Transform.ChildCount; i++)
            ScaleTransformForChildrens(Transform.GetChild(i).GameObject);
    }

    /// <summary>Scales every interface rectangle under <paramref name="root"/>, hidden ones included.</summary>
    public void ScaleTransformForChildrens(GameObject root)
    {
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects, true);
        foreach (var rect in rects)
            ScaleTransform(rect);
    }

    public void ScaleTransform(RectTransform rect)
    {
        if (scaleX == 1f && scaleY == 1f && scaleText == 1f)
            return;
        var s = new Vector2(scaleX, scaleY);
        // Scaling both offsets changes size and distance from the anchors together; the anchors
        // stay.
        rect.OffsetMin *= s;
        rect.OffsetMax *= s;
        var go = rect.GameObject;
        // The cast drops the fraction: size 26 at 0.75 is 19.5 and becomes 19. Padding below is
        // cut the same way.
        if (go.GetComponent<Text>() is { } text)
            text.FontSize = (int)(text.FontSize * scaleText);
        if (go.GetComponent<HorizontalLayoutGroup>() is { } horizontal)
            horizontal.Spacing *= scaleX;
        if (go.GetComponent<VerticalLayoutGroup>() is { } vertical)
        {
            vertical.Spacing *= scaleY;
            vertical.Padding.Left = (int)(vertical.Padding.Left * scaleX);
            vertical.Padding.Right = (int)(vertical.Padding.Right * scaleX);
            vertical.Padding.Top = (int)(vertical.Padding.Top * scaleY);
            vertical.Padding.Bottom = (int)(vertical.Padding.Bottom * scaleY);
        }
        if (go.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.CellSize *= s;
            grid.Spacing *= s;
        }
        if (go.GetComponent<Shadow>() is { } shadow)
            shadow.EffectDistance *= s;
    }
}
