/*
 * Checks the contract between the typed input records and the untyped object arrays that popups
 * are opened with. Three tables of rows feed three theories: arrays a record writes and reads
 * back, looser arrays that are still accepted, and arrays that are refused with a null result and
 * an error line. The rows carry the writer and reader as delegates, so one theory body serves
 * records of different types. The last test takes a refused array through the popup manager, to
 * show what the caller of a popup sees.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The popups' input records: the arrays they write, what they read back, and the arrays they refuse.</summary>
public class PopupInputTests
{
    /// <summary>
    /// Shared instances, so that a row's record and its expected array hold the very same object
    /// and compare equal without a copy in between.
    /// </summary>
    static readonly PuzzleData Solved = Puzzles.Four();
    static readonly PuzzleGroupData Easy = new(PuzzleGroupData.GROUP_TYPE_EASY, "Easy", []);
    /// <summary>
    /// Two tiers, at 10 and 50, make 0 and 1 the valid tier indexes; the refused rows use 2 and -1,
    /// just outside that range.
    /// </summary>
    static readonly AchievementData Master = Achievements.AchievementDataTests.Achievement("Master", [(AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50)]);

    /// <summary>A row: the record, the array it stands for, and the record's writer and reader.</summary>
    static object[] Row<T>(T input, params object?[] array) where T : class, IPopupInput<T> =>
        [input, array, (Func<object[]>)input.ToArray, (Func<object[]?, object?>)(data => T.FromArray(data))];

    /// <summary>
    /// The expected arrays are written out by hand, because slot order and boxed types are the
    /// contract. Two layouts are not a plain list of the record's values: the help record writes
    /// [1] for true and an empty array for false, and the not-enough record has six values but
    /// seven slots, with a constant false in slot 3, so its own true lands in slot 4.
    /// </summary>
    public static IEnumerable<object[]> RoundTrips =>
    [
        Row(new GameOverPopupInput(GameManager.MODE_DAILY), GameManager.MODE_DAILY),
        Row(new GamePausePopupInput(75.4f, 2, "hard"), 75.4f, 2, "hard"),
        Row(new HelpPopupInput(StartPlay: true), 1),
        Row(new HelpPopupInput(StartPlay: false)),
        Row(new PuzzleCompletePopupInput("Easy", 312.4f, 75.4f, true, 1240, false, Solved, true), "Easy", 312.4f, 75.4f, true, 1240, false, Solved, true),
        Row(new PuzzleCompletePopupInput("killer", 90f, 80f, false, 10, true, null, false), "killer", 90f, 80f, false, 10, true, null, false),
        Row(new CompletedPercentPopupInput("expert"), "expert"),
        Row(new AchievementDetailPopupInput(Master, 1), Master, 1),
        Row(new SinglAchievementSharePopupInput(Master, 0), Master, 0),
        Row(new StatsSharePopupInput(Easy), Easy),
        Row(new DaiyTaskRewardPopupInput(CurrencyManager.AUTO_NOTES), CurrencyManager.AUTO_NOTES),
        Row(new NotEnoughCurrencyPopupInput(CurrencyManager.HINTS, "NO_HINTS_TITLE", "NO_HINTS_TIPS", true, "HINT_AD", 3),
            CurrencyManager.HINTS, "NO_HINTS_TITLE", "NO_HINTS_TIPS", false, true, "HINT_AD", 3),
    ];

    /// <summary>
    /// Checks the written array slot by slot first, then the way back, since a writer and reader
    /// that shared the same wrong order would pass a round trip alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ARecordWritesItsPopupsSlotLayoutAndReadsBackEqual(object input, object?[] array, Func<object[]> write, Func<object[]?, object?> read)
    {
        Assert.Equal(array, write());
        Assert.Equal(input, read(write()));
    }

    /// <summary>
    /// Arrays that differ from what ToArray writes and must still be read. An example is the result
    /// with seven slots: slot 7 is absent, so the Killer flag becomes false, while the null in slot
    /// 6 is accepted as a result without a puzzle.
    /// </summary>
    public static TheoryData<Func<object[]?, object?>, object?[]?, object> SenderVariants => new()
    {
        // The rules open without input from the game manager, with [1] from the newcomer question, with any non-null value.
        { HelpPopupInput.FromArray, null, new HelpPopupInput(false) },
        { HelpPopupInput.FromArray, [null], new HelpPopupInput(false) },
        { HelpPopupInput.FromArray, ["yes"], new HelpPopupInput(true) },
        // A result without its Killer slot is not a Killer board.
        { PuzzleCompletePopupInput.FromArray, ["Easy", 1f, 1f, false, 5, false, null], new PuzzleCompletePopupInput("Easy", 1f, 1f, false, 5, false, null, false) },
        // The completion percent after a new game from a result gets the whole result: only slot 0 counts, by its text.
        { CompletedPercentPopupInput.FromArray, ["Easy", 1f, 1f, false, 5, false, null, false], new CompletedPercentPopupInput("Easy") },
        { CompletedPercentPopupInput.FromArray, [6], new CompletedPercentPopupInput("6") },
        // The not-enough popup never reads its slot 3.
        { NotEnoughCurrencyPopupInput.FromArray, ["hints", "T", "M", "anything", false, "B", 1], new NotEnoughCurrencyPopupInput("hints", "T", "M", false, "B", 1) },
    };

    /// <summary>
    /// Equality is by the records' values, so a default filled in for an absent slot is checked
    /// along with the slots that were given.
    /// </summary>
    [Theory]
    [MemberData(nameof(SenderVariants))]
    public void TheArraysSendersUseAreRead(Func<object[]?, object?> read, object?[]? array, object expected) => Assert.Equal(expected, read(array!));

    /// <summary>
    /// Each row pairs a bad array with the exact log line. Types must match exactly, with no
    /// numeric conversion: 75.4 is a Double and is refused where 75.4f is read, and 1L is refused
    /// for an Int32. A missing slot, a null and a wrong type each have their own wording, and a
    /// null array counts as 0 slots. A value of the right type can still be refused, as with tier 2
    /// of 2 or the counter "coins".
    /// </summary>
    public static TheoryData<Func<object[]?, object?>, object?[]?, string> Malformed => new()
    {
        { GameOverPopupInput.FromArray, null, "[GameOverPopup] Input refused: slot 0 (game mode) is missing (0 slots given), not Int32" },
        { GameOverPopupInput.FromArray, ["1"], "[GameOverPopup] Input refused: slot 0 (game mode) holds String, not Int32" },
        { GamePausePopupInput.FromArray, [75.4f, 2], "[GamePausePopup] Input refused: slot 2 (group id) is missing (2 slots given), not String" },
        { GamePausePopupInput.FromArray, [75.4, 2, "hard"], "[GamePausePopup] Input refused: slot 0 (elapsed time) holds Double, not Single" },
        { GamePausePopupInput.FromArray, [75.4f, 2, null], "[GamePausePopup] Input refused: slot 2 (group id) holds null, not String" },
        { PuzzleCompletePopupInput.FromArray, ["Easy", 1f, 1f, false, 5, false],
            "[PuzzleCompletePopup] Input refused: slot 6 (puzzle) is missing (6 slots given), not PuzzleData" },
        { PuzzleCompletePopupInput.FromArray, ["Easy", 1f, 1f, false, 5, false, "puzzle", false],
            "[PuzzleCompletePopup] Input refused: slot 6 (puzzle) holds String, not PuzzleData" },
        { PuzzleCompletePopupInput.FromArray, ["Easy", 1f, 1f, false, 5, false, null, 1],
            "[PuzzleCompletePopup] Input refused: slot 7 (Killer board) holds Int32, not Boolean" },
        { CompletedPercentPopupInput.FromArray, [null], "[CompletedPercentPopup] Input refused: slot 0 (group key) holds null, not Object" },
        { NotEnoughCurrencyPopupInput.FromArray, ["hints", "T", "M", false, true, "B", "3"],
            "[NotEnoughCurrencyPopup] Input refused: slot 6 (reward amount) holds String, not Int32" },
        { AchievementDetailPopupInput.FromArray, ["Master", 0], "[AchievementDetailPopup] Input refused: slot 0 (achievement) holds String, not AchievementData" },
        { AchievementDetailPopupInput.FromArray, [Master], "[AchievementDetailPopup] Input refused: slot 1 (tier index) is missing (1 slots given), not Int32" },
        { AchievementDetailPopupInput.FromArray, [Master, 2], "[AchievementDetailPopup] Input refused: slot 1 (tier index) is 2, not one of the 2 tiers" },
        { SinglAchievementSharePopupInput.FromArray, [Master, -1], "[SinglAchievementSharePopup] Input refused: slot 1 (tier index) is -1, not one of the 2 tiers" },
        { SinglAchievementSharePopupInput.FromArray, [Master, 1L], "[SinglAchievementSharePopup] Input refused: slot 1 (tier index) holds Int64, not Int32" },
        { StatsSharePopupInput.FromArray, [], "[StatsSharePopup] Input refused: slot 0 (group) is missing (0 slots given), not PuzzleGroupData" },
        { StatsSharePopupInput.FromArray, [null], "[StatsSharePopup] Input refused: slot 0 (group) holds null, not PuzzleGroupData" },
        { DaiyTaskRewardPopupInput.FromArray, null, "[DaiyTaskRewardPopup] Input refused: slot 0 (reward counter) is missing (0 slots given), not String" },
        { DaiyTaskRewardPopupInput.FromArray, ["coins"], "[DaiyTaskRewardPopup] Input refused: slot 0 (reward counter) is coins, not hints or autonotes" },
    };

    /// <summary>
    /// A refusal is a null result, not an exception, so a caller has to test for null; the log line
    /// is the only place that gives the reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMissingOrMistypedSlotIsRefusedWithALogLineNamingTheFirstOne(Func<object[]?, object?> read, object?[]? array, string line)
    {
        // The capture has to begin before the read, because the line is written while the array is
        // being read.
        using var log = Log.Capture();
        Assert.Null(read(array!));
        Assert.Contains(line, log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Follows a refusal through Show, where the popup has already been asked to open when its
    /// input is found to be bad.
    /// </summary>
    [Fact]
    public void APopupWithARefusedInputClosesAtOnceAsCancelledAndItsCallerGoesOn()
    {
        using var rig = new PopupRig();
        var closings = new List<bool>();
        using var log = Log.Capture();
        rig.Popups.Show(GameOverPopup.ID, ["classic"], (cancelled, _) => closings.Add(cancelled));
        // No frame has run since Show, so the callback must have come from within that call, once
        // and with cancelled set; a caller waiting for the close is not left hanging.
        Assert.Equal(new[] { true }, closings);
        Assert.False(rig.IsOpen(GameOverPopup.ID));
        Assert.Contains("[GameOverPopup] Input refused: slot 0 (game mode) holds String, not Int32", log.Messages(LogLevel.Error));

        // The same popup then opens with a good input, which shows that the refusal left neither
        // it nor the manager stuck.
        rig.Open<GameOverPopup>(GameOverPopup.ID, new GameOverPopupInput(GameManager.MODE_NORMAL).ToArray());
        Assert.True(rig.IsOpen(GameOverPopup.ID));
    }
}
