using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.UI;

/// <summary>
/// The guidance of the main scene: the hint button of the game screen with the hint controller behind it, and the
/// lesson controller with its attention pulse and pointer. The hint markers stand in a row above the level, in front of the gun.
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
        var lessons = go.AddComponent<LessonController>();
        lessons.enableLessons = true;
        lessons.animConroller = AttentionPulse();
        lessons.animTemplate = LessonPointer(root);
        go.SetActive(true);
    }

    private static AnimationClip Loop(string name, float length, AnimatedProperty property, string path, params (float Time, Vector4 Value)[] keys)
    {
        var track = new AnimationTrack { Path = path, Property = property };
        foreach (var (time, value) in keys)
            track.Keys.Add(new Keyframe { Time = time, Value = value });
        return new AnimationClip { Name = name, Length = length, Loop = true, Tracks = { track } };
    }

    private static AnimatorController Controller(string name, AnimationClip clip) =>
        new() { Name = name, States = { new AnimatorState { Name = clip.Name, Clip = clip } } };

    // What a lesson waits for swells a little and back, on and on, so the eye finds it.
    private static AnimatorController AttentionPulse() =>
        Controller("LessonAttention", Loop("Pulse", 0.9f, AnimatedProperty.LocalScale, "",
            (0f, new Vector4(1, 1, 1, 0)), (0.45f, new Vector4(1.08f, 1.08f, 1, 0)), (0.9f, new Vector4(1, 1, 1, 0))));

    /// <summary>
    /// The lessons' pointer: an arrow whose tip is the pointer's pivot, so placed at an element's edge it points at
    /// the element (upright from below, turned over from above), bobbing towards it. It never takes a click.
    /// </summary>
    private static GameObject LessonPointer(Transform root)
    {
        var pointer = UIObjects.Create("LessonPointer", root);
        pointer.SetActive(false);
        var rect = UIObjects.Rect(pointer);
        rect.SizeDelta = new Vector2(64, 80);
        rect.Pivot = new Vector2(0.5f, 1);
        var arrow = UiKit.Node("Arrow", pointer.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = arrow.AddComponent<Image>();
        image.Sprite = UiSprites.Get("pointer");
        image.Color = UiKit.Warm;
        image.RaycastTarget = false;
        arrow.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        var animator = pointer.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller("LessonPointer", Loop("Bob", 0.8f, AnimatedProperty.LocalPosition, "Arrow",
            (0f, new Vector4(0, -4, 0, 0)), (0.4f, new Vector4(0, -18, 0, 0)), (0.8f, new Vector4(0, -4, 0, 0))));
        return pointer;
    }
}
