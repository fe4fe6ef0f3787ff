/*
 * Registers level scenes with a CodeSceneSource, so tests can load levels whose scores they know
 * without scene files. The objects are made by the delegate handed to the source, not by Register
 * itself.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Tools;

/// <summary>Small playable level scenes built in code: the settings, the root "scene" and targets of given scores.</summary>
internal static class LevelScenes
{
    public static void Register(string name, int settingsTotal, params int[] scores)
    {
        // One source is shared by repeated calls; it is put first in the list, ahead of the
        // sources already there.
        var source = SceneManager.Sources.OfType<CodeSceneSource>().FirstOrDefault();
        if (source is null)
        {
            source = new CodeSceneSource();
            SceneManager.Sources.Insert(0, source);
        }
        source.Register(name, _ =>
        {
            // The settings total is independent of the scores, so a test can make them disagree,
            // such as 100 against 10 + 30 + 50 = 90.
            new GameObject("Settings").AddComponent<SceneSettings>().sceneTotalScore = settingsTotal;
            var root = new GameObject(LevelValidator.SceneRootName);
            for (var i = 0; i < scores.Length; i++)
            {
                var target = new GameObject("Target" + i);
                target.Transform.SetParent(root.Transform, false);
                var destructible = target.AddComponent<TargetDestructibleObject>();
                destructible.score = scores[i];
            }
        });
    }
}
