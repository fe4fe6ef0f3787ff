using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Utils;

/// <summary>One answer of the defect inquiry: its text, the identifier it reports, and what happens next.</summary>
public class ButtonQuestion : Behaviour
{
    public Text? textQuestion;

    private string questionId = "";
    private Action? onClickCallback;

    /// <summary>Shows <paramref name="question"/> (as plain text: the answers come from the remote settings).</summary>
    public void Init(string questionId, string question, Action callback)
    {
        this.questionId = questionId;
        onClickCallback = callback;
        if (textQuestion is not null)
        {
            textQuestion.SupportRichText = false;
            textQuestion.Value = question;
        }
    }

    public string GetQuestionId() => questionId;

    public void OnClick()
    {
        Debug.Log(questionId);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.DefectInquirerAnswer, questionId, -1, -1, true);
        if (GameSettingsController.InstanceExists)
        {
            var settings = GameSettingsController.Instance!;
            settings.SetNextRateDate(ZarboUtils.Today().AddDays(settings.rateNoDays));
            settings.SaveGameSettings();
        }
        SoundController.Instance?.PlayButtonClick();
        onClickCallback?.Invoke();
    }
}
