/*
 * Feeds scripted touches to a gesture lesson task and checks when it completes. A task is started
 * on a watched object, the fingers go down in one frame and move in the next, and then the
 * completion count, the helper component and the callback list are compared.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Economy;

public sealed class GestureTaskTests : GameTestBase
{
    // Each finger: where it goes down and where it moves to in the next frame.
    public static TheoryData<GestureType, (Vector2 From, Vector2 To)[], bool> Cases => new()
    {
        { GestureType.Swipe, [(new(100, 100), new(160, 100))], true },
        { GestureType.Swipe, [(new(100, 100), new(100, 100))], false },
        { GestureType.Swipe, [(new(100, 100), new(160, 100)), (new(300, 100), new(360, 100))], false },
        { GestureType.Zoom, [(new(100, 100), new(100, 100)), (new(300, 100), new(360, 100))], true },
        { GestureType.Zoom, [(new(100, 100), new(140, 100)), (new(300, 100), new(340, 100))], false },
        { GestureType.Zoom, [(new(100, 100), new(160, 100))], false },
    };

    /// <summary>
    /// Zoom needs a changed distance between two fingers: 200 to 260 completes it, while moving
    /// both by 40 keeps 200 and does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_gesture_task_completes_once_on_its_own_gesture_only(GestureType type, (Vector2 From, Vector2 To)[] fingers, bool completes)
    {
        var watched = new GameObject("Screen");
        var task = new LessonTaskGesture(watched, type, null);
        var completed = 0;
        task.OnCompleteTask.AddListener(() => completed++);
        task.Start();
        Host.Step();

        // Touch down and move are separated by a frame, so the task can see a start position and
        // then a movement.
        for (var i = 0; i < fingers.Length; i++)
            Host.Input.BeginTouch(i, fingers[i].From);
        Host.Step();
        for (var i = 0; i < fingers.Length; i++)
            Host.Input.MoveTouch(i, fingers[i].To);
        Host.Step(3);

        Assert.Equal(completes ? 1 : 0, completed);
        // The helper on the watched object lives as long as the task waits, so it must be gone
        // after completion and still there otherwise.
        Assert.Equal(!completes, watched.GetComponent<TaskHelperGesture>() is not null);
        // A completed task forgets its callback, so the step attaches it again at its next start.
        Assert.Equal(completes ? 0 : 1, task.OnCompleteTask.RuntimeCount);
    }
}
