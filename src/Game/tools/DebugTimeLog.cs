using Zarbo.Engine;

/// <summary>Logs the game time of every contact of its object and of every body entering its trigger.</summary>
public class DebugTimeLog : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => LogCollision();

    protected override void OnTriggerEnter(Collider other) => LogCollision();

    public void LogCollision() => Debug.Log("Collision " + Time.GameTime);
}
