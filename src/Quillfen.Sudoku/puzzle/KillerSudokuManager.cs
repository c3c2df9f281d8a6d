using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Owns Killer Sudoku: its puzzle group, the list of cage layouts and the current killer puzzle. It parses a layout
/// for the board, which draws the cages and their sums, and starts or resumes killer games through the game manager.
/// </summary>
public sealed class KillerSudokuManager : SaveableManager<KillerSudokuManager>
{
    public const string SAVE_ID = "KillerSudokuManager";

    /// <summary>The Killer Sudoku group. Configured.</summary>
    public PuzzleGroupData puzzleGroupData = new();

    /// <summary>
    /// The cage layouts, one per string: cages separated by '|', the cell indices (row × N + column) of a cage by
    /// ','; the first index of a cage is the cell that shows its sum. Configured; at least
    /// <see cref="PuzzleData.KILLER_LAYOUT_COUNT"/> of them.
    /// </summary>
    public List<string> killerSudokuAreas = new();

    PuzzleData? curPuzzle;

    public PuzzleGroupData PuzzleGroupData => puzzleGroupData;

    /// <summary>The current killer puzzle: the one being played or last played, or none.</summary>
    public PuzzleData? CurPuzzle => curPuzzle;

    public override string SaveId => SAVE_ID;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) InitSave();
    }

    /// <summary>The cages of layout <paramref name="index"/>, each a list of cell indices; empty (logged) when the layout is missing or malformed.</summary>
    public List<List<int>> GetKillerArea(int index)
    {
        var cages = new List<List<int>>();
        if (index < 0 || index >= killerSudokuAreas.Count)
        {
            Log.Error($"[KillerSudokuManager] There is no cage layout {index} (there are {killerSudokuAreas.Count}); the board shows no cages");
            return cages;
        }
        string layout = killerSudokuAreas[index];
        foreach (string part in layout.Split('|'))
        {
            var cage = new List<int>();
            foreach (string piece in part.Split(','))
            {
                if (!int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int cell))
                {
                    Log.Error($"[KillerSudokuManager] Cage layout {index} holds \"{piece}\", which is not a cell index; the board shows no cages");
                    return new List<List<int>>();
                }
                cage.Add(cell);
            }
            cages.Add(cage);
        }
        return cages;
    }

    /// <summary>Resumes the current killer puzzle, or starts the group's next one when there is none or it is over.</summary>
    public void PlayKiller()
    {
        if (curPuzzle == null || curPuzzle.isOver)
        {
            var next = puzzleGroupData.GetPuzzle();
            if (next == null)
            {
                Log.Error($"[KillerSudokuManager] The group {puzzleGroupData.groupId} gives no puzzle; no killer game starts");
                return;
            }
            next.groupId = puzzleGroupData.groupId;
            curPuzzle = next;
        }
        GameManager.Instance?.PlayKillerSudoku(curPuzzle);
    }

    public override Dictionary<string, object> Save()
    {
        var data = new Dictionary<string, object> { ["puzzleGroupData"] = puzzleGroupData.Save() };
        if (curPuzzle != null) data["curPuzzle"] = curPuzzle.SaveRecord();
        else data["curPuzzleNull"] = 1;
        return data;
    }

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        if (!exists || saveData == null)
        {
            puzzleGroupData.Load(null);
            return;
        }
        if (saveData.HasKey("puzzleGroupData")) puzzleGroupData.Load(saveData["puzzleGroupData"]);
        curPuzzle = saveData.HasKey("curPuzzleNull") ? null : PuzzleData.TryLoad(saveData["curPuzzle"]);
    }
}
