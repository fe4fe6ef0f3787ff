using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;

namespace Zarbo.Utils;

/// <summary>
/// The level's own settings, placed once in every level scene and gone with it; a scene that holds one is a level.
/// </summary>
public class SceneSettings : Singleton<SceneSettings>
{
    public int sceneTotalScore;
    public float maxTime;
    public int maxBullets;
    public int maxTotalScore;
    public float maxTotalScoreInPercents;
    public GameObject? mainSceneObject;
    public GameObject? sceneCenter;
    public List<GameObject> hints = new();
    public HintItem? hintItem;
}
