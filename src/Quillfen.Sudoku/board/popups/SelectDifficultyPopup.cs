using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The new-game popup ("new_game"): a panel that slides up from the bottom edge with a button per difficulty and,
/// while an unfinished classic game exists, a button that restarts that game. The small boards are not offered in
/// the Killer edition. No input or output.
/// </summary>
public sealed class SelectDifficultyPopup : Popup
{
    public const string ID = "new_game";

    /// <summary>How long the panel takes to slide in (and the popup to fade in).</summary>
    public const float SHOW_SECONDS = 0.35f;

    public Node? restartButton;
    public Text? restartBtnTxt;
    public FadeGroup? UIContainer;
    public Node? x4Button, x6Button, x16Button, easyLine;

    /// <summary>Where the panel rests while shown (its bottom edge just below the window, so its lower corners are hidden).</summary>
    public float shownY;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowRestart);

    public override void OnShowing(object[]? inData)
    {
        var puzzle = Game?.NotDailyActivePuzzleData;
        if (puzzle != null) Log.Info("isOver" + puzzle.isOver);
        ShowRestart();
        bool killer = Game?.KillerSwitchOn ?? Edition.IsKillerEdition;
        x4Button?.SetActive(!killer);
        x6Button?.SetActive(!killer);
        // The 16×16 board is offered only when its puzzles are shipped.
        x16Button?.SetActive(!killer && Game?.GetPuzzleGroup(PuzzleGroupData.GROUP_TYPE_16X16) != null);
        easyLine?.SetActive(!killer);
        SlideIn();
    }

    /// <summary>The restart button, offered while an unfinished classic game exists and naming its difficulty.</summary>
    void ShowRestart()
    {
        var game = Game;
        bool restart = game?.NotDailyActivePuzzleData is { isOver: false };
        restartButton?.SetActive(restart);
        if (!restart) return;
        var texts = LocalizationManager.GetInstance();
        SetText(restartBtnTxt, texts.GetValue("GAME_RESTART") + "(" + texts.GetValue(game!.NotActivePuzzleDifficultyStr.ToUpperInvariant()) + ")");
    }

    void SlideIn()
    {
        if (UIContainer == null) return;
        var panel = UIContainer.Node;
        // The panel enters from just below the window, whatever its height now that its buttons are chosen.
        panel.GetBehaviour<LayoutGroup>()?.Rebuild();
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, shownY + panel.Size.Y);
        UIAnimation.Alpha(UIContainer, 1, SHOW_SECONDS).Play();
        var move = UIAnimation.PositionY(panel, shownY, SHOW_SECONDS);
        move.OnAnimationFinished = _ => Log.Info("UIContainer.transform.position " + panel.AnchoredPosition);
        move.Play();
    }

    /// <summary>
    /// The popup is deactivated at once when it hides (its animations stop with it), so the panel goes straight back
    /// below the window, transparent.
    /// </summary>
    public override void OnHiding()
    {
        base.OnHiding();
        if (UIContainer == null) return;
        UIContainer.Alpha = 0;
        var panel = UIContainer.Node;
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, shownY + panel.Size.Y);
    }

    /// <summary>The restart button: the unfinished classic game it names starts again from scratch.</summary>
    public void GameRestart() => Game?.RestartClassicGame();

    /// <summary>A difficulty button: a new game of that group (the game manager closes the popups).</summary>
    public void PlayNewGame(string groupId) => Game?.PlayNewGame(groupId);
}
