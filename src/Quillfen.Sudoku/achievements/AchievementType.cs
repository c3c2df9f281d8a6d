/*
 * Numbers the events that achievement tiers count; AchievementTexts uses each value as a row
 * index, so a new event needs a matching row in all five description tables.
 */
namespace Quillfen.Sudoku;

/// <summary>The counted events of achievement tiers; one count is one such event.</summary>
public enum AchievementType
{
    TypeNum = 0,
    SolvedRow = 1,
    SolvedCol = 2,
    /// <summary>
    /// Last value whose description takes two format arguments.
    /// </summary>
    SolvedBox = 3,
    SolvedSudoku = 4,
    SolvedSudokuEasy = 5,
    SolvedSudokuMedium = 6,
    SolvedSudokuHard = 7,
    SolvedSudokuExpert = 8,
    SolvedSudokuDaily = 9,
    UseNoteInSudokuPerTimes = 10,
    UseHintTimes = 11,
    LoginDaily = 12,
    UseAutoNotes = 13,
    LevelUp = 14,
    CompleteEasy1Min = 15,
    CompleteMedium3Min = 16,
    CompleteHard5Min = 17,
    CompleteExpert10Min = 18,
    CompleteWithoutMistake = 19,
    MakeMistake3Times = 20,
    NoUseNotes = 21,
    GetDailyTrophy = 22,
    ReviveTimes = 23,
}
