namespace Zarbo.Controllers;

/// <summary>What a key does while a level is played; each has two keys the player may change in the settings.</summary>
public enum KeyAction
{
    TiltUp,
    TiltDown,
    TurnLeft,
    TurnRight,
    Fire,
    LookAround,
    Pause,
    Sight,
    TwoBullets,
    PreviousBullet,
    NextBullet,
}
