namespace Zarbo.Actions;

/// <summary>Which collider a loose piece of a broken structure receives.</summary>
public enum DestructivePartColliderType
{
    None = 0,
    Box = 1,
    Mesh = 2,
}
