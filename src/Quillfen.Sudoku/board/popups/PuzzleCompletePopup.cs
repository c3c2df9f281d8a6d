using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The result of a solved classic or Killer puzzle ("puzzle_complete"): difficulty, time, best time and star
/// score with their new-best marks, the hints awarded, and the experience bar filling from before the puzzle to
/// after it, then the level-up popup when a level was reached; the puzzle then counts for the daily tasks.
/// Input: the completion flow's <see cref="PuzzleCompletePopupInput"/>. Closes not cancelled for a new game, cancelled
/// otherwise; no output.
/// </summary>
public class PuzzleCompletePopup : InputPopup<PuzzleCompletePopupInput>
{
    public const string ID = "puzzle_complete";

    const float BAR_SECONDS = 0.5f;
    static readonly WaitForSeconds Step = new(0.2f);

    public Text? difficultyNameText, puzzleTimeText, bestTimeText;
    public Node? newBestIndicator;
    public Text? awardedHintsText;
    public string shareIcon = "share-2";
    public Text? starScoreText;
    public Node? newBestStarScore;
    public Slider? progressBar;
    public Text? levelTxt, curExpTxt;
    public Node? verButtons, shareText, shareContainer;
    public Node? newGameButton, continueButton;
    public string groupId = "";
    public PuzzleData? puzzleData;
    public bool isKiller;

    Routine? reward;
    bool counted;

    static LevelManager? Levels => LevelManager.HasInstance ? LevelManager.Instance : null;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowDifficulty);

    protected override void OnShowing(PuzzleCompletePopupInput input)
    {
        AdClientManager.GetInstance()?.HideBanner();
        puzzleData = input.Puzzle;
        isKiller = input.IsKiller;
        bool killerEdition = GameManager.HasInstance ? GameManager.Instance!.KillerSwitchOn : Edition.IsKillerEdition;
        continueButton?.SetActive(!killerEdition && isKiller);
        newGameButton?.SetActive(killerEdition || !isKiller);

        groupId = input.GroupName;
        ShowDifficulty();
        SetText(puzzleTimeText, GameManager.TimeStr(input.Time));
        SetText(bestTimeText, GameManager.TimeStr(input.BestTime));
        SetText(starScoreText, input.StarScore.ToString(CultureInfo.InvariantCulture));
        newBestIndicator?.SetActive(input.NewBestTime);
        newBestStarScore?.SetActive(input.NewBestScore);
        int hints = GameManager.HasInstance ? GameManager.Instance!.HintsPerCompletedPuzzle : 0;
        SetText(awardedHintsText, "+" + hints.ToString(CultureInfo.InvariantCulture));
        ShowLevel();

        if (progressBar != null)
        {
            // The bar shows where the experience stood before the puzzle until it starts to fill.
            progressBar.SetValueWithoutNotify(Ratio(Levels?.PreLevelExp ?? 0, Levels?.LevelExpMax() ?? 0));
            ValueChange(progressBar.Value);
            progressBar.Changed += ValueChange;
        }
        counted = false;
        StopRoutine(reward);
        reward = StartRoutine(Reward());
    }

    /// <summary>
    /// Closing stops the reward routine with the popup; a result closed before the bar ended (a quick "new game")
    /// is counted for the daily tasks now; the banner follows the screen still shown.
    /// </summary>
    public override void OnHiding()
    {
        base.OnHiding();
        if (progressBar != null) progressBar.Changed -= ValueChange;
        DailyTaskCheck();
        // The banner hidden while the result was up comes back if the play screen stays (the next game starts on it).
        if (ScreenManager.HasInstance) ScreenManager.Instance!.CurrentScreen?.UpdateBanner();
    }

    /// <summary>The group the result names (its difficulty, and its share event): the group of the input.</summary>
    protected virtual string ResultGroupId => groupId;

    void ShowDifficulty() => SetText(difficultyNameText, LocalizationManager.GetInstance().GetValue(ResultGroupId.ToUpperInvariant()));

    void ShowLevel() => SetText(levelTxt, "Lv." + (Levels?.PreLevel ?? 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>The experience bar fills from before the puzzle to after it; then the level check.</summary>
    IEnumerator Reward()
    {
        yield return new WaitForEndOfFrame();
        shareText?.GetBehaviour<LayoutGroup>()?.Rebuild();
        shareContainer?.GetBehaviour<LayoutGroup>()?.Rebuild();
        yield return Step;
        if (puzzleData == null) Log.Info("Puzzle is delete");
        if (progressBar == null || Levels is not { } levels)
        {
            DailyTaskCheck();
            yield break;
        }
        yield return Step;
        float max = levels.LevelExpMax();
        progressBar.Value = Ratio(levels.PreLevelExp, max);
        yield return progressBar.TweenValue(Math.Min(Ratio(levels.CurLevelExp, max), 1f), BAR_SECONDS);
        LevelUp();
    }

    /// <summary>Experience as a share of the level's maximum; none of a level without experience.</summary>
    static float Ratio(float exp, float max) => max > 0 ? exp / max : 0;

    /// <summary>Listener of the experience bar: the experience it shows, "37.5/100".</summary>
    public void ValueChange(float value)
    {
        float max = Levels?.LevelExpMax() ?? 0;
        SetText(curExpTxt, (max * value).ToString("#0.0", CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>After the bar: the level-up popup when a level was reached, else the daily tasks count the puzzle.</summary>
    public void LevelUp()
    {
        if (Levels?.IsNewLevel() != true)
        {
            DailyTaskCheck();
            return;
        }
        // The level-up popup confirms the level; where the scene has none, the level is confirmed here so that it is
        // never left pending (a pending level would carry its experience over into the next level's bar).
        if (PopupManager.Instance?.HasPopup(LevelUpPopup.ID) != true) Levels.LevelUp();
        PopupManager.ShowOrSkip(LevelUpPopup.ID, null, (_, _) =>
        {
            int level = Levels?.PreLevel ?? 1;
            UMengHelper.Instance?.Event("LEVEL_UP_EVENT", "LEVEL_UP", level.ToString(CultureInfo.InvariantCulture));
            ShowLevel();
            if (progressBar != null) progressBar.Value = 0;
            DailyTaskCheck();
        });
    }

    /// <summary>Counts the puzzle for the daily tasks, once per showing.</summary>
    public virtual void DailyTaskCheck()
    {
        if (counted) return;
        counted = true;
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.AddCompletedPuzzle();
    }

    /// <summary>The share button: the share card of the puzzle.</summary>
    public void ShareBast()
    {
        UMengHelper.Instance?.Event("SHARE_IN_" + ResultGroupId + "_COMPLETE_POPUP");
        // The puzzle is null when it is gone; the share card then shows none.
        PopupManager.ShowOrSkip(StageCompleteShare.ID, new StageCompleteShareInput(puzzleData, isKiller).ToArray(), null);
    }

    /// <summary>The new-game button: the completion flow starts the next puzzle of the group.</summary>
    public void NewGame() => Hide(false);

    /// <summary>The close control and the continue button of a Killer puzzle.</summary>
    public void Close() => Hide(true);
}
