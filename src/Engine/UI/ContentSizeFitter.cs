namespace Zarbo.Engine.UI;

/// <summary>Sizes its element to the preferred size of the layout group or label on the same object (scroll content).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Fit the width.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>Fit the height.</summary>
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectTransform rect)
    {
        var group = GameObject.GetComponent<LayoutGroup>();
        var text = GameObject.GetComponent<Text>();
        System.Numerics.Vector2 preferred;
        if (group is not null && group.IsActiveAndEnabled) preferred = group.PreferredSize;
        else if (text is not null && text.IsActiveAndEnabled) preferred = new(text.PreferredWidth, text.PreferredHeight);
        else return;
        if (HorizontalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
        if (VerticalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
    }
}
