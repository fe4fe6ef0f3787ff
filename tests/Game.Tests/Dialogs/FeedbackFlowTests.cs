/*
 * Walks the feedback dialogs by pressing the real buttons of the loaded main scene. The
 * constructor opens the menu, Ask presses its feedback button and returns the opened question, and
 * each test answers and checks which dialog follows. A few frames are stepped after a press so
 * that the dialogs can change over.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The like-the-game question of the menu on the game's own main scene: yes leads to the rating, no to the defect inquiry.</summary>
public sealed class FeedbackFlowTests : GameTestBase
{
    private readonly GameController game;

    public FeedbackFlowTests()
    {
        game = RealMainScene.Load(Host);
        game.ShowMenu();
        Host.Step(3);
    }

    private GameObject Ask()
    {
        RealMainScene.Click(Host, RealMainScene.Shown("ButtonFeedback"));
        var like = game.GetGuiObject("DialogLikeGame")!;
        Assert.True(like.ActiveSelf, "the menu does not ask whether the player likes the game");
        return like;
    }

    /// <summary>
    /// Yes gives result 1 and no gives 2. The question must close itself while the state stays
    /// Menu, since dialogs lie over the state.
    /// </summary>
    [Theory]
    [InlineData("ButtonLikeYes", "DialogRate", 1)]
    [InlineData("ButtonLikeNo", "DialogInquirerDefect", 2)]
    public void The_answer_leads_on(string answer, string next, int result)
    {
        var like = Ask();
        RealMainScene.Click(Host, RealMainScene.Shown(answer));
        Host.Step(2);

        Assert.False(like.ActiveSelf);
        Assert.Equal(result, like.GetComponent<DialogLikeGame>()!.GetResult());
        Assert.True(game.GetGuiObject(next)!.ActiveSelf, next + " did not open");
        Assert.Equal(GameState.Menu, game.GetGameState());
    }

    [Fact]
    public void The_inquiry_offers_its_answers_and_an_answer_closes_it()
    {
        Ask();
        RealMainScene.Click(Host, RealMainScene.Shown("ButtonLikeNo"));
        Host.Step(2);
        var inquiry = game.GetGuiObject("DialogInquirerDefect")!;
        // Just the buttons visible in the hierarchy are counted, so unused ones do not disturb the
        // four.
        var answers = inquiry.GetComponentsInChildren<ButtonQuestion>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(4, answers.Count);
        Assert.Equal("It is too hard", answers[0].textQuestion!.Value);

        RealMainScene.Click(Host, answers[0].GameObject);
        Host.Step(2);

        Assert.False(inquiry.ActiveSelf);
        Assert.Contains(Log, l => l.Text == "too_hard");
        // Zero proves that both the question and the inquiry gave back their count; a leftover one
        // would keep Escape and time blocked.
        Assert.Equal(0, game.DialogOpenCounter);
    }
}
