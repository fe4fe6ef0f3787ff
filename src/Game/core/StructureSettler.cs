using System.Collections;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Puts a freshly loaded level's loose structure to sleep once its bodies are in the physics world, so towers and
/// walls stand still until something reaches them instead of creeping under their own weight. A body that is
/// touched, pushed or loses its support wakes up as usual. Bodies held by joints (ropes, hinges, springs) are
/// left awake, since they are meant to swing.
/// </summary>
public static class StructureSettler
{
    /// <summary>Waits for the first physics step, then puts every resting loose body under <paramref name="root"/> to sleep.</summary>
    public static IEnumerator SettleAfterFirstStep(GameObject root)
    {
        yield return new WaitForFixedUpdate();
        if (!EngineObject.Exists(root)) yield break;
        foreach (Rigidbody body in root.GetComponentsInChildren<Rigidbody>())
        {
            if (body.IsKinematic || !body.UseGravity || body.GetComponent<Joint>() is not null || IsJointTarget(body)) continue;
            body.Sleep();
        }
    }

    private static bool IsJointTarget(Rigidbody body)
    {
        foreach (Joint joint in GameObject.FindObjectsOfType<Joint>())
        {
            if (ReferenceEquals(joint.ConnectedBody, body)) return true;
        }
        return false;
    }
}
