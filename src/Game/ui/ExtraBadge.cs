using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// The small pill on a HUD counter that shows what a booster adds ("+2" bullets, "x2" coins). The HUD refresh writes
/// the plain number into <see cref="value"/>; the pill is shown only while that number is not <see cref="neutral"/>.
/// </summary>
public class ExtraBadge : Behaviour
{
    public Text? value;
    public GameObject? badge;

    /// <summary>The number that means "nothing extra": "0" for added bullets or seconds, "1" for a coin multiplier.</summary>
    public string neutral = "0";

    protected override void LateUpdate()
    {
        if (value is null || badge is null)
            return;
        var shown = value.Value.Length > 0 && value.Value != neutral;
        if (badge.ActiveSelf != shown)
            badge.SetActive(shown);
    }
}
