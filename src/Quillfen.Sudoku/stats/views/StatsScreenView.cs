using System.Runtime.CompilerServices;

namespace Quillfen.Sudoku;

/// <summary>The statistics screen; until statistics are kept it says what will appear there.</summary>
internal static class StatsScreenView
{
    public const string ID = "stats";

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID,
        ViewKit.PlaceholderScreen("STATISTICS", "chart-column", "STATS_EMPTY_TIPS"));
}
