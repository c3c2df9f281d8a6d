/*
 * Compares the sound tool's output with the shipped WAV files and checks the waveforms themselves
 * for clicks. Catalogue.Sounds pairs each id with a function that makes its samples, so the tests
 * generate the sounds afresh.
 */
using Quillfen.Engine;
using Quillfen.SoundForge;

namespace Quillfen.Desktop.Tests;

public sealed class SoundForgeTests
{
    [Fact]
    public void TheShippedSoundsAreExactlyWhatTheToolMakes()
    {
        string folder = Path.Combine(Device.ResourcePath, "sounds");
        foreach (var (id, make) in Catalogue.Sounds)
        {
            byte[] made = WavWriter.Mono16(make(), Synth.RATE);
            byte[] shipped = File.ReadAllBytes(Path.Combine(folder, id + ".wav"));
            // The match is byte for byte, so any change to a sound or to the writer requires the
            // files to be made again.
            Assert.True(made.AsSpan().SequenceEqual(shipped), $"{id}.wav differs from the tool's output; run the tool again");
        }
        // Equal counts also catch a shipped file that the catalogue no longer makes.
        Assert.Equal(Catalogue.Sounds.Count, Directory.GetFiles(folder, "*.wav").Length);
    }

    [Theory]
    [InlineData("number-placed")]
    [InlineData("erased")]
    [InlineData("number-incorrect")]
    [InlineData("hint-placed")]
    [InlineData("puzzle-complete")]
    [InlineData("level-up")]
    [InlineData("btn-click")]
    [InlineData("daily-complete-starfly")]
    [InlineData("music")]
    public void EverySoundTheGamePlaysIsMade(string id) => Assert.Contains(Catalogue.Sounds, s => s.Id == id);

    [Fact]
    public void TheMusicLoopJoinsWithoutAJump()
    {
        float[] music = Catalogue.Sounds.Single(s => s.Id == "music").Make();
        float largestStep = 0;
        // The largest step between neighbouring samples is the yardstick for the jump from the
        // last sample back to the first.
        for (int i = 1; i < music.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        Assert.True(Math.Abs(music[0] - music[^1]) <= largestStep, "the loop's end does not run into its start");
    }

    [Fact]
    public void NotesStartAndEndSilently()
    {
        var synth = new Synth(0.5);
        synth.Chime(0.1, 880, 1.0, 0.3);
        float[] s = synth.Samples;
        // The note runs from 0.1 s to 0.4 s: near zero at both ends, still quiet 24 samples in and
        // exactly zero afterwards.
        Assert.Equal(0f, s[(int)(0.1 * Synth.RATE)], 3);
        Assert.True(Math.Abs(s[(int)(0.1 * Synth.RATE) + 24]) < 0.05f, "the attack is not soft");
        Assert.Equal(0f, s[(int)(0.4 * Synth.RATE) - 1], 3);
        Assert.All(s[(int)(0.4 * Synth.RATE)..], v => Assert.Equal(0f, v));
        Assert.True(s.Max() > 0.3f);
    }
}
