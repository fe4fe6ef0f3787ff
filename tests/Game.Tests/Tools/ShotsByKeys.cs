using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>
/// Plays a solver's shots as a player at the keyboard would: from the start of the level it holds W, S, A and D
/// until the gun points at the next shot's turn and elevation (tapping for the last hundredths of a degree), then
/// fires with the pad's south button once the gun has reloaded and the shot's frame has come; after the last shot
/// it waits for the level to end, five seconds at most. Everything goes through the host's scripted input, so a
/// recorder sees it all.
/// </summary>
internal sealed class ShotsByKeys(HeadlessHost host)
{
    private const float Close = 0.012f;
    private const int MaxFrames = 150 * 60;

    private readonly ScriptedInputSource keys = host.Input;
    private readonly HashSet<KeyCode> held = new();
    private int frame;

    /// <summary>Plays the shots; returns how many were fired.</summary>
    public int Play(IReadOnlyList<SolverShot> shots)
    {
        if (!host.StepUntil(() => GameController.InstanceExists && GameController.Instance!.GetGameState() == GameState.Game, 600)) return 0;
        GameController game = GameController.Instance!;
        GunController gun = GunController.Instance!;
        int fired = 0;
        foreach (SolverShot shot in shots)
        {
            while (Playing(game) && frame < MaxFrames)
            {
                bool turned = Steer(gun.GetAngleH(), shot.AngleH, KeyCode.D, KeyCode.A);
                bool raised = Steer(gun.GetAngleV(), shot.AngleV, KeyCode.W, KeyCode.S);
                if (turned && raised && frame >= shot.Frame && gun.GetReloadTime() <= 0f && !game.isLimitsOver()) break;
                Step();
            }
            if (!Playing(game) || frame >= MaxFrames || game.isLimitsOver()) break;
            keys.TapPadButton(GamepadButton.South);
            Step();
            fired++;
        }
        keys.ReleaseAll();
        host.StepUntil(() => !Playing(game), 300);
        host.Step(60);
        return fired;
    }

    private void Step() => frame += host.Step(1);

    private static bool Playing(GameController game) => game.GetGameState() == GameState.Game && !game.isLevelCompleted;

    // Holds the key toward the wanted angle while a frame at full speed does not overshoot; close by, lets it go
    // for a frame and then taps it (a frame at the slowest speed, about 0.02 degrees). True once the angle is reached.
    private bool Steer(float now, float wanted, KeyCode more, KeyCode less)
    {
        float error = wanted - now;
        KeyCode toward = error > 0f ? more : less, away = error > 0f ? less : more;
        Release(away);
        if (MathF.Abs(error) <= Close)
        {
            Release(toward);
            return true;
        }
        // The gun turns 1 to 10 degrees a second, faster the longer the key is held.
        if (MathF.Abs(error) > 10f * host.FrameTime)
        {
            keys.PressKey(toward);
            held.Add(toward);
        }
        else if (!Release(toward))
        {
            keys.TapKey(toward);
        }
        return false;
    }

    // Lets a held key go; false when it was not held.
    private bool Release(KeyCode key)
    {
        keys.ReleaseKey(key);
        return held.Remove(key);
    }
}
