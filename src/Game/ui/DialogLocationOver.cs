/*
 * Fills three translated lines when a location is completed, then leads to the location list
 * through GoNext. DialogGameOver shares Set, which skips a label that is not assigned.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>The closing panel of a completed location, pointing the player to the next one.</summary>
public class DialogLocationOver : Behaviour
{
    public Text? textStr1;
    public Text? textStr2;
    public Text? textStr3;

    public void ShowResults(string nextLocationName)
    {
        Set(textStr1, Lang._("Congratulations! You won!"));
        // The location name is translated by itself before it replaces {0} in the translated
        // sentence.
        Set(textStr2, Lang._("But the enemy disappeared in {0} province!", Lang._(nextLocationName)));
        Set(textStr3, Lang._("Let's go to chase!"));
    }

    public void GoNext()
    {
        SoundController.StopAllSounds();
        GameController.Instance?.ShowLocations(false);
    }

    internal static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
