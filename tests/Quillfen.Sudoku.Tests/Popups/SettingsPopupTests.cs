/*
 * Drives the switches and rows of the two settings popups on a PopupRig and looks at what lies
 * behind them: stored values, the game manager's change notice, analytics events, the sound
 * manager and the popups that open next. Both popups edit the same settings, which are found by
 * their index in GameSettingSwitches.Settings, so the tests go by that index too.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The game settings popup and the settings popup: their switches, the theme, the rules and the scroll.</summary>
public class SettingsPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no setting carries over from one to the next.
    /// </summary>
    readonly PopupRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Each popup's switch of a setting, by the popup's field name, and the "on" word it reports; the settings popup shows the first four.</summary>
    public static TheoryData<string, int, string> Switches()
    {
        // The index is passed on, not the switch, since the popup exists only once the test has
        // opened it. Index 4 goes to the game settings alone.
        var data = new TheoryData<string, int, string>();
        for (int i = 0; i < GameSettingSwitches.Settings.Length; i++)
        {
            data.Add(GameSettingsPopup.ID, i, "On");
            if (i < 4) data.Add(SettingsPopup.ID, i, "ON");
        }
        return data;
    }

    /// <summary>
    /// Both arrays must keep the order of GameSettingSwitches.Settings; a swapped pair would check
    /// one switch against another's key.
    /// </summary>
    static Toggle Switch(Popup popup, int setting) => popup switch
    {
        GameSettingsPopup g => new[] { g.mistakesToggle, g.notesToggle, g.numbersToggle, g.liveModeToggle, g.explainToggle }[setting]!,
        SettingsPopup s => new[] { s.showMistakeToggle, s.clearNoteToggle, s.hideNumToggle, s.liveModeToggle }[setting]!,
        _ => throw new ArgumentException(popup.GetType().Name),
    };

    /// <summary>
    /// Flips the switch by touch and back by code, and expects two notices and two events. A
    /// setting that starts on reports "OFF" and then the popup's own word for on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchStoresItsSettingAnnouncesItAndReportsItsState(string id, int setting, string onWord)
    {
        var (key, eventId) = GameSettingSwitches.Settings[setting];
        var popup = rig.Open<Popup>(id);
        var toggle = Switch(popup, setting);
        var changed = new List<string>();
        using var _ = rig.Game.OnGameSettingChanged.Subscribe(changed.Add);
        bool before = GameSettingSwitches.Value(key);
        Assert.Equal(before, toggle.IsOn);

        // Taps the middle of the switch, half its size carried into world coordinates, because its
        // path differs between the popups.
        rig.Host.Tap(System.Numerics.Vector2.Transform(toggle.Node.Size / 2, toggle.Node.WorldMatrix));
        rig.Run(0.1f);
        toggle.IsOn = before;
        Assert.Equal(before, GameSettingSwitches.Value(key));
        Assert.Equal(new[] { key, key }, changed);
        string[] words = before ? new[] { "OFF", onWord } : new[] { onWord, "OFF" };
        Assert.Equal(words.Select(w => $"{eventId} SWITCH={w}"), SentEvents.All().Where(e => e.StartsWith(eventId)));
    }

    /// <summary>
    /// Goes both ways, as a popup that kept its own copy of the value would pass in one direction.
    /// </summary>
    [Fact]
    public void BothPopupsShowASettingChangedInTheOther()
    {
        rig.Open<GameSettingsPopup>(GameSettingsPopup.ID).liveModeToggle!.IsOn = true;
        rig.Popups.CloseAllPopup();
        var settings = rig.Open<SettingsPopup>(SettingsPopup.ID);
        Assert.True(settings.liveModeToggle!.IsOn);
        settings.liveModeToggle.IsOn = false;
        rig.Popups.CloseAllPopup();
        Assert.False(rig.Open<GameSettingsPopup>(GameSettingsPopup.ID).liveModeToggle!.IsOn);
        Assert.False(rig.Game.liveModeOpen);
    }

    [Fact]
    public void TheSoundSwitchesReachTheSoundManager()
    {
        var popup = rig.Open<SettingsPopup>(SettingsPopup.ID);
        var sound = SoundManager.Instance!;
        Assert.Equal((sound.IsMusicOn, sound.IsSoundEffectsOn), (popup.musicToggle!.IsOn, popup.soundToggle!.IsOn));
        using var log = Log.Capture();
        // Music starts off here and sound is switched off, so the two log lines carry opposite
        // values and cannot be mixed up.
        popup.musicToggle.IsOn = !sound.IsMusicOn;
        popup.soundToggle.IsOn = false;
        Assert.True(sound.IsMusicOn);
        Assert.False(sound.IsSoundEffectsOn);
        Assert.Equal(new[] { "OnMusicValueChanged True", "OnSoundEffectsValueChanged False" }, log.Messages(LogLevel.Info).Where(m => m.StartsWith("On")));
    }

    [Fact]
    public void TheThemeRowOpensTheThemeChooser()
    {
        var popup = rig.Open<SettingsPopup>(SettingsPopup.ID);
        // Scrolls halfway down first, so that the theme row can be reached by the tap.
        popup.container!.Parent!.GetBehaviour<ScrollView>()!.VerticalPosition = 0.5f;
        rig.Run(0.1f);
        rig.Tap("settings_popup/Card/List/Content/Theme");
        Assert.True(rig.IsOpen(ThemeSelectPopupView.ID));
    }

    [Theory]
    [InlineData(false, HelpPopup.ID)]
    [InlineData(true, HelpPopup.KILLER_ID)]
    public void HowToPlayOpensTheRulesOfTheEditionAndKillerSudokuIsOfferedInTheClassicOne(bool killerEdition, string rulesId)
    {
        // The edition is chosen in the rig's constructor, so a second rig is needed; it is
        // disposed before the field's one and puts the app id back.
        using var edition = new PopupRig(killerEdition);
        var popup = edition.Open<SettingsPopup>(SettingsPopup.ID);
        Assert.Equal(!killerEdition, popup.gotoMaster!.ActiveSelf);
        popup.ShowHowToPlay();
        Assert.True(edition.IsOpen(rulesId));
    }

    [Fact]
    public void TheListScrollsBackToItsTopWhenTheSettingsOpenAgain()
    {
        var popup = rig.Open<SettingsPopup>(SettingsPopup.ID);
        var scroll = popup.container!.Parent!.GetBehaviour<ScrollView>()!;
        scroll.VerticalPosition = 1;
        // Makes sure the list has really moved, or the check for zero at the end would prove
        // nothing.
        Assert.True(popup.container.AnchoredPosition.Y < 0);
        popup.Hide(true);
        rig.Open<SettingsPopup>(SettingsPopup.ID);
        Assert.Equal(0f, popup.container.AnchoredPosition.Y);
    }

    /// <summary>
    /// No frame runs after PlayKiller, so it must have closed the settings and set the mode by the
    /// time it returns.
    /// </summary>
    [Fact]
    public void KillerSudokuFromTheSettingsStartsAKillerGame()
    {
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        rig.Open<SettingsPopup>(SettingsPopup.ID).PlayKiller();
        Assert.False(rig.IsOpen(SettingsPopup.ID));
        Assert.Equal(GameManager.MODE_KILLER, rig.Game.GameMode);
    }
}
