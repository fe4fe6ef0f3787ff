using System.Globalization;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>Prints the value of the slider on its object.</summary>
public class SliderWithText : Behaviour
{
    public Text? text;

    private Slider? slider;

    protected override void Awake() => slider = GetComponent<Slider>();

    protected override void Update()
    {
        if (slider is not null && text is not null)
            text.Value = slider.Value.ToString(CultureInfo.InvariantCulture);
    }
}
