using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Economy;

public sealed class LessonTests : GameTestBase
{
    private const string PreviewButton = "Preview/TargetsGroup/ButPreview";
    private static readonly string[] Toggles = ["Enemies", "Targets", "Zones"];

    private readonly MainSceneFixture scene;
    private readonly GameObject hand;
    private readonly GameObject joystick;
    private readonly Dictionary<string, GameObject> elements = new();

    public LessonTests()
    {
        scene = new MainSceneFixture();
        hand = UIObjects.Create("Hand", scene.GuiRoot.Transform);
        hand.SetActive(false);
        // The elements the lessons point at, each a clickable box in its own place on the screen.
        var index = 0;
        foreach (var path in new[] { PreviewButton, "Game/GameMobileGroup/GameOnly/Fire", "Game/GameMobileGroup/GameOnly/Zoom",
                     "Game/CommonGroup/Sight", "Game/CommonGroup/InfoPanel/Bullets" }.Concat(Toggles.Select(t => "Preview/PreviewGroup/Toggles/TogglesList/" + t)))
            elements[path] = Element(path, new Vector2(100 + 120 * index++, 600));
        var sticks = UIObjects.Create("Joysticks", scene.Gui("Game").Transform);
        UiKit.Stretch(sticks);
        GameSettingsController.Instance!.joystickRootObject = sticks;
        joystick = UiKit.Box("Joystick0", sticks.Transform, Vector2.Zero, new Vector2(150, 150), new Vector2(100, 100));
        joystick.AddComponent<Image>();
        // After the game controller's first frame, which shows its intro panel only.
        Host.Step(2);
        foreach (var panel in new[] { "Preview", "Game" })
            scene.Gui(panel).SetActive(true);
        Host.Step();
    }

    private GameObject Element(string path, Vector2 position)
    {
        var parent = scene.GuiRoot.Transform;
        var parts = path.Split('/');
        foreach (var part in parts[..^1])
        {
            var child = parent.Find(part)?.GameObject ?? UIObjects.Create(part, parent);
            UiKit.Stretch(child);
            child.SetActive(true);
            parent = child.Transform;
        }
        var element = UiKit.Box(parts[^1], parent, Vector2.Zero, position, new Vector2(100, 60));
        element.AddComponent<Image>();
        return element;
    }

    private LessonController Lessons(bool enable = true)
    {
        var go = new GameObject("Lessons");
        go.SetActive(false);
        var lessons = go.AddComponent<LessonController>();
        lessons.enableLessons = enable;
        lessons.animTemplate = hand;
        lessons.animConroller = new AnimatorController();
        go.SetActive(true);
        return lessons;
    }

    private void Click(GameObject element)
    {
        Assert.True(UIObjects.Rect(element).TryGetScreenCenter(out var centre));
        // Pressed in one frame, let go in the next; what the click starts runs in the frame after.
        Host.Input.Click(centre);
        Host.Step(3);
    }

    private GameObject Toggle(string name) => elements["Preview/PreviewGroup/Toggles/TogglesList/" + name];

    private static bool Waits(GameObject element) => element.GetComponent<TaskHelperUiClick>() is not null;

    private int Pointers() => GameObject.FindObjectsOfType<RectTransform>().Count(r => r.GameObject.Name == "Hand(Clone)");

    private static Dictionary<LessonId, LessonController.LessonResult> Saved() =>
        ZarboUtils.LoadData<Dictionary<LessonId, LessonController.LessonResult>>(LessonController.saveKey, true)!;

    [Fact]
    public void The_browser_lesson_points_until_used_and_resumes_after_a_restart_with_its_key_step_replayed()
    {
        var lessons = Lessons();
        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);
        Assert.True(Waits(elements[PreviewButton]));
        Assert.NotNull(elements[PreviewButton].GetComponent<Animator>());
        Assert.Equal(1, Pointers());

        Click(elements[PreviewButton]);
        Assert.False(Waits(elements[PreviewButton]));
        Assert.Null(elements[PreviewButton].GetComponent<Animator>());
        Assert.All(Toggles, t => Assert.True(Waits(Toggle(t))));
        // Only the first toggle has a pointer.
        Assert.Equal(1, Pointers());
        Assert.Equal(1, Saved()[LessonId.Browser].currentStep);

        // A restart: a new controller reads the saved file.
        EngineObject.DestroyImmediate(lessons.GameObject);
        foreach (var t in Toggles)
            Toggle(t).GetComponent<TaskHelperUiClick>()?.StopAttraction();
        lessons = Lessons();
        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);
        Assert.True(Waits(elements[PreviewButton]));
        Assert.All(Toggles, t => Assert.True(Waits(Toggle(t))));
        Click(elements[PreviewButton]);
        Assert.Equal(1, Saved()[LessonId.Browser].currentStep);

        // Two of the three toggles are at least half of them; one is not.
        Click(Toggle("Zones"));
        Assert.False(lessons.IsLessonComplete(LessonId.Browser));
        Click(Toggle("Enemies"));
        Assert.True(lessons.IsLessonComplete(LessonId.Browser));
        Assert.False(Waits(Toggle("Targets")));
        Assert.Equal(0, Pointers());
        Assert.Equal((true, 2), (Saved()[LessonId.Browser].isCompleted, Saved()[LessonId.Browser].currentStep));
        Assert.Contains("Lesson Complete Browser", Log.Select(l => l.Text));

        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);
        Assert.False(Waits(elements[PreviewButton]));
    }

    [Fact]
    public void The_purchase_lesson_waits_for_the_control_lesson_which_follows_the_joystick_in_use()
    {
        var lessons = Lessons();
        lessons.StartLesson(LessonId.Purchase);
        Host.Step(2);
        Assert.False(Waits(elements["Game/CommonGroup/Sight"]));

        // The joystick chosen after the lessons were built is the one pointed at.
        var second = UiKit.Box("Joystick1", joystick.Transform.Parent!, Vector2.Zero, new Vector2(400, 150), new Vector2(100, 100));
        second.AddComponent<Image>();
        GameSettingsController.Instance!.SetJoystickId(1);
        Host.Step(2);
        lessons.StartLesson(LessonId.Control);
        Host.Step(2);
        Assert.False(Waits(joystick));
        Click(second);
        Click(elements["Game/GameMobileGroup/GameOnly/Fire"]);
        Assert.False(lessons.IsLessonComplete(LessonId.Control));
        Click(elements["Game/GameMobileGroup/GameOnly/Zoom"]);
        Assert.True(lessons.IsLessonComplete(LessonId.Control));

        lessons.StartLesson(LessonId.Purchase);
        Host.Step(2);
        Assert.True(Waits(elements["Game/CommonGroup/Sight"]));
    }

    [Fact]
    public void Restarting_a_running_lesson_leaves_one_pointer_per_element()
    {
        var lessons = Lessons();
        for (var i = 0; i < 3; i++)
        {
            lessons.StartLesson(LessonId.Browser);
            Host.Step(2);
        }
        Assert.Equal(1, Pointers());
        Assert.Single(elements[PreviewButton].Components.OfType<TaskHelperUiClick>());
    }

    [Fact]
    public void Disabled_lessons_do_nothing_and_report_no_lesson_complete()
    {
        ZarboUtils.SaveData(LessonController.saveKey, new Dictionary<LessonId, LessonController.LessonResult>
        {
            [LessonId.Control] = new() { isCompleted = true, currentStep = 3 },
        }, false, true);
        var lessons = Lessons(enable: false);
        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);
        Assert.False(Waits(elements[PreviewButton]));
        Assert.All(Enum.GetValues<LessonId>(), id => Assert.False(lessons.IsLessonComplete(id)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_or_damaged_progress_starts_empty_and_is_saved_at_once(bool damaged)
    {
        EngineObject.DestroyImmediate(LessonController.Instance!.GameObject);
        ZarboUtils.DeleteData(LessonController.saveKey);
        if (damaged)
            File.WriteAllBytes(SavePath(LessonController.saveKey), [1, 2, 3, 4, 5]);
        var lessons = Lessons();
        Assert.Empty(lessons.lessonResults);
        Assert.Empty(Saved());
        Assert.False(lessons.IsLessonComplete(LessonId.Browser));
    }

    [Theory]
    [InlineData(100, 600, 570, 0)]
    [InlineData(100, 40, 70, 180)]
    public void A_laid_out_element_gets_its_pointer_at_the_edge_toward_the_middle_of_the_screen(float x, float y, float pointerY, float turn)
    {
        var element = UiKit.Box("Element", scene.GuiRoot.Transform, Vector2.Zero, new Vector2(x, y), new Vector2(100, 60));
        element.AddComponent<Image>();
        Host.Step(2);
        var helper = element.AddComponent<TaskHelperUiClick>();
        helper.animTemplate = hand;
        Host.Step(2);

        var pointer = helper.GetPointer()!;
        var rect = UIObjects.Rect(pointer);
        Assert.Equal(x, rect.AnchoredPosition.X, 1);
        Assert.Equal(pointerY, rect.AnchoredPosition.Y, 1);
        Assert.Equal(turn, Quat.ToEuler(pointer.Transform.LocalRotation).Z, 2);
    }

    [Theory]
    [InlineData(0, 0, 100, 60, 720, 50, 60, true)]
    [InlineData(0, 300, 100, 360, 720, 50, 360, true)]
    [InlineData(0, 330, 100, 390, 720, 50, 330, false)]
    [InlineData(10, 700, 30, 719, 720, 20, 700, false)]
    public void The_pointer_placement_turns_over_below_the_middle_of_the_screen(float left, float bottom, float right, float top,
        int screenHeight, float x, float y, bool turned)
    {
        var (position, isTurned) = Attention.PointerPlacement(new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, bottom), screenHeight);
        Assert.Equal((new Vector2(x, y), turned), (position, isTurned));
    }
}
