using Zarbo.Controllers;
using Zarbo.Engine;

namespace Afw;

/// <summary>Plays a sound effect through the sound controller.</summary>
public class ActionPlayAudio : TargetedAction
{
    public AudioClip? clip;
    public float volume = 1f;

    public override void DoAction()
    {
        base.DoAction();
        if (isActive && SoundController.InstanceExists)
            SoundController.Instance!.PlaySoundFx(clip, volume);
    }
}
