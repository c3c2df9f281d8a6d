using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The settings popup ("settings_popup"), a scrolling list: sound effects and music, the four game settings, the
/// colour theme chooser, the rules, Killer Sudoku (in the classic edition) and the keyboard keys. No input or output.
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

    bool bound;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    Toggle?[] GameToggles => new[] { showMistakeToggle, clearNoteToggle, hideNumToggle, liveModeToggle };

    public override void OnShowing(object[]? inData)
    {
        var sound = SoundManager.HasInstance ? SoundManager.Instance : null;
        musicToggle?.SetIsOnWithoutNotify(sound?.IsMusicOn ?? false);
        soundToggle?.SetIsOnWithoutNotify(sound?.IsSoundEffectsOn ?? true);
        GameSettingSwitches.Show(GameToggles);
        bool killer = Game?.KillerSwitchOn ?? Edition.IsKillerEdition;
        gotoMaster?.SetActive(!killer);
        if (container != null) Invoke(() => UIAnimation.PositionY(container, 0, SCROLL_SECONDS).Play(), SCROLL_DELAY);
        if (bound) return;
        bound = true;
        if (musicToggle != null) musicToggle.Changed += OnMusicValueChanged;
        if (soundToggle != null) soundToggle.Changed += OnSoundEffectsValueChanged;
        GameSettingSwitches.Bind(GameToggles, "ON");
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

    /// <summary>The theme chooser.</summary>
    public void ChooseTheme() => PopupManager.ShowOrSkip(ThemeSelectPopupView.ID, null, null);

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
