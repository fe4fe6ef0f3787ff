using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// Teaches the controls: three lessons built from fixed places of the interface, each a list of steps that point
/// at elements until the player uses them. Progress is saved after every step, so each lesson is taught once.
/// </summary>
public class LessonController : Singleton<LessonController>
{
    /// <summary>A lesson's saved progress. Field names and order are part of the save-file format.</summary>
    [Serializable, SaveRecord]
    public class LessonResult
    {
        public bool isCompleted;
        public int currentStep;
    }

    public const string saveKey = "lesson_results";

    public bool enableLessons;
    public AnimatorController? animConroller;
    public GameObject? animTemplate;
    public GameObject? animTemplateGestureSwipe;
    public GameObject? animTemplateGestureZoom;
    public Dictionary<LessonId, LessonResult> lessonResults = new();

    private readonly List<Lesson> lessons = new();

    protected override void Awake()
    {
        base.Awake();
        if (!LoadLessonResults())
        {
            lessonResults = new Dictionary<LessonId, LessonResult>();
            SaveLessonResults();
        }
        BuildLessons();
        ApplayLessonResults();
    }

    private void BuildLessons()
    {
        if (!enableLessons)
            return;
        lessons.Add(Build(LessonId.Browser,
            Step(LessonStep.Condition.All, 0, true, Click("Preview/TargetsGroup/ButPreview")),
            Step(LessonStep.Condition.Percent, 50, false,
                Click("Preview/PreviewGroup/Toggles/TogglesList/Enemies"),
                Click("Preview/PreviewGroup/Toggles/TogglesList/Targets", false),
                Click("Preview/PreviewGroup/Toggles/TogglesList/Zones", false))));
        lessons.Add(Build(LessonId.Control,
            Step(LessonStep.Condition.Percent, 50, false, new LessonTaskUiClick(Joystick, animConroller, animTemplate)),
            Step(LessonStep.Condition.All, 0, false, Click("Game/GameMobileGroup/GameOnly/Fire")),
            Step(LessonStep.Condition.All, 0, false, Click("Game/GameMobileGroup/GameOnly/Zoom"))));
        lessons.Add(Build(LessonId.Purchase,
            Step(LessonStep.Condition.All, 0, false, Click("Game/CommonGroup/Sight")),
            Step(LessonStep.Condition.All, 0, false, Click("Game/CommonGroup/InfoPanel/Bullets"))));
    }

    private static Lesson Build(LessonId id, params LessonStep[] steps) => new() { uid = id, steps = steps.ToList() };

    private static LessonStep Step(LessonStep.Condition condition, float percent, bool key, params LessonTask[] tasks) =>
        new() { condition = condition, completePercent = percent, isKeyStep = key, tasks = tasks.ToList() };

    private LessonTaskUiClick Click(string path, bool withPointer = true) =>
        new(() => Element(path), animConroller, withPointer ? animTemplate : null);

    // Elements are found when a task starts, so the interface may be (re)built after the lessons.
    private static GameObject? Element(string path)
    {
        var root = GameController.InstanceExists ? GameController.Instance!.guiRoot : null;
        return root?.Transform.Find(path)?.GameObject;
    }

    // The joystick in use when the task starts: the player may have chosen another one since the lessons were built.
    private static GameObject? Joystick() =>
        GameSettingsController.InstanceExists ? GameSettingsController.Instance!.GetJoystickObject() : null;

    private Lesson? Find(LessonId id) => lessons.Find(l => l.uid == id);

    public void StartLesson(LessonId id)
    {
        if (!enableLessons || Find(id) is not { } lesson)
            return;
        if (id == LessonId.Purchase && !IsLessonComplete(LessonId.Control))
            return;
        lesson.Start();
    }

    public bool IsLessonComplete(LessonId id) => Find(id)?.isCompleted ?? false;

    public void AddLessonResult(Lesson lesson)
    {
        lessonResults[lesson.uid] = new LessonResult { isCompleted = lesson.isCompleted, currentStep = lesson.currentStep };
        SaveLessonResults();
    }

    public bool SaveLessonResults() => ZarboUtils.SaveData(saveKey, lessonResults, false, true);

    public bool LoadLessonResults()
    {
        var loaded = ZarboUtils.LoadData<Dictionary<LessonId, LessonResult>>(saveKey, true);
        if (loaded is null)
            return false;
        lessonResults = loaded;
        return true;
    }

    public void ApplayLessonResults()
    {
        foreach (var lesson in lessons)
        {
            if (!lessonResults.TryGetValue(lesson.uid, out var saved) || saved is null)
                continue;
            lesson.isCompleted = saved.isCompleted;
            lesson.currentStep = Math.Max(saved.currentStep, 0);
        }
    }
}
