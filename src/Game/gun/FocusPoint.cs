using System.Numerics;
using Zarbo.Engine;

/// <summary>The point the chase camera looks at: it follows the part of the scene the bullet has entered.</summary>
public class FocusPoint : Behaviour
{
    public GameObject? focusObject;

    protected override void FixedUpdate() =>
        Transform.Position = focusObject is not null && Exists(focusObject) ? focusObject.Transform.Position : Vector3.Zero;
}
