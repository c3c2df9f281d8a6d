/*
 * Plays a half-second clip on the shared mixer and drives it through Stage.Tick at 60 ticks a
 * second. Without a device the ticks move voices on. With DeviceAttached set they do not, and the
 * voice lasts until Stage.Begin drops it.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Tests.Audio;

/// <summary>Without an audio device the frame loop advances the shared mixer, so sounds end when they would have.</summary>
public sealed class SilentAudioTests
{
    /// <summary>
    /// SAMPLE_RATE floats make half as many stereo frames, hence half a second.
    /// </summary>
    static AudioClip HalfSecond() => AudioClip.FromSamples("half", new float[AudioMixer.SAMPLE_RATE]);

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.25f, 45)]
    public void VoicesFinishOnTheStageClock(float delay, int framesToEnd)
    {
        var stage = Stage.Begin();
        var voice = AudioMixer.Shared.Play(HalfSecond(), delaySeconds: delay);
        int finishedAt = -1;
        voice.Finished += _ => finishedAt = Time.FrameCount;

        for (int i = 0; i < 80; i++) stage.Tick(1f / 60f);

        Assert.False(voice.IsPlaying);
        // A delay of 0.25 s plus 0.5 s of clip is 45 ticks, with one more allowed.
        Assert.InRange(finishedAt, framesToEnd, framesToEnd + 1);
    }

    [Fact]
    public void AnAttachedDeviceOwnsTheTimingAndANewStageDropsOldVoices()
    {
        var stage = Stage.Begin();
        var voice = AudioMixer.Shared.Play(HalfSecond());
        AudioMixer.Shared.DeviceAttached = true;
        try
        {
            for (int i = 0; i < 60; i++) stage.Tick(1f / 60f);
            Assert.True(voice.IsPlaying);
        }
        finally
        {
            // The mixer outlives this test, so the flag is reset even on failure.
            AudioMixer.Shared.DeviceAttached = false;
        }

        Stage.Begin();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, AudioMixer.Shared.PlayingCount);
    }
}
