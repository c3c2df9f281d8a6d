using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The pause popup ("pause_popup"): the game's time, mistakes and difficulty, and one of twelve tips drawn at
/// random, opened with a <see cref="GamePausePopupInput"/>. The game manager
/// opens it without a closing callback, so its resume button resumes the game itself.
/// </summary>
public sealed class GamePausePopup : InputPopup<GamePausePopupInput>
{
    public const string ID = "pause_popup";

    public Text? timeTxt, mistakeTxt, difficultyTxt, toolsName, toolsDesc;
    public Image? toolsIcon;

    /// <summary>The picture of each tip, in tip order. Configured.</summary>
    public List<string> sprites = new(PauseTips.Pictures);

    float elapsed;
    int mistakes;
    string groupId = "";

    /// <summary>The tip shown, 0..11.</summary>
    public int TipIndex { get; private set; }

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowTexts);

    protected override void OnShowing(GamePausePopupInput input)
    {
        UMengHelper.Instance?.Event("SHOW_GAME_PAUSE");
        (elapsed, mistakes, groupId) = input;
        ShowGame();
        TipIndex = Rng.Range(0, PauseTips.COUNT);
        ShowTip();
        if (toolsIcon != null && TipIndex < sprites.Count) toolsIcon.Picture = sprites[TipIndex];
    }

    void ShowTexts()
    {
        ShowGame();
        ShowTip();
    }

    /// <summary>The game's time, mistakes against the limit, and difficulty.</summary>
    void ShowGame()
    {
        int limit = GameManager.HasInstance ? GameManager.Instance!.MaxMistakes : SConst.MAX_MISTSKES;
        SetText(timeTxt, GameManager.TimeStr(elapsed));
        SetText(mistakeTxt, string.Create(CultureInfo.InvariantCulture, $"{mistakes}/{limit}"));
        SetText(difficultyTxt, LocalizationManager.GetInstance().GetValue(groupId.ToUpperInvariant()));
    }

    void ShowTip()
    {
        var (name, desc) = PauseTips.Get(LocalizationManager.GetInstance().language, TipIndex);
        SetText(toolsName, name);
        SetText(toolsDesc, desc);
    }

    /// <summary>The resume button: the game runs again (if it is still paused) and the popup closes.</summary>
    public void Resume()
    {
        if (GameManager.HasInstance) GameManager.Instance!.ResumePlay();
        Hide(false);
    }
}
