/*
 * Counts down from maxTime in Update and calls DoAction at zero, while keeping the text, its
 * facing and the warning sound up to date. A bullet sets isStoped, which ends the counting but
 * leaves the object in place; DoDestruct goes straight to DoAction and does not look at that flag.
 * An explosion removes the object whatever looped says, so only generation can start another
 * round. Once isRemoved is set, DoAction does nothing more.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Targets;

/// <summary>
/// A countdown with a floating timer text: a bullet stops it for good; otherwise, when it runs out, it explodes or
/// spawns objects, and a looped one counts down again.
/// </summary>
public class TargetAntiObjectTimer : Target, IDestructible
{
    public enum ActionType
    {
        Explosion = 0,
        Generation = 1,
    }

    private const float EffectLifetime = 10f;

    public float maxTime = 60f;
    public string delimiter = ":";
    public Color timerColor = Color.Red;
    public Color stopedColor = Color.Green;
    public Text? txtTimer;
    public bool rotateTextToCamera = true;
    public bool rotateToCameraOnly;
    public bool looped;
    public ActionType actionType = ActionType.Explosion;
    public float explosionRadius;
    public float explosionForce;
    public bool explosionForceDecreaseByRadius;
    public GameObject[] objectsForGeneration = [];
    public GameObject[] spawnPoints = [];
    public bool objectsIsAim;
    public bool randomObjectForGeneration;
    public bool randomSpawnPoint;
    public int numberOfObjects = 1;
    public bool dontSetParent;
    public GameObject? particle;
    public AudioClip? soundTimer;
    public AudioClip? soundAction;
    public AudioClip? soundStop;
    public float preActionTime = 5f;
    public AudioClip? soundPreAction;

    private AudioSource? soundPlayer;
    private float timer;
    private bool isStoped;
    private Vector3 textLookDirection;
    private Camera? textLookCamera;

    // Two blasts in one frame must not make a timer that is already going act again.
    private bool isRemoved;
    /// <summary>
    /// Whole seconds now on the text; -1 matches no running time, so the first ShowTime always
    /// writes.
    /// </summary>
    private int shownSeconds = -1;

    public float GetTimer() => timer;

    /// <summary>
    /// Takes effect at the next Update, but Start overwrites anything set before it. Setting 0
    /// halts the countdown without firing, because Update reads 0 as finished.
    /// </summary>
    public void SetTimer(float value) => timer = value;

    public bool IsStoped => isStoped;

    protected override void Start()
    {
        timer = maxTime;
        if (txtTimer is not null) txtTimer.Color = timerColor;
        textLookCamera = CameraController.InstanceExists ? CameraController.Instance!.gunCamera : null;
        soundPlayer = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (rotateTextToCamera) TurnText();
        // The text above keeps turning even when stopped. Exactly 0 means the countdown has ended,
        // so a timer with maxTime 0 fires only through DoAction or DoDestruct.
        if (isStoped || timer == 0f) return;
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            // Pinned to exactly 0 before acting, so the test above holds until a looped timer is
            // refilled.
            timer = 0f;
            DoAction();
            return;
        }
        ShowTime();
        UpdateSound();
    }

    // The text's front faces the camera; by default it only turns about the vertical.
    private void TurnText()
    {
        if (txtTimer is null || textLookCamera is null || !Exists(textLookCamera)) return;
        Vector3 camera = textLookCamera.Transform.Position;
        Vector3 text = txtTimer.Transform.Position;
        // Borrowing the text's own height keeps the direction level: camera (0, 5, 10) and text
        // (0, 1, 0) give (0, 0, 10), so the text does not tilt.
        Vector3 target = rotateToCameraOnly ? camera : new Vector3(camera.X, text.Y, camera.Z);
        textLookDirection = target - text;
        // A direction of almost no length defines no rotation, so the last one is kept.
        if (textLookDirection.LengthSquared() > 1e-8f) txtTimer.Transform.Rotation = Quat.LookRotation(-textLookDirection, Vector3.UnitY);
    }

    /// <summary>Minutes, the delimiter and two-digit seconds, both rounded down: 65.3 s reads "1:05".</summary>
    public static string FormatTime(float seconds, string delimiter)
    {
        // Minutes do not roll over into hours: 3725 seconds reads "62:05".
        int whole = (int)MathF.Floor(seconds);
        return (whole / 60) + delimiter + (whole % 60).ToString("00");
    }

    private void ShowTime()
    {
        int whole = (int)MathF.Floor(timer);
        // Update comes here each frame, but the string is built only when the whole second
        // changes: 65.3 and 65.1 both count as 65.
        if (txtTimer is null || whole == shownSeconds) return;
        shownSeconds = whole;
        txtTimer.Value = FormatTime(timer, delimiter);
    }

    private void UpdateSound()
    {
        if (soundPlayer is null) return;
        if (timer <= preActionTime)
        {
            // Comparing clips starts the warning once; without it the sound would restart every
            // frame of the last preActionTime seconds.
            if (soundPlayer.Clip != soundPreAction)
            {
                soundPlayer.Clip = soundPreAction;
                soundPlayer.Loop = true;
                soundPlayer.Play();
            }
        }
        else if (Time.TimeScale > 0f && soundPlayer.Clip is null && soundTimer is not null)
        {
            soundPlayer.Clip = soundTimer;
            soundPlayer.Loop = true;
            soundPlayer.Play();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isStoped || !collision.GameObject.CompareTag("bullet")) return;
        // From here Update returns before ShowTime and UpdateSound, so the text keeps its last
        // value and the stop sound is not replaced by the ticking or the warning.
        isStoped = true;
        if (soundPlayer is not null && soundStop is not null)
        {
            soundPlayer.Stop();
            soundPlayer.Loop = false;
            soundPlayer.Clip = soundStop;
            soundPlayer.Play();
        }
        if (txtTimer is not null) txtTimer.Color = stopedColor;
    }

    /// <summary>A blast or a script fires the timer at once, even a stopped one.</summary>
    public void DoDestruct() => DoAction();

    /// <summary>Explodes or spawns; then the timer goes, or counts down again when looped.</summary>
    public void DoAction()
    {
        if (isRemoved) return;
        if (soundPlayer is not null)
        {
            soundPlayer.Stop();
            soundPlayer.Loop = false;
            soundPlayer.Clip = soundAction;
            // Played through a copy because this object, and its audio source with it, may be
            // removed a few lines below.
            SoundController.PlaySoundInCopy(Transform, soundPlayer, EffectLifetime);
        }
        OneShotEffect.Play(particle, Transform.Position);
        if (actionType == ActionType.Generation)
        {
            ActionGenerate generate = ActionGenerate.GetAction(GameObject);
            // The settings are handed over again before each run, so changes to the public fields
            // between rounds of a looped timer are picked up.
            generate.Init(objectsForGeneration, spawnPoints, objectsIsAim, randomObjectForGeneration, randomSpawnPoint, numberOfObjects, dontSetParent);
            generate.DoAction();
        }
        else
        {
            ActionExplosion explosion = ActionExplosion.GetAction(GameObject);
            explosion.Init(explosionRadius, explosionForce, explosionForceDecreaseByRadius, false);
            explosion.DoAction();
            Remove();
        }
        if (!looped) Remove();
        else timer = maxTime;
    }

    private void Remove()
    {
        // An explosion that is not looped comes here twice in one DoAction; the flag lets Destroy
        // run once.
        if (isRemoved) return;
        isRemoved = true;
        Destroy(GameObject);
    }
}
