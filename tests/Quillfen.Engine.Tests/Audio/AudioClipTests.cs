/*
 * Builds small WAV files in memory or in a temporary resource folder and checks what AudioClip
 * makes of them: decoded samples, resampling, lazy loading and the handling of unusable files. A
 * clip holds interleaved stereo at the mixer's rate, so frame f has its left sample at f * 2 and
 * its right one at f * 2 + 1. Failures show up as a null or silent clip plus a logged error, which
 * the tests read through Log.Capture.
 */
using Quillfen.Engine.Audio;

namespace Quillfen.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void MonoAtTheMixerRateIsCopiedToBothChannels()
    {
        // The values include both ends of the 16-bit range, where a scaling mistake would show.
        short[] pcm = { 0, 16384, -16384, 32767, -32768 };
        var clip = AudioClip.FromWav("mono", WavBytes.Pcm16(1, AudioMixer.SAMPLE_RATE, pcm))!;

        Assert.Equal(pcm.Length, clip.FrameCount);
        for (int f = 0; f < pcm.Length; f++)
        {
            Assert.Equal(WavBytes.Sample(pcm[f]), clip.samples[f * 2]);
            Assert.Equal(WavBytes.Sample(pcm[f]), clip.samples[f * 2 + 1]);
        }
    }

    [Fact]
    public void StereoKeepsLeftAndRightApart()
    {
        short[] pcm = { 1000, -1000, 2000, -2000, 3000, -3000 };
        var clip = AudioClip.FromWav("stereo", WavBytes.Pcm16(2, AudioMixer.SAMPLE_RATE, pcm))!;

        // Six samples in two channels make three frames.
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(pcm.Select(WavBytes.Sample), clip.samples);
    }

    [Theory]
    [InlineData(24000, 2)]
    [InlineData(16000, 3)]
    [InlineData(96000, 0.5)]
    public void OtherRatesAreResampledToTheMixerRateKeepingTheDuration(int rate, double factor)
    {
        // A linear ramp stays a linear ramp under linear interpolation, so every output sample is predictable.
        short[] pcm = WavBytes.Ramp(400, 50);
        var clip = AudioClip.FromWav("ramp", WavBytes.Pcm16(1, rate, pcm))!;

        // The 400 input frames become 800 at factor 2, 1200 at factor 3 and 200 at factor 0.5.
        Assert.Equal((int)(pcm.Length * factor), clip.FrameCount);
        Assert.Equal(pcm.Length / (double)rate, clip.DurationSeconds, 3);
        // Output frame f lies at input position f / factor: at factor 2, frame 3 lies at 1.5 and
        // must read 75 / 32768. The loop stops short of the end, where a position such as 399.5
        // has no following sample to interpolate with.
        for (int f = 0; f < clip.FrameCount - (int)factor - 1; f++)
            Assert.Equal(f / factor * 50 / 32768.0, clip.samples[f * 2], 5);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        short[] pcm = { 1, 2, 3, 4 };
        var truncatedFormat = WavBytes.Pcm16(1, 48000, pcm);
        WavBytes.WriteUInt32(truncatedFormat, 28, 10); // the format chunk claims 10 bytes
        // Each row has one defect that must be enough to reject the file; the name also appears in
        // the expected error.
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "not riff", "RIFX...."u8.ToArray().Concat(WavBytes.Pcm16(1, 48000, pcm).Skip(8)).ToArray() },
            { "float samples", WavBytes.Pcm16(1, 48000, pcm, formatTag: 3) },
            { "8-bit", WavBytes.Pcm16(1, 48000, pcm, bits: 8) },
            { "three channels", WavBytes.Pcm16(3, 48000, new short[] { 1, 2, 3 }) },
            { "no data", WavBytes.Pcm16(1, 48000, pcm, withData: false) },
            { "short format", truncatedFormat },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnusableFilesGiveNoClipAndAnError(string name, byte[] bytes)
    {
        using var log = Log.Capture();
        // Bad bytes must give null and not an exception.
        Assert.Null(AudioClip.FromWav(name, bytes));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"[AudioClip] {name} is not a usable WAV file"));
    }

    /// <summary>Runs <paramref name="body"/> with the resource folder moved to a fresh temporary folder.</summary>
    static void WithResources(Action<string> body)
    {
        // ResourcePath is static, so the old value is put back in the finally block even if the
        // body throws; otherwise later tests would look in a deleted folder.
        string original = Device.ResourcePath;
        var folder = Directory.CreateTempSubdirectory("clips-");
        try
        {
            Device.ResourcePath = folder.FullName;
            body(folder.FullName);
        }
        finally
        {
            Device.ResourcePath = original;
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void LoadFindsResourcesWithOrWithoutTheExtension() => WithResources(folder =>
    {
        Directory.CreateDirectory(Path.Combine(folder, "sounds"));
        File.WriteAllBytes(Path.Combine(folder, "sounds", "tick.wav"), WavBytes.Pcm16(1, 48000, new short[] { 5, 6, 7 }));

        Assert.Equal(3, AudioClip.Load("sounds/tick")!.FrameCount);
        Assert.Equal(3, AudioClip.Load("sounds/tick.wav")!.FrameCount);
        // Capturing starts after the two good loads, so the count of 2 belongs to the two failing
        // names, one of which points outside the resource folder.
        using var log = Log.Capture();
        Assert.Null(AudioClip.Load("sounds/missing"));
        Assert.Null(AudioClip.Load("../outside"));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("[AudioClip] No sound file at")));
    });

    [Fact]
    public void ALoadedClipReadsItsFileWhenFirstPlayedAndAnUnusableOneStaysSilentReportedOnce() => WithResources(folder =>
    {
        string tick = Path.Combine(folder, "tick.wav"), broken = Path.Combine(folder, "broken.wav");
        File.WriteAllBytes(tick, WavBytes.Pcm16(1, 48000, new short[] { 5, 6, 7 }));
        File.WriteAllBytes(broken, WavBytes.Pcm16(1, 48000, new short[] { 5, 6, 7 }));
        // Load succeeds here while both files are still valid; the contents are replaced before
        // the first Play.
        var clip = AudioClip.Load("tick")!;
        var brokenClip = AudioClip.Load("broken")!;
        // Both files change after loading: what plays is what the files hold when first played.
        File.WriteAllBytes(tick, WavBytes.Pcm16(1, 48000, new short[] { 1, 2, 3, 4, 5 }));
        File.WriteAllBytes(broken, "not a sound"u8.ToArray());

        var mixer = new AudioMixer();
        Assert.True(mixer.Play(clip).IsPlaying);
        // Five frames, not the original three, show that the samples were read at the first Play.
        Assert.Equal(5, clip.FrameCount);
        using var log = Log.Capture();
        Assert.False(mixer.Play(brokenClip).IsPlaying);
        // The second Play must stay silent without logging again, which Assert.Single below
        // confirms.
        Assert.False(mixer.Play(brokenClip).IsPlaying);
        Assert.Equal(0, brokenClip.FrameCount);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("[AudioClip] broken is not a usable WAV file"));
    });

    [Fact]
    public void ShippedSoundsAllLoadAsShortAudibleClips()
    {
        string[] files = Directory.GetFiles(Path.Combine(Device.ResourcePath, "sounds"), "*.wav");
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            var clip = AudioClip.Load("sounds/" + Path.GetFileNameWithoutExtension(file));
            Assert.NotNull(clip);
            Assert.InRange(clip!.DurationSeconds, 0.03, 30);
            // The loudest sample must lie between 0.05 and 0.9, so a nearly silent sound fails,
            // and so does one close to full scale.
            Assert.InRange(clip.samples.Max(Math.Abs), 0.05f, 0.9f);
        }
    }
}
