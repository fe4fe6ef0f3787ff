namespace Zarbo.Engine;

/// <summary>The physics callbacks: contacts, trigger overlaps and joint breaks, called after each physics step.</summary>
public abstract partial class Behaviour
{
    // Every new behaviour may listen to contacts: noting it makes the cached listener masks refresh.
    private PhysicsCallbacks _physicsCallbacks = Jitter.ReceiverEpoch.NoteNewBehaviour();

    /// <summary>The collider of this object (or of this body) started touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Still touching after a step; not called while both sides sleep.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Stopped touching, or the other side was disabled or destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A collider entered a trigger on this object, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Still overlapping after a step; not called while both sides rest.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>Stopped overlapping, or the other side was disabled or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A joint on this object broke under <paramref name="breakForce"/> (force or torque) and is removed.</summary>
    protected virtual void OnJointBreak(float breakForce) { }

    /// <summary>Which physics callbacks this behaviour's type overrides.</summary>
    internal PhysicsCallbacks PhysicsCallbacks =>
        _physicsCallbacks != PhysicsCallbacks.Unknown ? _physicsCallbacks : _physicsCallbacks = PhysicsCallbackTable.For(GetType());

    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InvokeCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeJointBreak(float breakForce) => OnJointBreak(breakForce);
}
