/// <summary>Where the on-screen stick sits: fixed in place, appearing under the finger, or following the finger.</summary>
public enum JoystickType
{
    Fixed = 0,
    Floating = 1,
    Dynamic = 2,
}
