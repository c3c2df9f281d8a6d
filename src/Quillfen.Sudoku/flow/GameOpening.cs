using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The opening sequence of a puzzle just put on the board, which leads from the shown board to play: the rules at
/// the first classic game, the daily rules at the first daily game, an interstitial every few games, the board's
/// opening animation and then, for a new game, the completion-percent popup. Play waits for it to end.
/// </summary>
internal sealed class GameOpening
{
    readonly GameManager game;

    public GameOpening(GameManager game) => this.game = game;

    /// <summary>Whether the completion-percent popup follows the opening animation (a new game, not a continued one).</summary>
    public bool ShowsPercent { get; set; } = true;

    GameSession Session => game.Session;

    public void Run(PuzzleData puzzle)
    {
        if (ShowHelp() || ShowDailyDesc()) return;
        Session.Paused.Value = true;
        if (GameScreen.ShowGameCount > 2 && !GameManager.IsSmallBoard(puzzle.groupId))
        {
            GameScreen.ShowGameCount = 0;
            var ads = AdClientManager.GetInstance();
            if (ads != null)
            {
                ads.ShowVideo(() => Animate(AnimationEnded));
                return;
            }
        }
        Animate(AnimationEnded);
    }

    void Animate(Action then)
    {
        if (game.Board is { } board) board.ReadyToPlayAmin(then);
        else then();
    }

    /// <summary>After the opening animation: the completion-percent popup of a new game, then play.</summary>
    void AnimationEnded()
    {
        if (ShowsPercent && Session.Puzzle != null) PopupManager.ShowOrSkip(CompletedPercentPopup.ID, new CompletedPercentPopupInput(Session.Puzzle.groupId).ToArray(), (_, _) => Play());
        else Play();
    }

    void Play() => Session.Paused.Value = false;

    /// <summary>The first classic game ever: the rules popup follows the opening animation. True when it took over.</summary>
    bool ShowHelp()
    {
        if (KeyValueStore.GetInt(GameManager.NEW_BEE_KEY) != 0 || Session.Mode != GameManager.MODE_NORMAL) return false;
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        Session.Paused.Value = true;
        Animate(() =>
        {
            GameManager.Event("SHOW_HELP_NEWBEE");
            PopupManager.ShowOrSkip(game.RulesPopupId, null, (_, _) => Play());
        });
        return true;
    }

    /// <summary>The first daily game ever: the daily rules come before the opening animation. True when it took over.</summary>
    bool ShowDailyDesc()
    {
        if (KeyValueStore.GetInt(GameManager.SHOW_DESC_KEY) != 0 || Session.Mode != GameManager.MODE_DAILY) return false;
        Session.Paused.Value = true;
        KeyValueStore.SetInt(GameManager.SHOW_DESC_KEY, 1);
        PopupManager.ShowOrSkip(DailyRuleDescPopupView.ID, null, (_, _) => Animate(AnimationEnded));
        return true;
    }
}
