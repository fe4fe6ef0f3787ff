using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// A short notice at the top of the screen for each newly unlocked achievement, one after another, in real time so
/// it also runs over a paused game or the results.
/// </summary>
public class AchievementToast : Behaviour
{
    /// <summary>Seconds each notice stays.</summary>
    public float showSeconds = 3f;
    public GameObject? panel;
    public Text? textName;

    private readonly Queue<string> waiting = new();
    private float shownFor = -1f;

    /// <summary>The achievement names waiting behind the one on screen.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Shows <paramref name="achievementName"/> once the notices before it are done.</summary>
    public void Enqueue(string achievementName)
    {
        waiting.Enqueue(achievementName);
        if (shownFor < 0f)
            ShowNext();
    }

    protected override void Update()
    {
        if (shownFor < 0f)
            return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showSeconds)
            ShowNext();
    }

    private void ShowNext()
    {
        if (!waiting.TryDequeue(out var name))
        {
            shownFor = -1f;
            panel?.SetActive(false);
            return;
        }
        if (textName is not null)
            textName.Value = Lang._("Achievement unlocked: {0}", name);
        panel?.SetActive(true);
        shownFor = 0f;
    }
}
