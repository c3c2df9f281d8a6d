using System.Text.Json;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

// The save record of a puzzle: the player's whole state as a string-keyed map, and reading it back.
public partial class PuzzleData
{
    /// <summary>
    /// A puzzle restored from its save record. When the record is rejected (see <see cref="LoadSave"/>) the puzzle
    /// stays empty; callers that read outside data use <see cref="TryLoad"/>.
    /// </summary>
    public PuzzleData(JSONNode saveData)
    {
        isOver = true;
        LoadSave(saveData);
    }

    /// <summary>A puzzle restored from its save record, or null (with an error logged) when the record is malformed.</summary>
    public static PuzzleData? TryLoad(JSONNode? saveData)
    {
        var puzzle = new PuzzleData();
        return saveData != null && puzzle.LoadSave(saveData) ? puzzle : null;
    }

    PuzzleData() { }

    /// <summary>
    /// The save record, keys in their fixed order; it shares nothing with the puzzle but strings. The cells and
    /// the undo history are copied into flat arrays that write themselves as the cell and undo objects of the
    /// record, which keeps snapshots of many puzzles small.
    /// </summary>
    public Dictionary<string, object> Save() => new(21)
    {
        ["seed"] = seed,
        ["boxRows"] = boxRows,
        ["boxCols"] = boxCols,
        ["shiftAmount"] = shiftAmount,
        ["elapsedTime"] = elapsedTime,
        ["defaultState"] = CopyGrid(defaultState),
        ["solvedState"] = CopyGrid(solvedState),
        ["groupId"] = groupId ?? "",
        ["isOver"] = isOver,
        ["savedCells"] = new SavedCells(this),
        ["savedUndoStack"] = new SavedUndoStack(undoStack),
        ["fileText"] = fileText,
        ["mistakes"] = mistakes,
        ["useNote"] = useNote,
        ["starScore"] = starScore,
        ["startTime"] = startTime,
        ["noteTimes"] = noteTimes,
        ["hintTimes"] = hintTimes,
        ["lineCompleteTimes"] = lineCompleteTimes,
        ["boxCompleteTimes"] = boxCompleteTimes,
        ["killerArrayIndex"] = killerArrayIndex,
    };

    static List<object> CopyGrid(List<List<int>> grid)
    {
        var rows = new List<object>(grid.Count);
        foreach (var row in grid) rows.Add(new List<int>(row));
        return rows;
    }

    /// <summary>
    /// Replaces the puzzle's state with a save record. The record is outside data, so it is checked first: box
    /// sizes, enough cells, placed numbers and notes in 1..N (or -1), undo items on the board. A malformed record is
    /// rejected as a whole: false, an error logged and the puzzle unchanged, so no later operation can trip over it.
    /// Missing keys read as zero values; "fileText", "mistakes", "useNote", "startTime" (with the four counters
    /// behind it) and "killerArrayIndex" are read only when present.
    /// </summary>
    public bool LoadSave(JSONNode saveData)
    {
        string? error = ReadCells(saveData, out var board);
        List<List<UndoItem>> undo = new();
        error ??= ReadUndo(saveData["savedUndoStack"], board?.BoxRows * board?.BoxCols ?? 0, undo);
        if (error != null)
        {
            Log.Error($"[PuzzleData] Rejected a malformed puzzle record: {error}");
            return false;
        }
        Apply(board!);
        seed = saveData["seed"].AsInt;
        shiftAmount = saveData["shiftAmount"].AsInt;
        elapsedTime = saveData["elapsedTime"].AsFloat;
        groupId = saveData["groupId"].Value;
        isOver = saveData["isOver"].AsBool;
        starScore = saveData["starScore"].AsInt;
        undoStack = undo;
        logUndos = false;
        if (saveData.HasKey("fileText")) fileText = saveData["fileText"].Value;
        mistakes = saveData.HasKey("mistakes") ? saveData["mistakes"].AsInt : 0;
        useNote = saveData.HasKey("useNote") ? saveData["useNote"].AsInt : 0;
        bool timed = saveData.HasKey("startTime");
        startTime = timed ? saveData["startTime"].AsDouble : 0;
        noteTimes = timed ? saveData["noteTimes"].AsInt : 0;
        hintTimes = timed ? saveData["hintTimes"].AsInt : 0;
        lineCompleteTimes = timed ? saveData["lineCompleteTimes"].AsInt : 0;
        boxCompleteTimes = timed ? saveData["boxCompleteTimes"].AsInt : 0;
        killerArrayIndex = saveData.HasKey("killerArrayIndex") ? saveData["killerArrayIndex"].AsInt : 0;
        return true;
    }

    /// <summary>Reads the grids from "savedCells" (the top-level grid arrays are not read back); null or the reason the record is malformed.</summary>
    static string? ReadCells(JSONNode data, out PuzzleFileParser.Board? board)
    {
        board = null;
        if (!data.IsObject) return $"the record is {data.Type}, not an object";
        int boxRows = data["boxRows"].AsInt, boxCols = data["boxCols"].AsInt;
        if (boxRows < 1 || boxCols < 1) return $"box size {boxRows}x{boxCols}";
        var saved = data["savedCells"];
        long n = (long)boxRows * boxCols;
        if (n > saved.Count || n * n > saved.Count) return $"{saved.Count} saved cells for a {n}x{n} board";
        int size = (int)n;
        var defaults = new List<List<int>>(size);
        var solved = new List<List<int>>(size);
        var cells = new List<List<CellData>>(size);
        int k = 0;
        for (int r = 0; r < size; r++)
        {
            var defaultRow = new List<int>(size);
            var solvedRow = new List<int>(size);
            var cellRow = new List<CellData>(size);
            for (int c = 0; c < size; c++)
            {
                var item = saved[k++];
                if (!item.IsObject) return $"saved cell {k - 1} is {item.Type}, not an object";
                var cell = new CellData { placedNumber = item["placedNumber"].AsInt, isHint = item["isHint"].AsBool };
                if (cell.placedNumber != -1 && !InRange(cell.placedNumber, size)) return $"placed number {cell.placedNumber} in cell ({r}, {c})";
                var notes = item["notes"];
                if (notes.Exists && !notes.IsArray) return $"notes of cell ({r}, {c}) are not a list";
                foreach (var note in notes.Children)
                {
                    int v = note.AsInt;
                    if (!InRange(v, size) || cell.notes.Contains(v)) return $"note {v} in cell ({r}, {c})";
                    cell.notes.Add(v);
                }
                defaultRow.Add(item["defaultState"].AsInt);
                solvedRow.Add(item["solvedState"].AsInt);
                cellRow.Add(cell);
            }
            defaults.Add(defaultRow);
            solved.Add(solvedRow);
            cells.Add(cellRow);
        }
        board = new PuzzleFileParser.Board(0, boxRows, boxCols, defaults, solved, cells);
        return null;
    }

    /// <summary>Reads "savedUndoStack" into <paramref name="undo"/>; null or the reason it is malformed.</summary>
    static string? ReadUndo(JSONNode stack, int size, List<List<UndoItem>> undo)
    {
        if (stack.Exists && !stack.IsArray) return "the undo history is not a list";
        foreach (var groupNode in stack.Children)
        {
            if (!groupNode.IsArray) return "an undo group is not a list";
            var group = new List<UndoItem>(groupNode.Count);
            foreach (var item in groupNode.Children)
            {
                int action = item["action"].AsInt, row = item["row"].AsInt, col = item["col"].AsInt, number = item["number"].AsInt;
                bool numberOk = InRange(number, size) || (number == -1 && action == (int)UndoItem.Action.NumberChanged);
                if (!item.IsObject || action is < 0 or > 1 || row < 0 || row >= size || col < 0 || col >= size || !numberOk)
                    return $"undo item ({action}, {row}, {col}, {number}) does not fit the board";
                group.Add(new UndoItem((UndoItem.Action)action, row, col, number));
            }
            undo.Add(group);
        }
        return null;
    }

    static bool InRange(int number, int size) => number >= 1 && number <= size;

    /// <summary>A copy of every cell, written as the array of cell objects, row by row.</summary>
    sealed class SavedCells : IJSONWritable
    {
        static readonly JsonEncodedText DEFAULT_STATE = JsonEncodedText.Encode("defaultState"), SOLVED_STATE = JsonEncodedText.Encode("solvedState"),
            PLACED_NUMBER = JsonEncodedText.Encode("placedNumber"), IS_HINT = JsonEncodedText.Encode("isHint"), NOTES = JsonEncodedText.Encode("notes");

        readonly int[] defaults, solved, placed;
        readonly bool[] hints;
        readonly int[]?[] notes;

        public SavedCells(PuzzleData p)
        {
            int n = p.boardSize, count = n * n;
            defaults = new int[count];
            solved = new int[count];
            placed = new int[count];
            hints = new bool[count];
            notes = new int[]?[count];
            for (int r = 0, k = 0; r < n; r++)
                for (int c = 0; c < n; c++, k++)
                {
                    var cell = p.cellDatas[r][c];
                    (defaults[k], solved[k], placed[k], hints[k]) = (p.defaultState[r][c], p.solvedState[r][c], cell.placedNumber, cell.isHint);
                    if (cell.notes.Count > 0) notes[k] = cell.notes.ToArray();
                }
        }

        public void WriteJSON(Utf8JsonWriter w)
        {
            w.WriteStartArray();
            for (int k = 0; k < defaults.Length; k++)
            {
                w.WriteStartObject();
                w.WriteNumber(DEFAULT_STATE, defaults[k]);
                w.WriteNumber(SOLVED_STATE, solved[k]);
                w.WriteNumber(PLACED_NUMBER, placed[k]);
                w.WriteBoolean(IS_HINT, hints[k]);
                w.WriteStartArray(NOTES);
                foreach (int note in notes[k] ?? Array.Empty<int>()) w.WriteNumberValue(note);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
    }

    /// <summary>A copy of the undo history, written as the array of groups of undo objects.</summary>
    sealed class SavedUndoStack : IJSONWritable
    {
        static readonly JsonEncodedText ACTION = JsonEncodedText.Encode("action"), ROW = JsonEncodedText.Encode("row"),
            COL = JsonEncodedText.Encode("col"), NUMBER = JsonEncodedText.Encode("number");

        /// <summary>Per group: action, row, col and number of each item in turn.</summary>
        readonly int[][] groups;

        public SavedUndoStack(List<List<UndoItem>> undoStack)
        {
            groups = new int[undoStack.Count][];
            for (int g = 0; g < groups.Length; g++)
            {
                var group = undoStack[g];
                var flat = groups[g] = new int[group.Count * 4];
                for (int i = 0; i < group.Count; i++)
                    (flat[4 * i], flat[4 * i + 1], flat[4 * i + 2], flat[4 * i + 3]) = ((int)group[i].action, group[i].row, group[i].col, group[i].number);
            }
        }

        public void WriteJSON(Utf8JsonWriter w)
        {
            w.WriteStartArray();
            foreach (int[] flat in groups)
            {
                w.WriteStartArray();
                for (int i = 0; i < flat.Length; i += 4)
                {
                    w.WriteStartObject();
                    w.WriteNumber(ACTION, flat[i]);
                    w.WriteNumber(ROW, flat[i + 1]);
                    w.WriteNumber(COL, flat[i + 2]);
                    w.WriteNumber(NUMBER, flat[i + 3]);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
    }
}
