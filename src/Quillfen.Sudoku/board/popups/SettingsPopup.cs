using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The settings popup ("settings_popup"), a scrolling list: sound effects and music, the four game settings, the
/// colour theme, the rules, Killer Sudoku (in the classic edition) and the keyboard keys. No input or output.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const string ID = "settings_popup";

    const float SCROLL_DELAY = 0.1f, SCROLL_SECONDS = 0.1f;

    public Toggle? musicToggle, soundToggle, showMistakeToggle, clearNoteToggle, hideNumToggle, liveModeToggle;

    /// <summary>The scrolled content, anchored at its top.</summary>
    public Node? container;

    /// <summary>The way to Killer Sudoku, offered in the classic edition (every game of the Killer edition is one).</summary>
    public Node? gotoMaster;

    /// <summary>One toggle per theme, in theme order.</summary>
    public List<Toggle> themeToggles = new();

    bool bound;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    Toggle?[] GameToggles => new[] { showMistakeToggle, clearNoteToggle, hideNumToggle, liveModeToggle };

    public override void OnShowing(object[]? inData)
    {
        var sound = SoundManager.HasInstance ? SoundManager.Instance : null;
        musicToggle?.SetIsOnWithoutNotify(sound?.IsMusicOn ?? false);
        soundToggle?.SetIsOnWithoutNotify(sound?.IsSoundEffectsOn ?? true);
        GameSettingSwitches.Show(GameToggles);
        ShowActiveTheme();
        bool killer = Game?.KillerSwitchOn ?? Edition.IsKillerEdition;
        gotoMaster?.SetActive(!killer);
        if (container != null) Invoke(() => UIAnimation.PositionY(container, 0, SCROLL_SECONDS).Play(), SCROLL_DELAY);
        if (bound) return;
        bound = true;
        if (musicToggle != null) musicToggle.Changed += OnMusicValueChanged;
        if (soundToggle != null) soundToggle.Changed += OnSoundEffectsValueChanged;
        GameSettingSwitches.Bind(GameToggles, "ON");
        for (int i = 0; i < themeToggles.Count; i++)
        {
            int theme = i;
            themeToggles[i].Changed += isOn =>
            {
                if (isOn && ThemeManager.HasInstance) ThemeManager.Instance!.SetActiveTheme(theme);
            };
        }
    }

    void ShowActiveTheme()
    {
        int active = ThemeManager.HasInstance ? ThemeManager.Instance!.ActiveThemeIndex : 0;
        for (int i = 0; i < themeToggles.Count; i++) themeToggles[i].SetIsOnWithoutNotify(i == active);
    }

    public void OnMusicValueChanged(bool isOn)
    {
        Log.Info("OnMusicValueChanged " + isOn);
        if (SoundManager.HasInstance) SoundManager.Instance!.SetSoundTypeOnOff(SoundType.Music, isOn);
    }

    public void OnSoundEffectsValueChanged(bool isOn)
    {
        Log.Info("OnSoundEffectsValueChanged " + isOn);
        if (SoundManager.HasInstance) SoundManager.Instance!.SetSoundTypeOnOff(SoundType.SoundEffect, isOn);
    }

    /// <summary>The rules: the Killer ones in the Killer edition or while the board shows a Killer puzzle.</summary>
    public void ShowHowToPlay()
    {
        if (Game is { } game) game.ShowHelpPopup();
        else PopupManager.ShowOrSkip(Edition.IsKillerEdition ? HelpPopup.KILLER_ID : HelpPopup.ID, null, null);
    }

    /// <summary>Starts a Killer Sudoku game (the settings close first).</summary>
    public void PlayKiller()
    {
        Hide(false);
        if (KillerSudokuManager.HasInstance) KillerSudokuManager.Instance!.PlayKiller();
    }
}
