namespace Quillfen.Sudoku;

/// <summary>
/// The services that count play listen to the board's events: achievements, daily tasks, sound and analytics, each
/// once per event in the order they are told; the counter manager pays for the hint and automatic-notes tools.
/// Services are looked up when an event is raised, so a missing one is skipped.
/// </summary>
internal static class PlayEvents
{
    static DailyTaskManager? Tasks => DailyTaskManager.HasInstance ? DailyTaskManager.Instance : null;
    static AchievementManager? Achievements => AchievementManager.HasInstance ? AchievementManager.Instance : null;

    static void Play(string soundId)
    {
        if (SoundManager.HasInstance) SoundManager.Instance!.Play(soundId);
    }

    static void Track(string eventId) => UMengHelper.Instance?.Event(eventId);

    public static void Wire(PuzzleBoard board)
    {
        var events = board.Events;
        events.TrySpend = currencyId => CurrencyManager.Instance is { } currency && currency.TrySpend(currencyId, 1);

        events.UnitCompleted.Bind(board, CountUnit);
        events.NumberPlaced.Bind(board, _ => Achievements?.CompleteAchievement(AchievementType.TypeNum));
        events.NumberPlaced.Bind(board, _ => Tasks?.CompleteEnterNumberNum());
        events.NumberPlaced.Bind(board, number => Tasks?.CompleteSpecificNum(number));
        events.NumberPlaced.Bind(board, _ => Play("number-placed"));
        events.Mistake.Bind(board, _ => Play("number-incorrect"));
        events.NoteToggled.Bind(board, added => Play(added ? "number-placed" : "erased"));
        events.NotesSwitched.Bind(board, on => UMengHelper.Instance?.Event("USE_NOTE_EVENT", "SWITCH", on ? "ON" : "OFF"));

        events.HintUsed.Bind(board, _ => Track("USE_HINT_SUC"));
        events.HintUsed.Bind(board, _ => Achievements?.CompleteAchievementUseHint());
        events.HintUsed.Bind(board, _ => Tasks?.CompleteUseHints());
        events.HintUsed.Bind(board, _ => Play("hint-placed"));

        events.AutoNotesUsed.Bind(board, () => Track("AUTO_NOTES_USE_SUC"));
        events.AutoNotesUsed.Bind(board, () => Tasks?.CompleteUseAutoNotes());
        events.AutoNotesUsed.Bind(board, () => Achievements?.CompleteUseAutoNotes());
        events.AutoNotesUsed.Bind(board, () => Play("number-placed"));

        events.Erased.Bind(board, () => Play("erased"));
        events.Undone.Bind(board, () => Play("erased"));
        events.PuzzleSolved.Bind(board, () => Play("puzzle-complete"));
    }

    /// <summary>A completed unit counts for the tasks (the one-minute ones not on 4×4 and 6×6 boards), then for the achievements.</summary>
    static void CountUnit((BoardUnit Unit, PuzzleData Puzzle) completed)
    {
        var (unit, puzzle) = completed;
        bool timed = !IsSmallBoard(puzzle);
        var tasks = Tasks;
        switch (unit)
        {
            case BoardUnit.Box:
                tasks?.CompletedBoxNum();
                if (timed) tasks?.CompletedBoxNumIn1Min(puzzle.elapsedTime);
                Achievements?.CompleteAchievementBox();
                break;
            case BoardUnit.Row:
                tasks?.CompletedRowNum();
                if (timed) tasks?.CompletedRowNumIn1Min(puzzle.elapsedTime);
                Achievements?.CompleteAchievementRow();
                break;
            case BoardUnit.Column:
                tasks?.CompletedColNum();
                if (timed) tasks?.CompletedColNumIn1Min(puzzle.elapsedTime);
                Achievements?.CompleteAchievementCol();
                break;
        }
    }

    static bool IsSmallBoard(PuzzleData puzzle) => puzzle.groupId.ToLowerInvariant() is PuzzleGroupData.GROUP_TYPE_4X4 or PuzzleGroupData.GROUP_TYPE_6X6;
}
