using System.Collections;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Base of every pop-up that blocks play and returns an answer. Activating the object opens it (one more pause
/// request and open dialog on the game controller), deactivating closes it; Escape cancels the dialog drawn on top
/// unless <see cref="dontExitByEscape"/>, and takes the key so nothing else acts on the same press.
/// </summary>
public class ModalDialog : Behaviour
{
    /// <summary>Result of a dialog that is open and unanswered.</summary>
    public const int Unanswered = -1;

    public bool dontExitByEscape;
    public Button? butOk;
    public Button? butCancel;

    private int result = Unanswered;

    /// <summary>The game state in force when the dialog opened; restored when it is answered.</summary>
    protected GameState gameState;

    protected override void Start()
    {
        Wire(butOk, OnOk);
        Wire(butCancel, OnCancel);
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
        button.OnClick.AddListener(PlayClick);
    }

    /// <summary>The interface click, when the sound controller is there.</summary>
    protected static void PlayClick()
    {
        if (SoundController.InstanceExists)
            SoundController.Instance!.PlayButtonClick();
    }

    protected override void OnEnable()
    {
        DialogStack.Opened(this);
        if (GameController.InstanceExists)
        {
            GameController.Instance!.DialogOpen();
            gameState = GameController.Instance.GetGameState();
        }
        result = Unanswered;
    }

    protected override void OnDisable()
    {
        DialogStack.Closed(this);
        if (GameController.InstanceExists)
            GameController.Instance!.DialogClose();
    }

    protected override void Update()
    {
        // Only the dialog on top answers Escape; one below it waits for its turn, and neither lets the key through.
        if (Input.GetKeyDown(KeyCode.Escape) && DialogStack.IsTopmost(this) && Input.TryConsumeEscape() && !dontExitByEscape)
            OnCancel();
    }

    /// <summary>Confirms: result 1, closes, and puts back the game state of the opening.</summary>
    public virtual void OnOk() => Answer(1);

    /// <summary>Cancels: result 0, closes, and puts back the game state of the opening.</summary>
    public virtual void OnCancel() => Answer(0);

    private void Answer(int value)
    {
        result = value;
        GameObject.SetActive(false);
        if (GameController.InstanceExists)
            GameController.Instance!.SwitchGameStateOnly(gameState);
    }

    public int GetResult() => result;

    public void SetResult(int value) => result = value;

    /// <summary>Resumes every frame until the dialog has been answered; the opener then reads <see cref="GetResult"/>.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (result < 0)
            yield return null;
    }
}
