/*
 * Plays the tutorial lessons on the real interface by clicking elements found by path. A waiting
 * step is recognised by a TaskHelperUiClick on its element, which also hands out the pointer shown
 * there, while progress is read back from saved data. One test goes through the Browser, Control
 * and Purchase lessons in turn; others replace the controller to imitate a restart, switched-off
 * lessons or missing progress. The last two check where the pointer is placed. Since lessons react
 * over frames, the tests step the Host or wait with a limit before they assert.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Economy;

/// <summary>
/// The lessons on the interface the game builds, from a fresh data directory: every element they point at is
/// clicked where the player sees it.
/// </summary>
public sealed class LessonTests : GameTestBase
{
    private const string PreviewButton = "Preview/TargetsGroup/ButPreview";
    private const string TogglePath = "Preview/PreviewGroup/Toggles/TogglesList/";
    private static readonly string[] Toggles = ["Enemies", "Targets", "Zones"];

    private readonly GameController game;

    /// <summary>
    /// xUnit creates the class anew for every test case, so each one starts with a newly loaded
    /// main scene.
    /// </summary>
    public LessonTests() => game = RealMainScene.Load(Host);

    /// <summary>
    /// Looked up at each use, because some tests destroy the controller and put another in its
    /// place.
    /// </summary>
    private static LessonController Lessons => LessonController.Instance!;

    private static GameObject Element(string path) => RealMainScene.Element(path);

    private void Click(GameObject element) => RealMainScene.Click(Host, element);

    private static bool Waits(GameObject element) => element.GetComponent<TaskHelperUiClick>() is not null;

    /// <summary>
    /// Null means either that no step waits on the element or that its pointer has not been made
    /// yet, which is why callers wait for it.
    /// </summary>
    private static GameObject? Pointer(GameObject element) => element.GetComponent<TaskHelperUiClick>()?.GetPointer();

    /// <summary>
    /// Counts by the name that a cloned pointer template carries, so a leftover pointer is found
    /// wherever it hangs.
    /// </summary>
    private static int Pointers() =>
        GameObject.FindObjectsOfType<RectTransform>().Count(r => r.GameObject.Name == "LessonPointer(Clone)");

    /// <summary>
    /// Reads the stored data and not the controller, so a step that advanced without being saved is
    /// noticed.
    /// </summary>
    private static Dictionary<LessonId, LessonController.LessonResult> Saved() =>
        ZarboUtils.LoadData<Dictionary<LessonId, LessonController.LessonResult>>(LessonController.saveKey, true)!;

    /// <summary>
    /// After a shot the view leaves the gun, so a click on the fire or zoom button has to wait
    /// until the gun camera is back, the button is on screen and the reload time is zero. The limit
    /// of 1800 frames turns a stuck view into a failure with a message.
    /// </summary>
    private void WaitForGunView()
    {
        var fire = Element("Game/GameMobileGroup/GameOnly/Fire");
        Assert.True(Host.StepUntil(() => CameraController.Instance!.isGunCamera() && fire.ActiveInHierarchy
            && GunController.Instance!.GetReloadTime() == 0f, 60 * 30), "the view never came back to the gun");
        Host.Step(2);
    }

    [Fact]
    public void Each_lesson_runs_to_its_end_on_the_game_interface()
    {
        Assert.True(Lessons.animTemplate is not null && Lessons.animConroller is not null, "the lessons have no pointer or animation");
        RealMainScene.OpenFirstLevel(Host, game);

        // Browser: the look-around button, then two of the three toggles.
        var look = Element(PreviewButton);
        Assert.True(Host.StepUntil(() => Pointer(look) is { ActiveInHierarchy: true }, 60), "no pointer at the look-around button");
        Assert.NotNull(look.GetComponent<Animator>());
        Click(look);
        Assert.True(Element("Preview/PreviewGroup").ActiveInHierarchy);
        // The three toggles wait at the same time, so the player may choose which to press.
        Assert.All(Toggles, t => Assert.True(Waits(Element(TogglePath + t))));
        Assert.True(Host.StepUntil(() => Pointer(Element(TogglePath + "Enemies")) is { ActiveInHierarchy: true }, 60));
        Click(Element(TogglePath + "Enemies"));
        // One toggle is not enough; the second, different one completes the lesson and removes the
        // last pointer.
        Assert.False(Lessons.IsLessonComplete(LessonId.Browser));
        Click(Element(TogglePath + "Zones"));
        Assert.True(Lessons.IsLessonComplete(LessonId.Browser));
        Assert.Equal(0, Pointers());

        // Control: the stick in use, the fire button, the zoom button.
        Click(Element("Preview/PreviewGroup/Toggles/ButtonPlay"));
        Assert.Equal(GameState.Game, game.GetGameState());
        // The stick is taken from the settings, because the lesson has to point at the one in use.
        var stick = GameSettingsController.Instance!.GetJoystickObject()!;
        Assert.True(Host.StepUntil(() => Pointer(stick) is not null, 60), "no pointer at the stick");
        Click(stick);
        var fire = Element("Game/GameMobileGroup/GameOnly/Fire");
        Assert.True(Waits(fire));
        WaitForGunView();
        // Counted before the click, to show that the button fires a shot as well as passing the
        // lesson step.
        var shots = game.resultBullets;
        Click(fire);
        Assert.Equal(shots + 1, game.resultBullets);
        var zoom = Element("Game/GameMobileGroup/GameOnly/Zoom");
        Assert.True(Waits(zoom));
        WaitForGunView();
        Click(zoom);
        Assert.True(Lessons.IsLessonComplete(LessonId.Control));
        Assert.True(Host.StepUntil(() => game.isGamePreviewMode, 300), "the zoom button never opened the free look");

        // Purchase starts with the next level played: the sight, then the bullet counter.
        game.RestartLevel();
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        Host.Step(2);
        game.StartLevel();
        var sight = Element("Game/CommonGroup/Sight");
        Assert.True(Host.StepUntil(() => Pointer(sight) is not null, 60), "no pointer at the sight");
        Click(sight);
        var buy = game.GetGuiObject("DialogBuyItem")!;
        Assert.True(buy.ActiveSelf, "the sight offers no purchase");
        // The purchase dialog is closed before going on, so that the next click reaches the bullet
        // counter.
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step(3);
        Assert.False(buy.ActiveSelf);
        var bullets = Element("Game/CommonGroup/InfoPanel/Bullets");
        Assert.True(Waits(bullets));
        Click(bullets);
        Assert.True(Lessons.IsLessonComplete(LessonId.Purchase));
        Assert.True(game.GetGuiObject("DialogChooseBulletType")!.ActiveSelf);

        Assert.All(Enum.GetValues<LessonId>(), id => Assert.True(Saved()[id].isCompleted, id + " is not saved as completed"));
        Assert.Contains("Lesson Complete Purchase", Log.Select(l => l.Text));
        Assert.Equal(0, Pointers());
    }

    [Fact]
    public void A_passed_key_step_points_again_after_a_restart_without_advancing_the_lesson()
    {
        RealMainScene.OpenFirstLevel(Host, game);
        var look = Element(PreviewButton);
        Click(look);
        // The finished look-around step is saved at once as step 1; the new controller below
        // starts from this value.
        Assert.Equal(1, Saved()[LessonId.Browser].currentStep);

        // A restart of the game: a new controller reads the saved progress.
        var (pointer, pulse) = (Lessons.animTemplate, Lessons.animConroller);
        var holder = Lessons.GameObject;
        // Destroys the component alone, since its object is used again for the new controller.
        EngineObject.DestroyImmediate(Lessons);
        // Removes the old helpers, so whatever waits later was put there by the new controller.
        foreach (var t in Toggles)
            Element(TogglePath + t).GetComponent<TaskHelperUiClick>()?.StopAttraction();
        // Returns to the face with the look-around button, which has to be visible to be pointed
        // at again.
        Element("Preview/ButtonBack").GetComponent<Button>()!.OnClick.Invoke();
        Host.Step(2);
        // With the object inactive, the new controller gets its fields before it wakes.
        holder.SetActive(false);
        var lessons = holder.AddComponent<LessonController>();
        (lessons.enableLessons, lessons.animTemplate, lessons.animConroller) = (true, pointer, pulse);
        holder.SetActive(true);
        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);

        Assert.True(Waits(look));
        Assert.True(Host.StepUntil(() => Pointer(look) is { ActiveInHierarchy: true }, 60));
        Click(look);
        Assert.All(Toggles, t => Assert.True(Waits(Element(TogglePath + t))));
        // The repeated click leads back to the toggles but leaves the saved step at 1, because
        // that step had been passed before.
        Assert.Equal(1, Saved()[LessonId.Browser].currentStep);
        Assert.Equal(1, Pointers());
    }

    [Fact]
    public void The_pointer_hides_with_its_element_and_a_restarted_lesson_keeps_one_pointer()
    {
        RealMainScene.OpenFirstLevel(Host, game);
        // Starting a lesson that already runs must reuse its helper; three starts still leave one
        // helper and one pointer.
        for (var i = 0; i < 3; i++)
        {
            Lessons.StartLesson(LessonId.Browser);
            Host.Step(2);
        }
        var look = Element(PreviewButton);
        Assert.Single(look.Components.OfType<TaskHelperUiClick>());
        Assert.Equal(1, Pointers());
        Assert.True(Pointer(look)!.ActiveInHierarchy);

        // Play without looking around: the lesson still waits, but its pointer leaves with the preview.
        Click(Element("Preview/TargetsGroup/ButtonPlay"));
        Assert.Equal(GameState.Game, game.GetGameState());
        // Waiting and showing are separate: the helper stays on the hidden button while its
        // pointer is inactive.
        Assert.True(Waits(look));
        Assert.False(Pointer(look)!.ActiveInHierarchy);
    }

    [Fact]
    public void The_purchase_lesson_waits_for_the_control_lesson()
    {
        // The Control lesson has not been played here, so starting Purchase must attach nothing to
        // the sight.
        Lessons.StartLesson(LessonId.Purchase);
        Host.Step(2);
        Assert.False(Waits(Element("Game/CommonGroup/Sight")));
        Assert.False(Lessons.IsLessonComplete(LessonId.Purchase));
    }

    [Fact]
    public void Disabled_lessons_do_nothing_and_report_no_lesson_complete()
    {
        // Stored before the new controller exists, since progress is read when it wakes. Control
        // is saved as complete, so a report of false can come from the disabled state alone.
        ZarboUtils.SaveData(LessonController.saveKey, new Dictionary<LessonId, LessonController.LessonResult>
        {
            [LessonId.Control] = new() { isCompleted = true, currentStep = 3 },
        }, false, true);
        var holder = new GameObject("Lessons");
        holder.SetActive(false);
        EngineObject.DestroyImmediate(Lessons.GameObject);
        // enableLessons is left at its default here, unlike in the tests that build a working
        // controller.
        var lessons = holder.AddComponent<LessonController>();
        holder.SetActive(true);
        lessons.StartLesson(LessonId.Browser);
        Host.Step(2);
        Assert.False(Waits(Element(PreviewButton)));
        Assert.All(Enum.GetValues<LessonId>(), id => Assert.False(lessons.IsLessonComplete(id)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_or_damaged_progress_starts_empty_and_is_saved_at_once(bool damaged)
    {
        EngineObject.DestroyImmediate(Lessons.GameObject);
        ZarboUtils.DeleteData(LessonController.saveKey);
        // Five bytes that are no valid save stand for a damaged file; the other case leaves no
        // file at all.
        if (damaged)
            File.WriteAllBytes(SavePath(LessonController.saveKey), [1, 2, 3, 4, 5]);
        var holder = new GameObject("Lessons");
        holder.SetActive(false);
        var lessons = holder.AddComponent<LessonController>();
        lessons.enableLessons = true;
        holder.SetActive(true);
        Assert.Empty(lessons.lessonResults);
        // An empty result also shows that the file was written again, as a missing one would not
        // load as an empty dictionary.
        Assert.Empty(Saved());
        Assert.False(lessons.IsLessonComplete(LessonId.Browser));
    }

    /// <summary>
    /// The box is 60 high around y. At 600 the pointer sits on the lower edge, 600 - 30 = 570,
    /// unturned; at 40 it sits on the upper edge, 40 + 30 = 70, turned by 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(100, 600, 570, 0)]
    [InlineData(100, 40, 70, 180)]
    public void A_laid_out_element_gets_its_pointer_at_the_edge_toward_the_middle_of_the_screen(float x, float y, float pointerY, float turn)
    {
        var element = UiKit.Box("Element", game.guiRoot!.Transform, Vector2.Zero, new Vector2(x, y), new Vector2(100, 60));
        element.AddComponent<Image>();
        var helper = element.AddComponent<TaskHelperUiClick>();
        helper.animTemplate = Lessons.animTemplate;
        // The pointer follows the laid-out rectangle, so a few frames have to pass before it is
        // measured.
        Host.Step(3);

        var pointer = helper.GetPointer()!;
        var rect = UIObjects.Rect(pointer);
        Assert.Equal(x, rect.AnchoredPosition.X, 1);
        Assert.Equal(pointerY, rect.AnchoredPosition.Y, 1);
        Assert.Equal(turn, Quat.ToEuler(pointer.Transform.LocalRotation).Z, 2);
    }

    /// <summary>
    /// The middle of a 720-pixel screen is 360. An element from 300 to 360 has its centre at 330,
    /// below it, and gets a turned pointer at its top edge; one from 330 to 390 is centred exactly
    /// on 360 and keeps the pointer at its bottom edge. The x value is the middle of the element,
    /// such as 20 for 10 to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 60, 720, 50, 60, true)]
    [InlineData(0, 300, 100, 360, 720, 50, 360, true)]
    [InlineData(0, 330, 100, 390, 720, 50, 330, false)]
    [InlineData(10, 700, 30, 719, 720, 20, 700, false)]
    public void The_pointer_placement_turns_over_below_the_middle_of_the_screen(float left, float bottom, float right, float top,
        int screenHeight, float x, float y, bool turned)
    {
        // The corners go in as bottom left, top left and bottom right, which is enough to give
        // both the height and the width.
        var (position, isTurned) = Attention.PointerPlacement(new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, bottom), screenHeight);
        Assert.Equal((new Vector2(x, y), turned), (position, isTurned));
    }
}
