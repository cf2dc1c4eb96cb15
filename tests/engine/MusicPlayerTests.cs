
/*
 * Moves the music player's time by hand through Advance and reads the result from Gain, so fades
 * and ducking are checked at exact moments without waiting. A second test encodes a clip to WAV in
 * native memory and lets raylib decode it, which checks the header and the samples against an
 * independent reader.
 */
namespace Zubra.Tests.Engine;

public class MusicPlayerTests
{
    private static readonly AudioClip _A = new("A", new float[100], 22050), _B = new("B", new float[100], 22050);

    [Fact]
    public void A_loop_fades_in_ducks_under_a_hit_comes_back_and_falls_silent_when_muted()
    {
        using var host = TestHost.Create();
        var music = new GameObject("Music").AddComponent<MusicPlayer>();
        Assert.Same(music, MusicPlayer.Current);
        Assert.Equal(0f, music.Gain);

        music.Play(_A);
        Assert.Same(_A, music.Playing);
        Assert.Equal(0f, music.Gain);
        music.Advance(music.FadeIn);
        Assert.Equal(music.Volume, music.Gain, 4);

        music.Duck();
        Assert.Equal(music.Volume * (1f - music.DuckDepth), music.Gain, 4);
        music.Advance(music.DuckRecovery * 0.5f);
        Assert.InRange(music.Gain, music.Volume * (1f - music.DuckDepth) + 0.01f, music.Volume - 0.01f);
        // With half the recovery already spent, this runs past its end; the gain must stop at
        // Volume and not overshoot.
        music.Advance(music.DuckRecovery);
        Assert.Equal(music.Volume, music.Gain, 4);

        // Muted, the loop stays chosen and is heard again at once when unmuted.
        music.Muted = true;
        Assert.Equal(0f, music.Gain);
        music.Muted = false;
        Assert.Equal(music.Volume, music.Gain, 4);

        // Asking for the same loop goes on; another starts over with a fade; none is silence.
        music.Play(_A);
        // No time has passed since Play, so a restarted fade would read 0 here.
        Assert.Equal(music.Volume, music.Gain, 4);
        music.Play(_B);
        Assert.Same(_B, music.Playing);
        Assert.Equal(0f, music.Gain);
        music.Stop();
        Assert.Null(music.Playing);
        Assert.Equal(0f, music.Gain);
    }

    [Fact]
    public unsafe void The_loop_reaches_the_sound_card_as_a_wav_file_it_reads_back_sample_for_sample()
    {
        var clip = new AudioClip("Ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f - 0.5f).ToArray(), 22050);
        var data = MusicPlayer.EncodeWav(clip, out int size);
        try
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory(type, data, size);
            try
            {
                Assert.Equal(1000u, wave.SampleCount);
                Assert.Equal(22050u, wave.SampleRate);
                Assert.Equal(1u, wave.Channels);
                Assert.Equal(16u, wave.SampleSize);
                var pcm = (short*)wave.Data;
                // Samples are compared as shares of short.MaxValue to three decimals, which leaves
                // room for the rounding to 16 bits.
                Assert.Equal(-0.5f, pcm[0] / (float)short.MaxValue, 3);
                Assert.Equal(0.499f, pcm[999] / (float)short.MaxValue, 3);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadWave(wave);
            }
        }
        finally
        {
            // raylib's wave goes back through UnloadWave, while the block from EncodeWav is native
            // memory the caller must free. The nested finally blocks do both even when an
            // assertion throws.
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }
}
