using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The rules of the game being played, without any view: the puzzle and its mode, the clock, the mistakes and their
/// limit, the pause, the auto-complete offer, a lost game and its revive. Views bind to its values; the game
/// manager drives it and adds what goes beyond the rules (popups, hooks, the board).
/// </summary>
public sealed class GameSession
{
    /// <summary>The puzzle being played, of any mode; none before the first game and after a completion.</summary>
    public PuzzleData? Puzzle { get; private set; }

    /// <summary>The mode of the puzzle: <see cref="GameManager.MODE_NORMAL"/>, <see cref="GameManager.MODE_DAILY"/> or <see cref="GameManager.MODE_KILLER"/>.</summary>
    public int Mode { get; set; } = GameManager.MODE_NORMAL;

    /// <summary>The clock and the board's input wait (the pause switch, an opening sequence, a lost or finished game).</summary>
    public Bindable<bool> Paused { get; } = new(false);

    /// <summary>The pause switch as the player sees it: the board is covered and the play symbol replaces the pause symbol.</summary>
    public Bindable<bool> PauseShown { get; } = new(false);

    /// <summary>The mistake count on show: the puzzle's own, or the last one set while none is played.</summary>
    public Bindable<int> Mistakes { get; } = new(0);

    /// <summary>The mistake limit of the game in progress.</summary>
    public Bindable<int> MaxMistakes { get; } = new(SConst.MAX_MISTSKES);

    /// <summary>True while the auto-complete button is offered.</summary>
    public Bindable<bool> AutoCompleteOffered { get; } = new(false);

    /// <summary>The mistakes of the puzzle played, else the count on show.</summary>
    public int MistakeCount => Puzzle?.mistakes ?? Mistakes.Value;

    /// <summary>The clock runs while a puzzle is played and nothing holds it (the game screen being shown is the caller's part).</summary>
    public bool ClockRuns => !Paused.Value && Puzzle != null;

    /// <summary>Puts <paramref name="puzzle"/> in play: not over, running, its own mistakes on show, no offer yet.</summary>
    public void Start(PuzzleData puzzle)
    {
        Paused.Value = false;
        PauseShown.Value = false;
        AutoCompleteOffered.Value = false;
        Puzzle = puzzle;
        puzzle.isOver = false;
        Mistakes.Value = puzzle.mistakes;
    }

    /// <summary>Adds <paramref name="seconds"/> of play to the puzzle's time while the clock runs.</summary>
    public void Advance(float seconds)
    {
        if (ClockRuns) Puzzle!.elapsedTime += seconds;
    }

    /// <summary>The pause switch: paused becomes running and running paused, and the switch shows it. Returns the new state.</summary>
    public bool TogglePause()
    {
        Paused.Value = !Paused.Value;
        PauseShown.Value = Paused.Value;
        return Paused.Value;
    }

    /// <summary>
    /// Sets the mistake count (of the puzzle too, when one is played). True when it reached the limit: the game is
    /// then lost, over and paused.
    /// </summary>
    public bool SetMistakes(int value)
    {
        Mistakes.Value = value;
        var puzzle = Puzzle;
        if (puzzle == null) return false;
        puzzle.mistakes = value;
        if (value < MaxMistakes.Value) return false;
        Paused.Value = true;
        puzzle.isOver = true;
        return true;
    }

    /// <summary>Sets the mistake limit; a non-positive one is not a limit and gives the usual one.</summary>
    public void SetMistakeLimit(int value)
    {
        if (value <= 0) Log.Warning($"[GameManager] A mistake limit of {value} is not a limit; it is {SConst.MAX_MISTSKES}");
        MaxMistakes.Value = value > 0 ? value : SConst.MAX_MISTSKES;
        Mistakes.Value = MistakeCount;
    }

    /// <summary>A lost game goes on with the same board and no mistakes.</summary>
    public void PlayOnAfterLoss() => ResumeLost(0);

    /// <summary>The revive of a lost game: one mistake goes and the game runs again.</summary>
    public void Revive() => ResumeLost(MistakeCount - 1);

    void ResumeLost(int mistakes)
    {
        var puzzle = Puzzle;
        if (puzzle == null) return;
        puzzle.mistakes = mistakes;
        Mistakes.Value = mistakes;
        Paused.Value = false;
        puzzle.isOver = false;
    }

    /// <summary>
    /// After a correct placement: auto-complete is offered once few blank cells are left (wrong entries do not count):
    /// at most 4 on 6×6, 16 on 16×16, 9 otherwise, never on 4×4. The offer stays until the puzzle ends or another starts.
    /// </summary>
    public void ConsiderAutoComplete()
    {
        var puzzle = Puzzle;
        if (puzzle == null || puzzle.groupId == PuzzleGroupData.GROUP_TYPE_4X4) return;
        int blank = 0;
        for (int r = 0; r < puzzle.boardSize; r++)
            for (int c = 0; c < puzzle.boardSize; c++)
                if (puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank) blank++;
        int limit = puzzle.groupId switch
        {
            PuzzleGroupData.GROUP_TYPE_6X6 => 4,
            PuzzleGroupData.GROUP_TYPE_16X16 => 16,
            _ => 9,
        };
        if (blank <= limit) AutoCompleteOffered.Value = true;
    }

    /// <summary>The puzzle is solved: it is over, the game paused and the offer withdrawn; the puzzle stays until <see cref="Leave"/>.</summary>
    public void Complete()
    {
        if (Puzzle == null) return;
        Puzzle.isOver = true;
        Paused.Value = true;
        AutoCompleteOffered.Value = false;
    }

    /// <summary>No puzzle is played any more (after a completion).</summary>
    public void Leave() => Puzzle = null;
}
