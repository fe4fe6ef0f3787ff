using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.UI;

/// <summary>
/// The guidance of the main scene: the hint button of the game screen with the hint controller behind it, and the
/// lesson controller. The hint markers stand in a row above the level, in front of the gun.
/// </summary>
internal static class GuidanceUi
{
    private static readonly Vector3 HintCentre = new(0, 6, 0);

    public static void Build(Transform root)
    {
        var go = new GameObject("Guidance");
        go.SetActive(false);
        var hints = go.AddComponent<HintController>();
        hints.hintTemplate = Assets.Load<GameObject>("Templates/HintIndicator");
        var centre = new GameObject("HintCenterPoint");
        centre.Transform.SetParent(go.Transform, false);
        centre.Transform.Position = HintCentre;
        hints.hintCenterPoint = centre.Transform;
        hints.hintObjectSize = 1.5f;
        hints.defaultHintItem = Assets.Load<HintItem>("Items/Hint");
        if (root.Find("Game") is { } game)
        {
            var button = UiKit.Button("ButtonHint", game, Lang._("Hint"), hints.OnHintButtonClick, ButtonStyle.Glass, 24);
            UiKit.Place(button.GameObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-340, 20), new Vector2(-200, 80));
            hints.hintButtonObject = button.GameObject;
        }
        go.AddComponent<LessonController>().enableLessons = true;
        go.SetActive(true);
    }
}
