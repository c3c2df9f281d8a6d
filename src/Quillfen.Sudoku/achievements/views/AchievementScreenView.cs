using System.Runtime.CompilerServices;

namespace Quillfen.Sudoku;

/// <summary>The achievement screen; until medals can be earned it says what will be collected there.</summary>
internal static class AchievementScreenView
{
    public const string ID = "achievement";

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID,
        ViewKit.PlaceholderScreen("ACHIEVEMENT", "trophy", "ACHIEVEMENT_EMPTY_TIPS"));
}
