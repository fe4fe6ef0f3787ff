/*
 * Tests the mixer's decibel conversion, its exposed volume parameters and the way gains multiply
 * down the group tree. Each test that needs a mixer makes its own default one, so levels set in
 * one do not reach another.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(dB/20), so -20 gives 0.1 and 20 gives 10. At 35 the formula would give about
    /// 56, but the result is held at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Decibels_become_gain_with_minus_80_as_silence(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Fact]
    public void Exposed_parameters_read_authored_levels_until_set_and_clamp_when_set()
    {
        var mixer = AudioMixer.CreateDefault();
        // Changes the group's own level, which GetFloat reports as long as SetFloat has not
        // overridden it.
        mixer.Groups.Single(g => g.Name == "Music").Volume = -10f;
        Assert.True(mixer.GetFloat("musicVolume", out float music));
        Assert.Equal(-10f, music);
        Assert.True(mixer.SetFloat("fxVolume", -120f));
        Assert.True(mixer.GetFloat("fxVolume", out float fx));
        Assert.Equal(-80f, fx);
        // Clearing drops the override, so the group's own level of 0 dB shows again.
        Assert.True(mixer.ClearFloat("fxVolume"));
        mixer.GetFloat("fxVolume", out fx);
        Assert.Equal(0f, fx);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_a_warning()
    {
        var mixer = AudioMixer.CreateDefault();
        using var log = new LogCapture();
        Assert.False(mixer.SetFloat("masterVolume", -3f));
        Assert.False(mixer.GetFloat("masterVolume", out _));
        // The two refused calls together log one warning.
        Assert.Single(log.Of(LogType.Warning));
    }

    [Fact]
    public void A_group_is_scaled_by_its_parameter_and_by_its_parents()
    {
        var mixer = AudioMixer.CreateDefault();
        var master = mixer.FindMatchingGroups("Master").First();
        var fx = mixer.FindMatchingGroups("Fx").Single();
        master.Volume = -6.0206f;
        mixer.SetFloat("fxVolume", -20f);
        // About 0.5 from the master times 0.1 from the parameter gives 0.05.
        Assert.Equal(0.05f, fx.Gain, 4);
        // A path may end in part of a name: "Master/Mu" finds Music.
        Assert.Equal(["Master/Music"], mixer.FindMatchingGroups("Master/Mu").Select(g => "Master/" + g.Name));
        mixer.SetFloat("musicVolume", -80f);
        // Compared without tolerance: at -80 dB the gain is exactly 0.
        Assert.Equal(0f, mixer.FindMatchingGroups("Music").Single().Gain);
    }
}
