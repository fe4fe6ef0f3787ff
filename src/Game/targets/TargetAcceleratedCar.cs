using System.Globalization;
using Zarbo.Actions;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Targets;

/// <summary>
/// A destructible car driven by a navigation mover; each switch it passes makes it faster and worth more, up to a
/// cap where it either stays or starts again from its first speed and value.
/// </summary>
public class TargetAcceleratedCar : TargetDestructibleObject
{
    public float speedToAdd;
    public int scoreToAdd;
    public float maxSpeed;
    public bool resetWhenSpeedMax;
    public Text? txtScore;

    private float beginSpeed;
    private int beginScore;
    private MoveNavigationAgent? agentScript;

    protected override void Start()
    {
        base.Start();
        agentScript = GetComponent<MoveNavigationAgent>();
        beginSpeed = agentScript?.GetSpeed() ?? 0f;
        beginScore = score;
    }

    /// <summary>Back to the value the car started with (for scene bindings).</summary>
    public void ResetScore() => score = beginScore;

    protected override void Update()
    {
        base.Update();
        if (txtScore is not null) txtScore.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("switch") || agentScript is null) return;
        float speed = agentScript.GetSpeed();
        if (maxSpeed > 0f && speed >= maxSpeed)
        {
            if (!resetWhenSpeedMax) return;
            score = beginScore;
            agentScript.SetSpeed(beginSpeed);
            return;
        }
        score += scoreToAdd;
        agentScript.AddSpeed(speedToAdd);
    }
}
