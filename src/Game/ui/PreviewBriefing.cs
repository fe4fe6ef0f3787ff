using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>The level preview's briefing until the full preview dialog exists: the level's limits, refreshed on showing.</summary>
public class PreviewBriefing : Behaviour
{
    public Text? textLimits;

    /// <summary>The level's bullet limit, time limit in seconds and required score; 0 means none.</summary>
    public int maxBullets;
    public float maxTime;
    public int maxTotalScore;

    protected override void OnEnable()
    {
        if (textLimits is not null)
            textLimits.Value = Describe(maxBullets, maxTime, maxTotalScore);
    }

    /// <summary>One line per limit the level has; a level without limits says so.</summary>
    public static string Describe(int bullets, float time, int score)
    {
        var text = new StringBuilder();
        if (bullets > 0)
            text.Append(Lang._("Bullets")).Append(": ").Append(bullets).Append('\n');
        if (time > 0)
            text.Append(Lang._("Time")).Append(": ").Append(ZarboUtils.GetTimerString(time, ":")).Append('\n');
        if (score > 0)
            text.Append(Lang._("Score to reach")).Append(": ").Append(score).Append('\n');
        if (text.Length == 0)
            text.Append(Lang._("No limits: destroy every aim."));
        return text.ToString();
    }
}
