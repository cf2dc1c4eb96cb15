/*
 * Checks sound sources, clips and haptics without an audio device, by reading what the objects
 * record instead of listening. Sources are tested for their play count and for the gain and pan
 * computed against a listener, clips for the samples they accept. The haptics test goes through
 * the static Haptics class and its stored switch, so it clears the settings before and after.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class AudioAndHapticsTests
{
    /// <summary>
    /// Four samples at 22050 per second, so the length is 4 / 22050 s, about 0.00018 s.
    /// </summary>
    private static AudioClip Beep() => new("Beep", [0f, 0.5f, -0.5f, 0f], 22050);

    [Fact]
    public void A_source_records_what_it_plays_headless_and_an_inactive_one_plays_nothing()
    {
        using var host = TestHost.Create();
        var source = new GameObject("Fighter").AddComponent<AudioSource>();
        var clip = Beep();
        source.PlayOneShot(clip);
        // A null clip is ignored: the count stays at 1 and LastPlayed keeps the beep.
        source.PlayOneShot(null);
        Assert.False(AudioDevice.IsReady);
        Assert.Equal(1, source.PlayCount);
        Assert.Same(clip, source.LastPlayed);

        source.GameObject.SetActive(false);
        source.PlayOneShot(clip);
        Assert.Equal(1, source.PlayCount);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]       // on the listener: full, centred
    [InlineData(3f, 0f, 1f, 0.8f)]     // to the right within the near range
    [InlineData(-3f, 0f, 1f, -0.8f)]   // to the left
    [InlineData(0f, 8f, 0.4643f, 0f)]  // ahead, twice the near range
    [InlineData(0f, 70f, 0f, 0f)]      // beyond hearing
    public void Sources_fade_with_distance_and_pan_to_their_side(float x, float z, float gain, float pan)
    {
        using var host = TestHost.Create();
        var listener = new GameObject("Camera").AddComponent<AudioListener>();
        var source = new GameObject("Fighter").AddComponent<AudioSource>();
        source.Transform.Position = new Vector3(x, 0f, z);
        // The listener stays unturned at the origin, so x is the offset to its side and z the one
        // ahead. Straight ahead the pan is 0 and only distance lowers the gain.
        var (g, p) = source.Spatialise(listener);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
        // The listener becomes the current one on being added, without a step.
        Assert.Same(listener, AudioListener.Current);
    }

    [Fact]
    public void A_clip_refuses_samples_that_are_not_numbers_or_an_empty_buffer()
    {
        // One bad sample is enough to refuse the whole buffer.
        Assert.Throws<ArgumentException>(() => new AudioClip("Bad", [0f, float.NaN], 22050));
        Assert.Throws<ArgumentException>(() => new AudioClip("Empty", [], 22050));
        Assert.Equal(4 / 22050f, Beep().Length, 6);
    }

    [Fact]
    public void Haptics_are_on_by_default_and_the_switch_lives_in_the_settings()
    {
        using var data = new TempDataFolder();
        // Cleared before Initialize, so that the default is read and not a stored switch.
        SettingsStore.DeleteAll();
        Haptics.Initialize();
        Assert.True(Haptics.Enabled);
        int heard = 0;
        // Kept in a variable so that the finally block removes the same delegate from the static
        // event.
        Action<HapticImpact> listen = _ => heard++;
        Haptics.Impacted += listen;
        try
        {
            Haptics.Impact(HapticImpact.Heavy);
            Assert.Equal(HapticImpact.Heavy, Haptics.LastImpact);

            Haptics.Enabled = false;
            // The fallback of -1 tells a missing key from a stored 0, so this shows that the
            // setter wrote the switch through.
            Assert.Equal(0, SettingsStore.GetInt(Haptics.SettingKey, -1));
            Haptics.Impact(HapticImpact.Medium);
            // With the switch off, an impact neither counts nor raises the event; both stay at the
            // one from before.
            Assert.Equal(1, Haptics.ImpactCount);
            Assert.Equal(1, heard);

            // A new run reads the stored switch.
            Haptics.Initialize();
            Assert.False(Haptics.Enabled);
            Haptics.Enabled = true;
            Haptics.Initialize();
            Assert.True(Haptics.Enabled);
        }
        finally
        {
            Haptics.Impacted -= listen;
            SettingsStore.DeleteAll();
        }
    }
}
