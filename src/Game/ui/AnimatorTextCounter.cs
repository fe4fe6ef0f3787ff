using System.Collections;
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>Counts a number label up from 0 to the number it shows, every time it is shown.</summary>
public class AnimatorTextCounter : Behaviour
{
    public enum TimeMode
    {
        Normal = 0,
        UnscaledTime = 1,
    }

    public Text? textCounter;

    /// <summary>Added per step; 0 or less derives the step from <see cref="counterStepNumber"/>.</summary>
    public int counterStepValue;

    public int counterStepNumber;
    public float counterStepTime = 0.05f;
    public AudioClip? effectSound;
    public TimeMode timeMode;

    private int counterInitial;
    private int counterStep;
    private int counter;
    private bool isAnimating;

    protected override void OnEnable()
    {
        if (isAnimating || textCounter is null)
            return;
        if (!int.TryParse(textCounter.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out counterInitial))
            return;
        counter = 0;
        if (counterStepValue > 0)
        {
            counterStep = counterStepValue;
        }
        else
        {
            if (counterStepNumber <= 0)
                counterStepNumber = 1;
            counterStep = counterInitial / counterStepNumber;
        }
        StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        isAnimating = true;
        // A step that adds nothing would count for ever: the final number is shown at once.
        if (counterStep <= 0)
            counter = counterInitial + 1;
        while (counter <= counterInitial)
        {
            textCounter!.Value = counter.ToString(CultureInfo.InvariantCulture);
            if (effectSound is not null && SoundController.InstanceExists)
                SoundController.Instance!.PlaySoundFx(effectSound);
            if (timeMode == TimeMode.UnscaledTime)
                yield return new WaitForSecondsRealtime(counterStepTime);
            else
                yield return new WaitForSeconds(counterStepTime);
            counter += counterStep;
        }
        textCounter!.Value = counterInitial.ToString(CultureInfo.InvariantCulture);
        isAnimating = false;
    }

    protected override void OnDisable() => isAnimating = false;
}
