/*
 * Shows a bonus amount with its icon and flies it to a counter, leaving placement and timing to
 * FloatingLabel. Init comes before Move, because Move passes on the stored value, and a negative
 * one tints the icon in the failure colour. Update then advances the flight until FloatingLabel
 * destroys the object.
 */
using System.Globalization;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Utils;

/// <summary>The floating bonus label: flies in game time from a hit object to the counter it changes.</summary>
public class BonusHitVisualizer : Behaviour
{
    public Text? textValue;
    public Image? imageIcon;
    public float duration = 0.6f;
    public int value;
    public bool isMooving;
    public float moveTime;
    public Vector3 startPosition;
    public Vector3 finishPosition;

    public void Init(int value, Sprite? icon)
    {
        this.value = value;
        if (textValue is not null)
            textValue.Value = value.ToString(CultureInfo.InvariantCulture);
        if (imageIcon is not null)
            imageIcon.Sprite = icon;
    }

    public void Move(GameObject go, GameObject goDest)
    {
        FloatingLabel.Start(this, go, goDest, value, imageIcon, out startPosition, out finishPosition);
        moveTime = 0;
        isMooving = true;
    }

    protected override void Update()
    {
        if (!isMooving)
            return;
        // DeltaTime follows the time scale, so a paused game holds the label in mid-flight.
        if (FloatingLabel.Step(this, startPosition, finishPosition, ref moveTime, duration, Time.DeltaTime))
            isMooving = false;
    }
}
