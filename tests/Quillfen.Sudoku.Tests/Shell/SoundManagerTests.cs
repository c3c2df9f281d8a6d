/*
 * Exercises the sound manager against a real save store and the shared mixer, with short clips
 * built in memory. Setup adds the store and then the manager, and the first tick after it lets
 * start-up music begin. Each playing sound is a child node of the manager, so the tests read the
 * children to see which voices exist, besides the manager's separate lists of one-shot and looping
 * sounds. Saved switches have to be written before Setup, since the manager has them by the time
 * it returns.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Shell;

public class SoundManagerTests : IDisposable
{
    const float FRAME = 1f / 60f;

    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Makes a silent clip with two values per sample step. The cast comes before the doubling, so
    /// the array length is always even.
    /// </summary>
    static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * AudioMixer.SAMPLE_RATE) * 2]);

    /// <summary>A save store and a sound manager with a short effect, a second effect and a theme that loops from the start.</summary>
    (Stage stage, SoundManager sounds) Setup()
    {
        // The store has to exist before the manager is added, because the manager registers itself
        // there; the assertion below confirms that it did.
        var store = scene.AddStore();
        var sounds = Node.Create("SoundManager", Stage.Current.Root).AddBehaviour(new SoundManager
        {
            soundInfos =
            {
                new SoundInfo { id = "number-placed", audioClip = Clip("placed", 0.1), type = SoundType.SoundEffect, clipVolume = 0.5f },
                new SoundInfo { id = "erased", audioClip = Clip("erased", 0.1), type = SoundType.SoundEffect },
                new SoundInfo { id = "theme", audioClip = Clip("theme", 0.2), type = SoundType.Music, playAndLoopOnStart = true },
            },
        });
        Assert.Contains(sounds, store.Saveables);
        return (Stage.Current, sounds);
    }

    /// <summary>
    /// Has to be called before Setup to have an effect. The folder is created first because a new
    /// installation may not have one yet.
    /// </summary>
    void WriteRecord(string json)
    {
        Directory.CreateDirectory(scene.SaveFolder);
        File.WriteAllText(scene.FileOf(SoundManager.SAVE_ID), json);
    }

    /// <summary>
    /// A voice's node is named "sound_" followed by its id, and the order is that in which the
    /// voices were started.
    /// </summary>
    static string[] VoiceObjects(SoundManager sounds) => sounds.Node.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void FreshManagerHasMusicOffEffectsOnAndStartsNoMusic()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        Assert.False(sounds.IsMusicOn);
        Assert.True(sounds.IsSoundEffectsOn);
        // The theme is set to play from the start, but music is off by default, and that switch
        // wins.
        Assert.Empty(VoiceObjects(sounds));
    }

    [Theory]
    [InlineData("{\"is_music_on\":true,\"is_sound_effects_on\":false}", true, false)]
    [InlineData("{\"is_music_on\":false,\"is_sound_effects_on\":true}", false, true)]
    [InlineData("{\"is_music_on\":true}", true, true)]                               // a missing switch keeps its default
    [InlineData("{\"is_music_on\":1,\"is_sound_effects_on\":\"false\"}", false, true)] // so does a mistyped one
    [InlineData("{\"is_sound_effects_on\":null}", false, true)]
    [InlineData("", false, true)]
    public void SwitchesComeFromTheSavedRecord(string record, bool musicOn, bool effectsOn)
    {
        WriteRecord(record);
        var (stage, sounds) = Setup();
        Assert.Equal((musicOn, effectsOn), (sounds.IsMusicOn, sounds.IsSoundEffectsOn));
        stage.Tick(FRAME);
        // The switches can be read straight after Setup, while the voices are checked after a
        // tick, when the start-up music has had its chance to begin.
        Assert.Equal(musicOn ? new[] { "sound_theme" } : Array.Empty<string>(), VoiceObjects(sounds));
        if (musicOn) Assert.True(Assert.Single(sounds.LoopingAudioSources).audioSource.Loop);
    }

    [Fact]
    public void SwitchesAreSavedInOrderAndComeBackAfterARestart()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        SaveManager.Instance!.Save();
        // Compares the raw text, so the order of the fields and the version number are part of
        // what is checked.
        Assert.Equal("{\"version\":1,\"is_music_on\":true,\"is_sound_effects_on\":false}", File.ReadAllText(scene.FileOf("sound_manager")));

        // Changed after the explicit save, with no other save in this test. The value expected
        // after the restart is this later one, so a switch must not be lost when the game closes
        // without saving by hand.
        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, true);
        scene.Restart();
        var (_, again) = Setup();
        Assert.True(again.IsMusicOn);
        Assert.True(again.IsSoundEffectsOn);
    }

    [Fact]
    public void OneShotVoiceIsClearedTheFrameAfterItEndsAndLoopingOnesStay()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.Play("number-placed");
        sounds.Play("erased", true, 0);
        var oneShot = Assert.Single(sounds.PlayingAudioSources);
        // The clip's own volume of 0.5 has to reach the voice.
        Assert.Equal(0.5f, oneShot.audioSource.Volume);
        Assert.Equal(new[] { "sound_number-placed", "sound_erased" }, VoiceObjects(sounds));

        while (oneShot.audioSource.IsPlaying) stage.Tick(FRAME);
        // The voice is still there on the frame in which its sound ended. Clearing it is the work
        // of the next tick, which destroys the node as well as dropping it from the list.
        Assert.Contains("sound_number-placed", VoiceObjects(sounds));
        stage.Tick(FRAME);
        Assert.Equal(new[] { "sound_erased" }, VoiceObjects(sounds));
        Assert.True(oneShot.voiceObject.IsDestroyed);

        // Sixty frames are one second, ten times the length of the 0.1 s clip, so the looping
        // voice has passed its end many times and must still be there.
        for (int i = 0; i < 60; i++) stage.Tick(FRAME);
        Assert.Single(sounds.LoopingAudioSources);
        Assert.Equal(new[] { "sound_erased" }, VoiceObjects(sounds));
    }

    [Fact]
    public void EverySoundPlayStartsItsOwnVoiceAndStopByIdEndsThemAll()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.Play("erased");
        sounds.Play("erased", false, 0.5f);
        sounds.Play("erased", true, 0);
        sounds.Play("number-placed");
        // The looping copy is kept in the other list, so this one holds the two single "erased"
        // voices and "number-placed". Stopping by id then has to search both lists.
        Assert.Equal(3, sounds.PlayingAudioSources.Count);
        Assert.All(sounds.PlayingAudioSources, p => Assert.True(p.audioSource.IsPlaying));

        sounds.Stop("erased");
        Assert.Equal(new[] { "sound_number-placed" }, VoiceObjects(sounds));
        Assert.Empty(sounds.LoopingAudioSources);
    }

    [Fact]
    public void SwitchingMusicOnTwiceStartsOneCopyAndOffRemovesEveryMusicVoice()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Single(sounds.LoopingAudioSources);
        // Played by id without looping, the theme joins the one-shot list next to the effect.
        // Switching music off therefore has to go by the sound's type in both lists and leave
        // "erased" playing.
        sounds.Play("theme");
        sounds.Play("erased");
        Assert.Equal(2, sounds.PlayingAudioSources.Count);

        sounds.SetSoundTypeOnOff(SoundType.Music, false);
        Assert.False(sounds.IsMusicOn);
        Assert.Empty(sounds.LoopingAudioSources);
        Assert.Equal(new[] { "erased" }, sounds.PlayingAudioSources.Select(p => p.soundInfo.id));
        Assert.Equal(new[] { "sound_erased" }, VoiceObjects(sounds));
    }

    [Fact]
    public void EffectsOffDropsEffectsWithoutVoicesAndStopsPlayingOnes()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.Play("erased", true, 0);
        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        Assert.Empty(VoiceObjects(sounds));
        // With effects off, a request creates no voice at all, not even a muted one, and the
        // mixer's count of zero confirms that the looping voice stopped too.
        sounds.Play("number-placed");
        Assert.Empty(VoiceObjects(sounds));
        Assert.Empty(sounds.PlayingAudioSources);
        Assert.Equal(0, AudioMixer.Shared.PlayingCount);
    }

    [Fact]
    public void UnknownIdIsLoggedAndPlaysNothing()
    {
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        using var log = Log.Capture();
        // Differs from a known id only in its capitals, so it also shows that ids are matched with
        // regard to case.
        sounds.Play("Number-Placed");
        Assert.Equal(new[] { "[SoundManager] There is no Sound Info with the given id: Number-Placed" }, log.Messages(LogLevel.Error));
        Assert.Empty(VoiceObjects(sounds));
    }

    [Fact]
    public void ButtonSoundPlaysItsSoundOnClick()
    {
        var (stage, sounds) = Setup();
        var buttonNode = Node.Create("button", stage.Root);
        var button = buttonNode.AddBehaviour<Button>();
        buttonNode.AddBehaviour(new ButtonSound { soundId = "erased" });
        stage.Tick(FRAME);
        button.Click();
        Assert.Equal(new[] { "sound_erased" }, VoiceObjects(sounds));
    }

    [Fact]
    public void AManagerThatGoesAwaySilencesItsVoices()
    {
        WriteRecord("{\"is_music_on\":true,\"is_sound_effects_on\":true}");
        var (stage, sounds) = Setup();
        stage.Tick(FRAME);
        sounds.Play("erased");
        // Counts the theme, started by the saved switch, and the effect. The mixer is shared and
        // outlives the manager, so voices it still held after the node is destroyed would go on
        // sounding.
        Assert.Equal(2, AudioMixer.Shared.PlayingCount);
        sounds.Node.Destroy();
        Assert.Equal(0, AudioMixer.Shared.PlayingCount);
    }
}
