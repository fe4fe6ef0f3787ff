using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>The level preview's briefing until the full preview dialog exists: the level's limits, refreshed on showing.</summary>
public class PreviewBriefing : Behaviour
{
    public Text? textTitle;
    public Text? textLimits;

    /// <summary>The level's bullet limit, time limit in seconds and required score; 0 means none.</summary>
    public int maxBullets;
    public float maxTime;
    public int maxTotalScore;
    public int aims;
    public string title = "";
    public bool bonus;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (textTitle is not null)
            textTitle.Value = bonus ? Lang._("BONUS LEVEL") : title;
        if (textLimits is not null)
            textLimits.Value = Describe(aims, maxBullets, maxTime, maxTotalScore);
    }

    /// <summary>The aims to destroy and one line per limit the level has.</summary>
    public static string Describe(int aims, int bullets, float time, int score)
    {
        var text = new StringBuilder();
        text.Append(Lang._("Aims")).Append(": ").Append(aims).Append('\n');
        if (bullets > 0)
            text.Append(Lang._("Bullets")).Append(": ").Append(bullets).Append('\n');
        if (time > 0)
            text.Append(Lang._("Time")).Append(": ").Append(ZarboUtils.GetTimerString(time, ":")).Append('\n');
        if (score > 0)
            text.Append(Lang._("Score to reach")).Append(": ").Append(score).Append('\n');
        return text.ToString();
    }
}
