/*
 * Pulls audio from AudioMixer by hand and compares the floats with values worked out from clips of
 * known content. Constant clips show gain, and Counting clips show timing and wrapping. Mix moves
 * the voices forward, while Update raises their Finished events, so a test about endings needs
 * both calls. One test runs Mix on a second thread against Play, Stop and Update, which is how a
 * real device would pull.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>A clip whose every sample is <paramref name="level"/>, <paramref name="frames"/> frames long.</summary>
    static AudioClip Constant(int frames, float level) =>
        AudioClip.FromSamples("constant", Enumerable.Repeat(level, frames * 2).ToArray());

    /// <summary>A clip whose frame i holds i / 1000 on both channels, so the mix shows which frame played where.</summary>
    static AudioClip Counting(int frames) =>
        AudioClip.FromSamples("counting", Enumerable.Range(0, frames * 2).Select(i => i / 2 / 1000f).ToArray());

    /// <summary>
    /// The mix is interleaved stereo, two floats per frame, so frame f sits at f * 2 and f * 2 + 1.
    /// </summary>
    static float[] Pull(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void VoicesAreSummedScaledByVolumeAndStartAfterTheirDelay()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(100, 0.25f), volume: 0.8f);
        // Ten divided by the sample rate is a delay of ten output frames.
        mixer.Play(Counting(100), volume: 0.5f, delaySeconds: 10f / AudioMixer.SAMPLE_RATE);

        float[] mix = Pull(mixer, 20);
        for (int f = 0; f < 20; f++)
        {
            // The constant voice gives 0.25 * 0.8 = 0.2 throughout. The counting voice joins at
            // frame 10 with its own frame 0, so frame 15 expects 0.2 + 0.5 * 0.005 = 0.2025.
            float expected = 0.2f + (f < 10 ? 0f : 0.5f * (f - 10) / 1000f);
            Assert.Equal(expected, mix[f * 2], 5);
            Assert.Equal(expected, mix[f * 2 + 1], 5);
        }
    }

    [Fact]
    public void AOneShotEndsWithItsClipAndReportsFinishedOnceOnUpdate()
    {
        // With a device attached Update leaves the timing to Mix, so the pull below is what plays
        // the clip.
        var mixer = new AudioMixer { DeviceAttached = true };
        Assert.True(mixer.IsSilent);
        var voice = mixer.Play(Constant(30, 0.5f));
        int finished = 0;
        voice.Finished += v => { Assert.Same(voice, v); finished++; };
        Assert.False(mixer.IsSilent);

        float[] mix = Pull(mixer, 50);
        // The clip's 30 frames fill the first 60 floats, and the other 20 frames lie past its end.
        Assert.All(mix[..60], s => Assert.Equal(0.5f, s));
        Assert.All(mix[60..], s => Assert.Equal(0f, s));
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, finished); // not on the audio thread
        Assert.False(mixer.IsSilent); // the end is still to be announced
        mixer.Update(0.016f);
        mixer.Update(0.016f);
        Assert.Equal(1, finished);
        Assert.Equal(0, mixer.PlayingCount);
        Assert.True(mixer.IsSilent);
    }

    [Fact]
    public void ALoopingVoiceWrapsUntilStopped()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Counting(7), loop: true);

        float[] mix = Pull(mixer, 30);
        // The position wraps to the clip's start after frame 6: frame 9 expects 9 % 7 = 2, so
        // 0.002.
        for (int f = 0; f < 30; f++) Assert.Equal(f % 7 / 1000f, mix[f * 2], 6);
        Assert.True(voice.IsPlaying);

        bool finished = false;
        voice.Finished += _ => finished = true;
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.All(Pull(mixer, 10), s => Assert.Equal(0f, s));
        // A stopped voice gets its Finished event as well, even from an update that passes no
        // time.
        mixer.Update(0f);
        Assert.True(finished);
    }

    [Fact]
    public void VolumeChangesApplyToTheNextPull()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(100, 0.5f));
        Assert.Equal(0.5f, Pull(mixer, 4)[0]);
        voice.Volume = 0.5f;
        Assert.Equal(0.25f, Pull(mixer, 4)[0]);
        voice.Volume = -3f;
        // A negative volume is held at 0, so it cannot invert the wave.
        Assert.Equal(0f, voice.Volume);
        mixer.MasterVolume = 0.5f;
        voice.Volume = 1f;
        // The sample 0.5 times voice volume 1 times master volume 0.5 is 0.25.
        Assert.Equal(0.25f, Pull(mixer, 4)[0]);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.5f)]
    [InlineData(-0.8f)]
    public void QuietSumsPassUnchanged(float level) => Assert.Equal(level, AudioMixer.SoftClip(level));

    [Fact]
    public void LoudSumsBendTowardFullScaleWithoutExceedingIt()
    {
        // A magnitude of 0.8 still passes unchanged in the theory above, so the bend is followed
        // from there.
        float previous = AudioMixer.SoftClip(0.8f);
        for (float x = 0.81f; x < 6f; x += 0.01f)
        {
            float y = AudioMixer.SoftClip(x);
            // From 1.2 up equal neighbours are accepted, because a curve flattening toward 1 runs
            // out of distinct floats.
            Assert.True(y <= 1f && (x < 1.2f ? y > previous : y >= previous), $"soft clip of {x} gave {y} after {previous}");
            Assert.Equal(-y, AudioMixer.SoftClip(-x));
            previous = y;
        }

        var mixer = new AudioMixer();
        // Four voices at 0.9 sum to 3.6, far beyond full scale.
        for (int i = 0; i < 4; i++) mixer.Play(Constant(10, 0.9f));
        Assert.All(Pull(mixer, 10), s => Assert.InRange(s, 0.99f, 1f));
    }

    [Fact]
    public void WhenAllVoicesAreBusyTheOldestOneShotMakesRoom()
    {
        var mixer = new AudioMixer();
        var music = mixer.Play(Constant(1000, 0.01f), loop: true);
        var first = mixer.Play(Constant(1000, 0.01f));
        var second = mixer.Play(Constant(1000, 0.01f));
        // Starts at 3 because music, first and second already take three voices.
        for (int i = 3; i < AudioMixer.MAX_VOICES; i++) mixer.Play(Constant(1000, 0.01f));
        Assert.Equal(AudioMixer.MAX_VOICES, mixer.PlayingCount);

        // The music is older than first but loops, so it is passed over and first is ended.
        var extra = mixer.Play(Constant(1000, 0.01f));
        Assert.Equal(AudioMixer.MAX_VOICES, mixer.PlayingCount);
        Assert.True(music.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.True(extra.IsPlaying);
    }

    [Fact]
    public void PlayingWithoutAClipGivesAStoppedVoice()
    {
        var mixer = new AudioMixer();
        using var log = Log.Capture();
        var voice = mixer.Play(null);
        Assert.False(voice.IsPlaying);
        voice.Stop();
        Assert.Equal(0, mixer.PlayingCount);
        Assert.Contains("[AudioMixer] Play without a clip", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheAudioThreadCanPullWhileTheGameStartsAndStopsVoices()
    {
        var mixer = new AudioMixer { DeviceAttached = true };
        var clip = Constant(64, 0.1f);
        using var done = new CancellationTokenSource();
        Exception? failure = null;
        var audio = new Thread(() =>
        {
            var buffer = new float[512];
            try
            {
                while (!done.IsCancellationRequested) mixer.Mix(buffer);
            }
            catch (Exception e)
            {
                // An exception leaving a thread would end the whole test process, so it is kept
                // and asserted after the join.
                failure = e;
            }
        });
        audio.Start();
        var voices = new List<Voice>();
        for (int i = 0; i < 5000; i++)
        {
            var v = mixer.Play(clip, loop: i % 3 == 0);
            voices.Add(v);
            // Index i / 2 trails the newest voice: at i = 0 it is the one just started, later one
            // that may already have ended.
            if (i % 2 == 0) voices[i / 2].Stop();
            mixer.Update(0f);
        }
        mixer.StopAll();
        done.Cancel();
        // After the join no Mix is running and failure has its final value.
        audio.Join();

        Assert.Null(failure);
        Assert.Equal(0, mixer.PlayingCount);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
    }
}
