using System.Runtime.InteropServices;
using System.Text.Json;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

// The save record of a puzzle: the player's whole state as a string-keyed map, and reading it back.
public partial class PuzzleData
{
    /// <summary>
    /// A puzzle restored from its save record; throws <see cref="FormatException"/> when the record is rejected (see
    /// <see cref="LoadSave"/>), so that a damaged record can never pass for a puzzle. Owners of saved records load
    /// them through <see cref="TryLoad"/>.
    /// </summary>
    public PuzzleData(JSONNode saveData)
    {
        isOver = true;
        if (!LoadSave(saveData)) throw new FormatException("The puzzle record is malformed");
    }

    /// <summary>A puzzle restored from its save record, or null (with an error logged) when the record is malformed.</summary>
    public static PuzzleData? TryLoad(JSONNode? saveData)
    {
        var puzzle = new PuzzleData();
        return saveData != null && puzzle.LoadSave(saveData) ? puzzle : null;
    }

    PuzzleData() { }

    /// <summary>Every key a record can hold (see <see cref="RecordState.ToMap"/>): any other is a damaged name.</summary>
    static readonly HashSet<string> RECORD_KEYS = new()
    {
        "seed", "boxRows", "boxCols", "shiftAmount", "elapsedTime", "defaultState", "solvedState", "groupId", "isOver", "savedCells",
        "savedUndoStack", "fileText", "mistakes", "useNote", "starScore", "startTime", "noteTimes", "hintTimes", "lineCompleteTimes",
        "boxCompleteTimes", "killerArrayIndex",
    };

    /// <summary>The text of the last <see cref="SaveRecord"/> with the state it was written from.</summary>
    RecordText? savedRecord;

    /// <summary>
    /// The save record, keys in their fixed order; it shares nothing with the puzzle but strings. The cells and
    /// the undo history are copied into flat arrays that write themselves as the cell and undo objects of the
    /// record, which keeps snapshots of many puzzles small.
    /// </summary>
    public Dictionary<string, object> Save() => new RecordState(this).ToMap();

    /// <summary>
    /// The save record as a snapshot value that writes exactly the JSON text of <see cref="Save"/>, for save files
    /// holding many records of which few change between saves. The text is kept with a full copy of the state it
    /// was written from; while the puzzle still equals that copy, compared value by value (every field the record
    /// holds, cells, notes and undo history included, so changes made through public fields count too), the kept
    /// text is reused. Like <see cref="Save"/>, the value is not affected by later changes to the puzzle.
    /// </summary>
    public IJSONWritable SaveRecord()
    {
        if (savedRecord == null || !savedRecord.State.Matches(this)) savedRecord = new RecordText(new RecordState(this));
        return savedRecord;
    }

    /// <summary>
    /// Replaces the puzzle's state with a save record. The record is outside data, so it is checked first: box
    /// sizes, enough cells, placed numbers and notes in 1..N (or -1), undo items on the board, counts of at least 0
    /// and a played time within 0..<see cref="SaveValue.MAX_PUZZLE_SECONDS"/>, no key it does not know. A malformed record is
    /// rejected as a whole: false, an error logged and the puzzle unchanged, so no later operation can trip over it.
    /// Missing keys read as zero values; "fileText", "mistakes", "useNote", "startTime" (with the four counters
    /// behind it) and "killerArrayIndex" are read only when present.
    /// </summary>
    public bool LoadSave(JSONNode saveData)
    {
        string? error = ReadCells(saveData, out var board);
        foreach (string key in saveData.Keys)
            if (!RECORD_KEYS.Contains(key)) error ??= $"\"{key}\" is no key of a puzzle record";
        List<List<UndoItem>> undo = new();
        error ??= ReadUndo(saveData["savedUndoStack"], board?.BoxRows * board?.BoxCols ?? 0, undo);
        var refusals = new List<string>();
        float elapsed = SaveValue.Amount(saveData, "elapsedTime", SaveValue.MAX_PUZZLE_SECONDS, refusals);
        int stars = SaveValue.Count(saveData, "starScore", refusals), wrong = SaveValue.Count(saveData, "mistakes", refusals),
            notesUsed = SaveValue.Count(saveData, "useNote", refusals);
        bool timed = saveData.HasKey("startTime");
        int notesTaken = 0, hints = 0, lines = 0, boxes = 0;
        if (timed)
        {
            notesTaken = SaveValue.Count(saveData, "noteTimes", refusals);
            hints = SaveValue.Count(saveData, "hintTimes", refusals);
            lines = SaveValue.Count(saveData, "lineCompleteTimes", refusals);
            boxes = SaveValue.Count(saveData, "boxCompleteTimes", refusals);
        }
        if (refusals.Count > 0) error ??= string.Join("; ", refusals);
        if (error != null)
        {
            Log.Error($"[PuzzleData] Rejected a malformed puzzle record: {error}");
            return false;
        }
        Apply(board!);
        seed = saveData["seed"].AsInt;
        shiftAmount = saveData["shiftAmount"].AsInt;
        elapsedTime = elapsed;
        groupId = saveData["groupId"].Value;
        isOver = saveData["isOver"].AsBool;
        starScore = stars;
        undoStack = undo;
        ClearRedo();
        logUndos = false;
        if (saveData.HasKey("fileText")) fileText = saveData["fileText"].Value;
        mistakes = wrong;
        useNote = notesUsed;
        startTime = timed ? saveData["startTime"].AsDouble : 0;
        noteTimes = notesTaken;
        hintTimes = hints;
        lineCompleteTimes = lines;
        boxCompleteTimes = boxes;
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
                if (!item.IsObject || action is < 0 or > 1 || !OnBoard(row, col, size) || !numberOk)
                    return $"undo item ({action}, {row}, {col}, {number}) does not fit the board";
                group.Add(new UndoItem((UndoItem.Action)action, row, col, number));
            }
            undo.Add(group);
        }
        return null;
    }

    static bool InRange(int number, int size) => number >= 1 && number <= size;

    /// <summary>
    /// The scalar values of a record. Equality is generated over every member; the two clock values are kept as
    /// their bits because 0 and -0 compare equal as numbers but are written differently.
    /// </summary>
    readonly record struct RecordScalars(int Seed, int BoxRows, int BoxCols, int BoardSize, int ShiftAmount, int ElapsedTimeBits,
        string GroupId, bool IsOver, string FileText, int Mistakes, int UseNote, int StarScore, long StartTimeBits, int NoteTimes,
        int HintTimes, int LineCompleteTimes, int BoxCompleteTimes, int KillerArrayIndex)
    {
        public static RecordScalars Of(PuzzleData p) => new(p.seed, p.boxRows, p.boxCols, p.boardSize, p.shiftAmount,
            BitConverter.SingleToInt32Bits(p.elapsedTime), p.groupId ?? "", p.isOver, p.fileText, p.mistakes, p.useNote, p.starScore,
            BitConverter.DoubleToInt64Bits(p.startTime), p.noteTimes, p.hintTimes, p.lineCompleteTimes, p.boxCompleteTimes, p.killerArrayIndex);
    }

    /// <summary>Everything a save record holds, copied from a puzzle; records are written only from such a copy.</summary>
    sealed class RecordState
    {
        readonly RecordScalars scalars;
        readonly int[][] defaultState, solvedState;
        readonly SavedCells cells;
        readonly SavedUndoStack undo;

        public RecordState(PuzzleData p)
        {
            scalars = RecordScalars.Of(p);
            defaultState = CopyGrid(p.defaultState);
            solvedState = CopyGrid(p.solvedState);
            cells = new SavedCells(p.boardSize, defaultState, solvedState, p.cellDatas);
            undo = new SavedUndoStack(p.undoStack);
        }

        /// <summary>True when the puzzle holds exactly this state. Allocates nothing and never throws, whatever its public fields hold.</summary>
        public bool Matches(PuzzleData p) => RecordScalars.Of(p) == scalars && GridMatches(p.defaultState, defaultState)
            && GridMatches(p.solvedState, solvedState) && cells.Matches(p.cellDatas) && undo.Matches(p.undoStack);

        public Dictionary<string, object> ToMap() => new(21)
        {
            ["seed"] = scalars.Seed,
            ["boxRows"] = scalars.BoxRows,
            ["boxCols"] = scalars.BoxCols,
            ["shiftAmount"] = scalars.ShiftAmount,
            ["elapsedTime"] = BitConverter.Int32BitsToSingle(scalars.ElapsedTimeBits),
            ["defaultState"] = ToLists(defaultState),
            ["solvedState"] = ToLists(solvedState),
            ["groupId"] = scalars.GroupId,
            ["isOver"] = scalars.IsOver,
            ["savedCells"] = cells,
            ["savedUndoStack"] = undo,
            ["fileText"] = scalars.FileText,
            ["mistakes"] = scalars.Mistakes,
            ["useNote"] = scalars.UseNote,
            ["starScore"] = scalars.StarScore,
            ["startTime"] = BitConverter.Int64BitsToDouble(scalars.StartTimeBits),
            ["noteTimes"] = scalars.NoteTimes,
            ["hintTimes"] = scalars.HintTimes,
            ["lineCompleteTimes"] = scalars.LineCompleteTimes,
            ["boxCompleteTimes"] = scalars.BoxCompleteTimes,
            ["killerArrayIndex"] = scalars.KillerArrayIndex,
        };

        static int[][] CopyGrid(List<List<int>> grid)
        {
            var rows = new int[grid.Count][];
            for (int r = 0; r < rows.Length; r++) rows[r] = grid[r].ToArray();
            return rows;
        }

        static bool GridMatches(List<List<int>>? grid, int[][] copy)
        {
            if (grid == null || grid.Count != copy.Length) return false;
            for (int r = 0; r < copy.Length; r++)
                if (grid[r] is not { } row || !CollectionsMarshal.AsSpan(row).SequenceEqual(copy[r])) return false;
            return true;
        }

        /// <summary>Fresh lists for the map, so that a caller changing them cannot change the copy.</summary>
        static List<object> ToLists(int[][] grid)
        {
            var rows = new List<object>(grid.Length);
            foreach (int[] row in grid) rows.Add(new List<int>(row));
            return rows;
        }
    }

    /// <summary>A record written once as UTF-8 JSON, with the state it was written from.</summary>
    sealed class RecordText : IJSONWritable
    {
        public readonly RecordState State;
        readonly byte[] utf8;

        public RecordText(RecordState state)
        {
            State = state;
            if (!JSONWriter.TryWriteUtf8(state.ToMap(), out byte[]? json, out string? error)) throw new FormatException(error);
            utf8 = json!;
        }

        public void WriteJSON(Utf8JsonWriter w) => w.WriteRawValue(utf8, skipInputValidation: true);
    }

    /// <summary>A copy of every cell, written as the array of cell objects, row by row.</summary>
    sealed class SavedCells : IJSONWritable
    {
        static readonly JsonEncodedText DEFAULT_STATE = JsonEncodedText.Encode("defaultState"), SOLVED_STATE = JsonEncodedText.Encode("solvedState"),
            PLACED_NUMBER = JsonEncodedText.Encode("placedNumber"), IS_HINT = JsonEncodedText.Encode("isHint"), NOTES = JsonEncodedText.Encode("notes");

        readonly int n;
        readonly int[] defaults, solved;
        /// <summary>Per cell, row by row: placed number, hint flag (1 or 0), note count, the notes. One array, so that comparing reads it straight through.</summary>
        readonly int[] state;

        /// <summary>The cells of an n×n board; clue and solution grids come from the record's own copies.</summary>
        public SavedCells(int n, int[][] defaultState, int[][] solvedState, List<List<CellData>> cellDatas)
        {
            this.n = n;
            int count = n * n, length = 3 * count;
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++) length += cellDatas[r][c].notes.Count;
            defaults = new int[count];
            solved = new int[count];
            state = new int[length];
            for (int r = 0, k = 0, i = 0; r < n; r++)
                for (int c = 0; c < n; c++, k++)
                {
                    var cell = cellDatas[r][c];
                    (defaults[k], solved[k]) = (defaultState[r][c], solvedState[r][c]);
                    (state[i], state[i + 1], state[i + 2]) = (cell.placedNumber, cell.isHint ? 1 : 0, cell.notes.Count);
                    cell.notes.CopyTo(state, i + 3);
                    i += 3 + cell.notes.Count;
                }
        }

        /// <summary>True when the cells hold the copied numbers, hint flags and notes (the grids are compared by the record).</summary>
        public bool Matches(List<List<CellData>>? cellDatas)
        {
            if (n > 0 && (cellDatas == null || cellDatas.Count < n)) return false;
            for (int r = 0, i = 0; r < n; r++)
            {
                if (cellDatas![r] is not { } row || row.Count < n) return false;
                for (int c = 0; c < n; c++)
                {
                    if (row[c] is not { notes: { } notes } cell || cell.placedNumber != state[i] || (cell.isHint ? 1 : 0) != state[i + 1]
                        || notes.Count != state[i + 2] || !CollectionsMarshal.AsSpan(notes).SequenceEqual(state.AsSpan(i + 3, notes.Count))) return false;
                    i += 3 + notes.Count;
                }
            }
            return true;
        }

        public void WriteJSON(Utf8JsonWriter w)
        {
            w.WriteStartArray();
            for (int k = 0, i = 0; k < defaults.Length; k++)
            {
                w.WriteStartObject();
                w.WriteNumber(DEFAULT_STATE, defaults[k]);
                w.WriteNumber(SOLVED_STATE, solved[k]);
                w.WriteNumber(PLACED_NUMBER, state[i]);
                w.WriteBoolean(IS_HINT, state[i + 1] != 0);
                w.WriteStartArray(NOTES);
                foreach (int note in state.AsSpan(i + 3, state[i + 2])) w.WriteNumberValue(note);
                w.WriteEndArray();
                w.WriteEndObject();
                i += 3 + state[i + 2];
            }
            w.WriteEndArray();
        }
    }

    /// <summary>A copy of the undo history, written as the array of groups of undo objects.</summary>
    sealed class SavedUndoStack : IJSONWritable
    {
        static readonly JsonEncodedText ACTION = JsonEncodedText.Encode("action"), ROW = JsonEncodedText.Encode("row"),
            COL = JsonEncodedText.Encode("col"), NUMBER = JsonEncodedText.Encode("number");

        /// <summary>Per group: its item count, then action, row, col and number of each item. One array, as for the cells.</summary>
        readonly int[] flat;
        readonly int groupCount;

        public SavedUndoStack(List<List<UndoItem>> undoStack)
        {
            groupCount = undoStack.Count;
            int length = groupCount;
            foreach (var group in undoStack) length += 4 * group.Count;
            flat = new int[length];
            int i = 0;
            foreach (var group in undoStack)
            {
                flat[i++] = group.Count;
                foreach (var item in group)
                {
                    (flat[i], flat[i + 1], flat[i + 2], flat[i + 3]) = ((int)item.action, item.row, item.col, item.number);
                    i += 4;
                }
            }
        }

        public bool Matches(List<List<UndoItem>>? undoStack)
        {
            if (undoStack == null || undoStack.Count != groupCount) return false;
            int i = 0;
            foreach (var group in CollectionsMarshal.AsSpan(undoStack))
            {
                if (group == null || group.Count != flat[i++]) return false;
                foreach (var item in CollectionsMarshal.AsSpan(group))
                {
                    if (item == null || (int)item.action != flat[i] || item.row != flat[i + 1] || item.col != flat[i + 2] || item.number != flat[i + 3]) return false;
                    i += 4;
                }
            }
            return true;
        }

        public void WriteJSON(Utf8JsonWriter w)
        {
            w.WriteStartArray();
            for (int g = 0, i = 0; g < groupCount; g++)
            {
                int count = flat[i++];
                w.WriteStartArray();
                for (int end = i + 4 * count; i < end; i += 4)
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
