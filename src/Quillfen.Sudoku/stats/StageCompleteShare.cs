using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The stage card ("stage_complete_share"): the difficulty, the time and the puzzle as it started (its clues only),
/// drawn by a display-only board. Input: <see cref="StageCompleteShareInput"/>. The banner hides while it shows.
/// </summary>
public sealed class StageCompleteShare : ShareCard
{
    public const string ID = "stage_complete_share";
    const float BOARD_DELAY = 0.1f;

    public Text? difficultyTxt, timeTxt;
    public PuzzleBoard? board;

    bool boardReady;
    PuzzleData? finished;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowTexts);

    /// <summary>The puzzle the card draws: the finished one rebuilt from its file, as it started.</summary>
    public PuzzleData? ShownPuzzle { get; private set; }

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (ReadInput<StageCompleteShareInput>(inData) is not { } input) return;
        AdClientManager.GetInstance()?.HideBanner();
        finished = input.Puzzle;
        ShowTexts();
        ShownPuzzle = finished == null ? null : PuzzleData.TryCreate(finished.FileText, finished.shiftAmount, finished.groupId);
        if (ShownPuzzle == null) Log.Warning("[StageCompleteShare] No puzzle to draw");
        Invoke(() => ShowBoard(input.IsKiller), BOARD_DELAY);
    }

    void ShowTexts()
    {
        var texts = LocalizationManager.GetInstance();
        SetText(difficultyTxt, finished == null ? "" : texts.GetValue(finished.groupId.ToUpperInvariant()));
        SetText(timeTxt, texts.GetValue("TIME") + ": " + GameManager.TimeStr(finished?.elapsedTime ?? 0));
    }

    void ShowBoard(bool isKiller)
    {
        if (board == null || ShownPuzzle == null) return;
        if (!boardReady)
        {
            board.InitializeWithouPlay();
            boardReady = true;
        }
        board.IsKiller = isKiller;
        board.SetupWithoutPlay(ShownPuzzle);
        board.ResumeGame();
    }

    public override void OnHiding()
    {
        base.OnHiding();
        if (ScreenManager.HasInstance) ScreenManager.Instance!.CurrentScreen?.UpdateBanner();
    }
}
