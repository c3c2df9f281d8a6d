using System.Runtime.CompilerServices;

namespace Quillfen.Sudoku;

/// <summary>The statistics screen; until statistics are kept it says what will appear there.</summary>
internal static class StatsScreenView
{
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen("stats",
        ViewKit.PlaceholderScreen("STATISTICS", "chart-column", "STATS_EMPTY_TIPS"));
}
