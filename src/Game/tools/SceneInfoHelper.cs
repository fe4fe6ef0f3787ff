using System.Collections;
using System.Globalization;
using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Utils;

/// <summary>
/// Walks through every level and writes a table of its score totals to the debug log, so that a designer can
/// compare the total set in the scene settings with the real one and with the part the big targets make.
/// </summary>
public class SceneInfoHelper : Behaviour
{
    /// <summary>Quit once the table is written: the command-line run has nothing else to do.</summary>
    public bool quitWhenDone;

    private LevelController? levelController;

    protected override void Start()
    {
        levelController = LevelController.Instance;
        StartCoroutine(GetInfo());
    }

    public IEnumerator GetInfo()
    {
        var text = new StringBuilder("SceneName,SettingsTotalScore,RealTotalScore,ImportantObjectsScore\n");
        foreach (var (location, level) in LevelWalk.AllLevels(levelController!).ToList())
        {
            yield return LevelWalk.Load(levelController!, location, level);
            if (LevelWalk.IsLoaded(levelController!, location, level))
                text.Append(levelController!.GetSceneName(location, level)).Append(',').Append(GetSceneInfo()).Append('\n');
        }
        Debug.Log(text.ToString());
        if (quitWhenDone)
            Application.Quit();
    }

    /// <summary>The configured total, the total of the scene's targets, and the total of its targets worth 30 or more.</summary>
    public string GetSceneInfo()
    {
        if (!SceneSettings.InstanceExists)
        {
            Debug.LogError("Scene " + SceneManager.ActiveScene.Name + " has no scene settings");
            return ",,";
        }
        var real = GameController.InstanceExists ? GameController.Instance!.GetTotalScoreFromScene() : 0;
        return SceneSettings.Instance!.sceneTotalScore.ToString(CultureInfo.InvariantCulture) + ","
            + real.ToString(CultureInfo.InvariantCulture) + ","
            + GetImportantObjectsScore(30).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sum of the scores of the active destructible targets worth at least <paramref name="maxVal"/>.</summary>
    public int GetImportantObjectsScore(int maxVal)
    {
        var sum = 0;
        foreach (var target in GameObject.FindObjectsOfType<TargetDestructibleObject>())
        {
            if (target.score >= maxVal)
                sum += target.score;
        }
        return sum;
    }
}
