using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The managers of play, configured with the game screen's views and the groups and cage layouts of play.</summary>
internal static class GameManagers
{
    /// <summary>
    /// Adds the game manager (driving <paramref name="screen"/>'s board and labels) and the Killer Sudoku manager under
    /// <paramref name="managers"/>, after the save store, and lets the services that count play listen to the board.
    /// </summary>
    public static GameManager Add(Node managers, GameScreen? screen, List<PuzzleGroupData> classicGroups, List<PuzzleGroupData> killerEditionGroups,
        PuzzleGroupData killerGroup, List<string> cageLayouts)
    {
        if (screen?.board is { } board) PlayEvents.Wire(board);
        Node.Create("KillerSudokuManager", managers).AddBehaviour(new KillerSudokuManager { puzzleGroupData = killerGroup, killerSudokuAreas = cageLayouts });
        return Node.Create("GameManager", managers).AddBehaviour(new GameManager
        {
            puzzleGroups = classicGroups, killerPuzzleGroups = killerEditionGroups,
            puzzleBoard = screen?.board, mistakeLabel = screen?.mistakeCounter, mistakeTimes = screen?.mistakeValue,
            PauseSp = screen?.pauseSymbol, PlaySP = screen?.playSymbol, PlayImage = screen?.boardCover,
            AutoCompleteButton = screen?.autoCompleteButton, showPostion = screen?.autoCompleteShown ?? default,
            hidePostion = screen?.autoCompleteHidden ?? default,
        });
    }

    /// <summary>The shipped configuration: the edition's groups, the Killer Sudoku group and the cage layouts.</summary>
    public static GameManager AddShipped(Node managers, GameScreen? screen)
    {
        bool killer = Edition.IsKillerEdition;
        return Add(managers, screen, killer ? new List<PuzzleGroupData>() : GameConfig.Classic(), killer ? GameConfig.KillerEdition() : new List<PuzzleGroupData>(),
            GameConfig.KillerGroup(), GameConfig.CageLayouts());
    }
}
