/*
 * A bullet contact or a destruction runs DoAction, which looks up a component by name on
 * scriptGameObject and sets its Enabled flag. Contacts are spaced by a wait that Update counts
 * down; destruction ignores that wait but acts only once.
 */
using Zarbo.Actions;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Switches a named component of another object on, off or over when shot.</summary>
public class TargetScriptActivator : Target, IDestructible
{
    public ActivatorAction action;
    public GameObject? scriptGameObject;
    public string scriptName = "";
    public float waitTimerMax = 0.1f;

    private Behaviour? script;
    private bool isDestroyed;
    private bool isWait;
    private float waitTimer;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isWait || !collision.GameObject.CompareTag("bullet")) return;
        // A ball that bounces on the switch touches it several times in a row: only the first counts.
        isWait = true;
        waitTimer = waitTimerMax;
        DoAction();
    }

    protected override void Update()
    {
        if (!isWait) return;
        // The wait ends one update after the timer runs out: from 0.1 with frames of 0.04 it goes
        // 0.06, 0.02, -0.02, and the fourth update clears it.
        if (waitTimer <= 0f)
        {
            waitTimer = 0f;
            isWait = false;
        }
        else
        {
            waitTimer -= Time.DeltaTime;
        }
    }

    public void DoDestruct()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        DoAction();
    }

    public void DoAction()
    {
        if (scriptGameObject is null || !Exists(scriptGameObject)) return;
        script = FindScript(scriptGameObject, scriptName);
        if (script is null) return;
        script.Enabled = action switch
        {
            ActivatorAction.On => true,
            ActivatorAction.Off => false,
            _ => !script.Enabled,
        };
    }

    private static Behaviour? FindScript(GameObject go, string typeName)
    {
        // The name must equal the component's own type name, without namespace; a base class name
        // does not match, and the first match wins.
        foreach (Component c in go.Components)
            if (c is Behaviour b && c.GetType().Name == typeName) return b;
        return null;
    }
}
