using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The managers of play, configured with the groups and cage layouts of play.</summary>
internal static class GameManagers
{
    /// <summary>
    /// Adds the game manager (which finds the game screen's board, built before it) and the Killer Sudoku manager
    /// under <paramref name="managers"/>, after the save store, and lets the services that count play listen to that board.
    /// </summary>
    public static GameManager Add(Node managers, List<PuzzleGroupData> classicGroups, List<PuzzleGroupData> killerEditionGroups,
        PuzzleGroupData killerGroup, List<string> cageLayouts)
    {
        if (managers.Root.GetBehaviourInChildren<GameScreen>()?.board is { } board) PlayEvents.Wire(board);
        Node.Create("KillerSudokuManager", managers).AddBehaviour(new KillerSudokuManager { puzzleGroupData = killerGroup, killerSudokuAreas = cageLayouts });
        return Node.Create("GameManager", managers).AddBehaviour(new GameManager { puzzleGroups = classicGroups, killerPuzzleGroups = killerEditionGroups });
    }

    /// <summary>The shipped configuration: the edition's groups, the Killer Sudoku group and the cage layouts.</summary>
    public static GameManager AddShipped(Node managers)
    {
        bool killer = Edition.IsKillerEdition;
        return Add(managers, killer ? new List<PuzzleGroupData>() : GameConfig.Classic(), killer ? GameConfig.KillerEdition() : new List<PuzzleGroupData>(),
            GameConfig.KillerGroup(), GameConfig.CageLayouts());
    }
}
