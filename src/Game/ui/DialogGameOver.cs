/*
 * Fills the three lines of the final panel with translated text through DialogLocationOver.Set,
 * which skips a label that is not assigned; GoNext stops all sounds before it asks the game
 * controller for the menu.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>The closing panel of the last location.</summary>
public class DialogGameOver : Behaviour
{
    public Text? textStr1;
    public Text? textStr2;
    public Text? textStr3;

    public void ShowResults()
    {
        DialogLocationOver.Set(textStr1, Lang._("Game over"));
        DialogLocationOver.Set(textStr2, Lang._("Congratulations! You won! The enemy is defeated!"));
        DialogLocationOver.Set(textStr3, Lang._("But not all enemies are destroyed. To be continued ..."));
    }

    public void GoNext()
    {
        SoundController.StopAllSounds();
        GameController.Instance?.ShowMenu();
    }
}
