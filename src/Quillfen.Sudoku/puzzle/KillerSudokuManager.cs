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

    /// <summary>
    /// The saved record: the group's record, then the current puzzle's record, or the marker "curPuzzleNull" when
    /// there is none (the marker wins when a record holds both).
    /// </summary>
    static readonly SaveFormat<KillerSudokuManager> Format = new(
        SaveField<KillerSudokuManager>.Record("puzzleGroupData", m => m.puzzleGroupData.Save(), (m, record) => m.puzzleGroupData.Load(record),
            m => m.puzzleGroupData.Load(null)),
        SaveField<KillerSudokuManager>.Record("curPuzzle", m => m.curPuzzle?.SaveRecord(), (m, record) => m.ReadCurPuzzle(record), m => m.curPuzzle = null, required: false),
        new SaveField<KillerSudokuManager>("curPuzzleNull", m => m.curPuzzle == null ? 1 : null, (m, _) =>
        {
            m.curPuzzle = null;
            return null;
        }, _ => { }, required: false));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    string? ReadCurPuzzle(JSONNode record)
    {
        curPuzzle = PuzzleData.TryLoad(record);
        return curPuzzle == null ? "The saved \"curPuzzle\" is not a puzzle record; there is no current killer puzzle" : null;
    }
}
