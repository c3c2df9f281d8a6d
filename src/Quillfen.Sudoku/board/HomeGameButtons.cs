using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The home screen's way into play: "New Game" opens the difficulty popup when there is one, else starts the last
/// group played (easy at first); "Continue Game" shows while an unfinished classic game is saved; "Killer Sudoku"
/// resumes or starts a Killer game. Whenever the home screen shows, the game's timed routines stop.
/// </summary>
public sealed class HomeGameButtons : Behaviour
{
    public Node? continueButton;

    // Done when the buttons start, once the scene's managers exist.
    protected override void Start()
    {
        Refresh();
        if (ScreenManager.HasInstance) ScreenManager.Instance!.OnShowingScreen += OnShowingScreen;
    }

    /// <summary>Back home, the game's timed routines stop (an opening or an auto-complete left running) and the offer is refreshed.</summary>
    void OnShowingScreen(string screenId)
    {
        if (screenId != MainScreenView.ID) return;
        if (GameManager.HasInstance) GameManager.Instance!.CloseAllRoutines();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (ScreenManager.HasInstance) ScreenManager.Instance!.OnShowingScreen -= OnShowingScreen;
    }

    void Refresh()
    {
        var saved = GameManager.HasInstance ? GameManager.Instance!.NotDailyActivePuzzleData : null;
        continueButton?.SetActive(saved is { isOver: false });
    }

    public static void NewGame()
    {
        if (PopupManager.HasInstance && PopupManager.Instance!.HasPopup(SelectDifficultyPopup.ID))
            PopupManager.Instance.Show(SelectDifficultyPopup.ID);
        else if (GameManager.HasInstance)
            GameManager.Instance!.PlayNewGame(GameManager.Instance.CurGroupId ?? PuzzleGroupData.GROUP_TYPE_EASY);
    }

    public static void ContinueGame() => GameManager.Instance?.ContinueActiveGame();

    public static void PlayKiller() => KillerSudokuManager.Instance?.PlayKiller();
}
