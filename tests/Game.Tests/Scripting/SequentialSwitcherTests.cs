/*
 * Checks SequentialSwitcher, which turns a list of objects on one after another, in frames of a
 * quarter second. Switcher builds one on a sleeping object and wakes it; Watch then steps the
 * engine and records which items are on after each frame, so the expected strings encode both
 * order and delay. By default a switcher begins in the first stepped frame, while one set to
 * OnEnable begins during activation, which brings its timings one frame forward.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class SequentialSwitcherTests : ScriptingTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's panel.
    /// </summary>
    private readonly GameObject panel = new("panel");

    private GameObject Item(string name, bool active = true)
    {
        var item = new GameObject(name);
        item.Transform.SetParent(panel.Transform);
        item.SetActive(active);
        return item;
    }

    private static SwitcherStruct Entry(GameObject go, float waitTime, bool initialActiveStatus = false) =>
        new() { go = go, waitTime = waitTime, initialActiveStatus = initialActiveStatus };

    private static SequentialSwitcher Switcher(SwitcherStruct[] entries, System.Action<SequentialSwitcher>? configure = null)
    {
        GameObject go = Asleep("switcher");
        var switcher = Add<SequentialSwitcher>(go, s =>
        {
            s.switchOffBeforStar = true;
            s.objects = entries;
            // Runs after the defaults above, so a test can override them, and before activation,
            // so the switcher wakes with its final values.
            configure?.Invoke(s);
        });
        go.SetActive(true);
        return switcher;
    }

    /// <summary>For each of <paramref name="frames"/> frames, which of the items are on, as a string of 0s and 1s.</summary>
    private List<string> Watch(int frames, params GameObject[] items)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(string.Concat(items.Select(item => item.ActiveSelf ? '1' : '0')));
        }
        return seen;
    }

    [Fact]
    public void Entries_come_on_in_order_each_after_its_own_delay()
    {
        GameObject a = Item("a"), b = Item("b"), c = Item("c");
        Switcher([Entry(a, 0f), Entry(b, 0.5f), Entry(c, 0.5f)]);

        // Frames last 0.25 s: a comes on in frame 1, b 0.5 s or two frames later in frame 3, and c
        // another two later in frame 5.
        Assert.Equal(["100", "100", "110", "110", "111", "111"], Watch(6, a, b, c));
    }

    [Fact]
    public void Objects_that_were_off_at_the_start_stay_off_and_later_entries_still_come()
    {
        GameObject a = Item("a", active: false), b = Item("b");
        SequentialSwitcher switcher = Switcher([Entry(a, 0.25f), Entry(b, 0.25f)]);

        // b comes on in frame 2, its own 0.25 s after the start, so the skipped a used none of its
        // delay; otherwise b would wait until frame 3.
        Assert.Equal(["00", "01", "01"], Watch(3, a, b));
        Assert.False(switcher.objects[0].initialActiveStatus);
    }

    [Fact]
    public void Without_switching_off_only_entries_marked_as_initially_active_come_on()
    {
        GameObject a = Item("a", active: false), b = Item("b", active: false);
        Switcher([Entry(a, 0f), Entry(b, 0f, initialActiveStatus: true)], s => s.switchOffBeforStar = false);

        Assert.Equal(["01"], Watch(1, a, b));
    }

    [Fact]
    public void An_entry_whose_parent_is_off_is_skipped_but_a_root_object_is_not()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var inHidden = new GameObject("in hidden");
        inHidden.Transform.SetParent(hidden.Transform);
        var atRoot = new GameObject("at root");
        SwitcherStruct skipped = Entry(inHidden, 1f);
        skipped.skipIfParentInactive = true;
        SwitcherStruct root = Entry(atRoot, 0.25f);
        root.skipIfParentInactive = true;
        Switcher([skipped, root]);

        // The root object comes on in frame 2, so the full second of the skipped entry is not
        // waited for.
        Assert.Equal(["00", "01"], Watch(2, inHidden, atRoot));
    }

    [Theory]
    [InlineData(SequentialSwitcher.TimeMode.UnscaledTime, "11")]
    [InlineData(SequentialSwitcher.TimeMode.Normal, "10")]
    public void Real_time_switchers_carry_on_while_the_game_is_paused(SequentialSwitcher.TimeMode mode, string after)
    {
        GameObject a = Item("a"), b = Item("b");
        Time.TimeScale = 0f;
        Switcher([Entry(a, 0f), Entry(b, 1f)], s => s.timeMode = mode);

        // Six frames are 1.5 s of real time, enough for b's one second. In Normal mode game time
        // stands still, so only a, which has no delay, comes on.
        Assert.Equal(after, Watch(6, a, b)[^1]);
    }

    [Fact]
    public void A_switcher_that_runs_on_enable_starts_afresh_on_every_activation()
    {
        GameObject a = Item("a"), b = Item("b");
        SequentialSwitcher switcher = Switcher([Entry(a, 0.25f), Entry(b, 1f)], s => s.startType = SequentialSwitcher.StartType.OnEnable);
        // a comes on after 0.25 s in frame 1, b one second or four frames later in frame 5.
        Assert.Equal(["10", "10", "10", "10", "11"], Watch(5, a, b));

        switcher.GameObject.SetActive(false);
        switcher.GameObject.SetActive(true);
        // No frame has run since the activation, so the switching off happens within SetActive
        // itself.
        Assert.Equal("00", string.Concat(a.ActiveSelf ? '1' : '0', b.ActiveSelf ? '1' : '0'));
        Assert.Equal(["10", "10"], Watch(2, a, b));

        // Deactivation stops the run; the next run finds b off and, switching off first, leaves it off.
        switcher.GameObject.SetActive(false);
        Assert.Equal(["10", "10", "10", "10", "10", "10"], Watch(6, a, b));
        switcher.GameObject.SetActive(true);
        Assert.Equal(["10", "10", "10", "10", "10", "10"], Watch(6, a, b));
    }

    [Fact]
    public void Each_object_comes_on_with_its_sound_and_an_effect_that_lasts_five_seconds()
    {
        var canvas = new GameObject("canvas");
        GameObject a = Item("a");
        a.Transform.SetParent(canvas.Transform);
        a.Transform.Position = new Vector3(3f, 4f, 0f);
        // The template stands away from a, so the equal positions below can only come from placing
        // the effect on the object.
        GameObject sparkle = Asleep("sparkle");
        sparkle.Transform.Position = new Vector3(-7f, 0f, 0f);
        GameObject soundObject = Asleep("sound");
        var sound = Add<SoundController>(soundObject, s =>
        {
            s.SoundFxPlayer = soundObject.AddComponent<AudioSource>();
            s.SoundFxPlayer.PlayOnAwake = false;
        });
        soundObject.SetActive(true);
        // 88200 samples at 44100 per second make a two-second clip, so its voice is still there
        // after the single frame below.
        var chime = AudioClip.Create("chime", 88200, 1, 44100);
        SwitcherStruct entry = Entry(a, 0f);
        entry.effectSound = chime;
        entry.effectTemplate = sparkle;
        Switcher([entry]);

        Host.Step();
        Transform effect = a.Transform.GetChild(0);
        Assert.Equal(a.Transform.Position, effect.Position);
        Assert.Same(chime, Assert.Single(sound.SoundFxPlayer!.Voices).Clip);
        // 19 frames bring the effect to 4.75 s; the next frame completes the five seconds and
        // removes it.
        Run(4.75f);
        Assert.True(effect.IsAlive);
        Host.Step();

        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Restoring_gives_each_object_its_recorded_state()
    {
        GameObject a = Item("a", active: false), b = Item("b");
        SequentialSwitcher switcher = Switcher([Entry(a, 10f), Entry(b, 10f)]);
        // Both delays are 10 s, so after one frame the switcher has turned neither object on and
        // the states below are Restore's doing.
        Host.Step();

        switcher.Restore();

        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }
}
