using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>
/// "What is wrong with the game?": one answer button per question of the remote settings. The identifiers come
/// from the untranslated list, the texts from the player's language; lists of unequal length are reported once
/// and the dialog then closes at once whenever it opens, until the game starts again.
/// </summary>
public class DialogInquirerDefect : ModalDialog
{
    public GameObject? buttonListRoot;
    public GameObject? buttonTemplate;

    private List<string>? listId;
    private List<string>? list;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (listId is null)
            CreateButtons();
        if (listId is null || listId.Count == 0)
            base.OnCancel();
    }

    private void CreateButtons()
    {
        if (buttonListRoot is not null)
            ZarboUtils.DestroyChildren(buttonListRoot);
        var settings = GameSettingsController.InstanceExists ? GameSettingsController.Instance : null;
        listId = settings?.GetInquirerDefectQuestions(SystemLanguage.Unknown) ?? new List<string>();
        list = settings?.GetInquirerDefectQuestions(Lang.GetCurrentLanguage()) ?? new List<string>();
        if (listId.Count != list.Count)
        {
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameError, "Incorrect Inquirer Defect", -1, -1, true);
            listId.Clear();
            list.Clear();
            return;
        }
        if (buttonTemplate is null || buttonListRoot is null)
            return;
        for (var i = 0; i < listId.Count; i++)
        {
            var button = ZarboUtils.InstantiateToGUI(buttonTemplate, buttonListRoot);
            button.SetActive(true);
            button.GetComponent<ButtonQuestion>()?.Init(listId[i], list[i], OnClick);
        }
    }

    /// <summary>The answers shown, in order.</summary>
    public IReadOnlyList<string> GetAnswerIds() => (IReadOnlyList<string>?)listId ?? [];

    public void OnClick() => base.OnOk();

    public override void OnCancel()
    {
        base.OnCancel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.DefectInquirerAnswer, "cancel", -1, -1, true);
    }
}
