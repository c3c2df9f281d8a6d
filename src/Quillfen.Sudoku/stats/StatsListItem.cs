using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The statistics panel: the figures of one puzzle group (games started and completed, win rate, wins without
/// mistakes, best and average time, current and best streak, best and average score), filled again for every tab,
/// and the share button that opens the statistics card of the group last shown.
/// </summary>
public sealed class StatsListItem : Behaviour
{
    public Text? puzzleCompletedText, bestTimeText, averageTimeText, gamesStartedText, winRateText, winWithNoMistakesText;
    public Text? currentWinStreakText, bestWinStreakText, bestScore, averageScore;

    /// <summary>The group last shown, which the share button shares.</summary>
    public PuzzleGroupData? sharePuzzleGroup;

    public void Setup(PuzzleGroupData group)
    {
        sharePuzzleGroup = group;
        Show(puzzleCompletedText, Count(group.PuzzlesCompleted));
        Show(bestTimeText, GameManager.TimeStr(group.MinTime));
        Show(gamesStartedText, Count(group.PuzzlesStarted));
        Show(winWithNoMistakesText, Count(group.WinsWithNoMistakes));
        Show(winRateText, WinRateText(group.WonRate, Device.Culture));
        Show(currentWinStreakText, Count(group.CurrentWinStreak));
        Show(bestWinStreakText, Count(group.BestWinStreak));
        Show(bestScore, Count(group.BestScore));
        Show(averageScore, Count(group.AverageScore));
        Show(averageTimeText, GameManager.TimeStr(group.AverageTime));
    }

    /// <summary>A win rate (0 … 1) as a percentage with one decimal in <paramref name="culture"/>'s marks, e.g. "66.7%" or "66,7%".</summary>
    public static string WinRateText(float rate, CultureInfo culture) => string.Format(culture, "{0:N1}%", rate * 100);

    /// <summary>The share button: the statistics card of the group shown.</summary>
    public void ShareStatus()
    {
        if (sharePuzzleGroup == null) return;
        PopupManager.ShowOrSkip(StatsSharePopup.ID, new StatsSharePopupInput(sharePuzzleGroup).ToArray(), null);
    }

    static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Show(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }
}
