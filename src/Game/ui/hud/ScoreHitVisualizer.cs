using System.Globalization;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Utils;

/// <summary>The floating score label: flies in real time from a hit object to the score counter, then goes.</summary>
public class ScoreHitVisualizer : Behaviour
{
    public Text? textPoints;
    public Text? textRatio;
    public GameObject? objectRatio;
    public float duration = 0.6f;
    public int score;
    public bool isMooving;
    public float moveTime;
    public Vector3 startPosition;
    public Vector3 finishPosition;

    public void SetScore(int score, float ratio)
    {
        this.score = score;
        objectRatio?.SetActive(ratio != 1f);
        if (textPoints is not null)
            textPoints.Value = score.ToString(CultureInfo.InvariantCulture);
        if (textRatio is not null)
            textRatio.Value = "x" + RatioText(ratio);
    }

    /// <summary>Starts the flight from <paramref name="go"/> seen by the active camera to <paramref name="goDest"/>.</summary>
    public void Move(GameObject go, GameObject goDest)
    {
        FloatingLabel.Start(this, go, goDest, score, GetComponent<Image>(), out startPosition, out finishPosition);
        moveTime = 0;
        isMooving = true;
    }

    protected override void Update()
    {
        if (!isMooving)
            return;
        if (FloatingLabel.Step(this, startPosition, finishPosition, ref moveTime, duration, Time.UnscaledDeltaTime))
            isMooving = false;
    }

    /// <summary>
    /// A factor as a person writes it: at most two decimals, none when whole ("3.3" for 1.1 × 3, which single
    /// precision holds as 3.3000002; "2" for 2).
    /// </summary>
    public static string RatioText(float ratio) => MathF.Round(ratio, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
