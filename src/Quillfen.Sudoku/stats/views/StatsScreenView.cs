using System.Runtime.CompilerServices;

namespace Quillfen.Sudoku;

/// <summary>The statistics screen; until statistics are kept it says what will appear there.</summary>
internal static class StatsScreenView
{
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen("stats",
        ViewKit.PlaceholderScreen("Statistics", "chart-column", "Your times and streaks will appear here once you finish a puzzle."));
}
