/*
 * Turns a bullet's pass through a trigger into a change of the game controller's combo, with the
 * kind and amount set on the component. The object's own sound, if it has one, plays first, even
 * when no controller exists.
 */
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>A gate a bullet flies through to raise, lower or reset the combo.</summary>
public class TargetCombo : Target
{
    public enum Type
    {
        Add = 0,
        Sub = 1,
        Reset = 2,
    }

    public int combo = 1;
    public Type type;

    private AudioSource? SoundPlayer;

    protected override void Start() => SoundPlayer = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("bullet")) return;
        SoundPlayer?.Play();
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        switch (type)
        {
            case Type.Add: game.AddCombo(combo); break;
            // Sub shares the Add call with the sign flipped: combo = 2 sends -2.
            case Type.Sub: game.AddCombo(-combo); break;
            case Type.Reset: game.ResetCombo(); break;
        }
    }
}
