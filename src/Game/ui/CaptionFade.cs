using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>Fades a button's caption while the button cannot be pressed, so a disabled button reads as one.</summary>
public class CaptionFade : Behaviour
{
    public Selectable? control;
    public Text? caption;
    public float disabledAlpha = 0.45f;

    protected override void LateUpdate()
    {
        if (control is null || caption is null)
            return;
        var alpha = control.IsInteractable() ? 1f : disabledAlpha;
        if (caption.Color.A != alpha)
            caption.Color = caption.Color.WithAlpha(alpha);
    }
}
