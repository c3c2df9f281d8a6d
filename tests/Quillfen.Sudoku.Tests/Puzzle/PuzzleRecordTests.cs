/*
 * Checks that a puzzle in play survives being saved as a JSON record and that a damaged record is
 * refused without side effects. MidPlay builds the common fixture, Record sends it through Save,
 * JSONWriter and JSONNode, and Edited does the same with a change made in between. The result goes
 * to TryLoad, which returns null on a bad record, to LoadSave, which returns false, or to the
 * constructor, which throws. AssertSameState compares two puzzles, and Exercise runs the board's
 * operations on records that were accepted after random damage.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Fuzz;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

public class PuzzleRecordTests
{
    /// <summary>A 9×9 puzzle in mid-play: placed, wrong and hinted cells, notes, several undo groups, clock and counters.</summary>
    internal static PuzzleData MidPlay()
    {
        var p = Puzzles.Nine(shiftAmount: 5);
        // A new puzzle has isOver set, so the fixture clears it to stand for a game in progress.
        p.isOver = false;
        // Each BeginUndo and EndUndo pair makes one undo group. The four groups here give the
        // tests below several entries to edit in savedUndoStack; the third holds two note changes.
        p.BeginUndo(); p.SetPlacedNumber(0, 1, p.GetCorrectNumber(0, 1)); p.EndUndo();
        p.BeginUndo(); p.SetPlacedNumber(0, 2, Puzzles.Wrong(p, 0, 2)); p.EndUndo();
        p.BeginUndo(); p.ToggleNote(1, 2, 4); p.ToggleNote(1, 2, 8); p.EndUndo();
        p.BeginUndo(); p.ToggleNote(0, 1, 3); p.EndUndo();
        p.AddNote(5, 6, 2);
        p.ShowHint(3, 4);
        // The clock and the counters get values other than 0 because a missing key can load as 0;
        // a value lost on the way would otherwise go unnoticed.
        p.elapsedTime = 75.4f;
        p.mistakes = 1;
        p.useNote = 1;
        p.addNumScore(7);
        p.addLineScore();
        return p;
    }

    /// <summary>
    /// Goes through JSON text instead of handing over the map, so the writing and parsing of values
    /// are tested too.
    /// </summary>
    static JSONNode Record(PuzzleData p) => JSONNode.Parse(JSONWriter.Write(p.Save()))!;

    static void AssertSameState(PuzzleData expected, PuzzleData actual)
    {
        // The text comparison covers every saved field at once; the loop then compares what the
        // getters make of those fields.
        Assert.Equal(JSONWriter.Write(expected.Save()), JSONWriter.Write(actual.Save()));
        for (int r = 0; r < expected.boardSize; r++)
            for (int c = 0; c < expected.boardSize; c++)
            {
                Assert.Equal(expected.GetCellType(r, c), actual.GetCellType(r, c));
                Assert.Equal(expected.GetNumber(r, c), actual.GetNumber(r, c));
                Assert.Equal(expected.GetNotes(r, c), actual.GetNotes(r, c));
            }
    }

    [Fact]
    public void TheRecordListsItsKeysInTheirFixedOrder()
    {
        var node = Record(MidPlay());
        // The comparison is by sequence, so a key that is added, removed or moved in Save fails
        // here.
        Assert.Equal(new[]
        {
            "seed", "boxRows", "boxCols", "shiftAmount", "elapsedTime", "defaultState", "solvedState", "groupId", "isOver",
            "savedCells", "savedUndoStack", "fileText", "mistakes", "useNote", "starScore", "startTime", "noteTimes",
            "hintTimes", "lineCompleteTimes", "boxCompleteTimes", "killerArrayIndex",
        }, node.Keys);
        Assert.Equal(new[] { "defaultState", "solvedState", "placedNumber", "isHint", "notes" }, node["savedCells"][0].Keys);
        // savedUndoStack is a list of groups and each group a list of items, hence the two
        // indexes.
        Assert.Equal(new[] { "action", "row", "col", "number" }, node["savedUndoStack"][0][0].Keys);
        Assert.Equal(81, node["savedCells"].Count);
        Assert.Equal(75.4f, node["elapsedTime"].AsFloat);
    }

    [Fact]
    public void ASavedAndLoadedPuzzleBehavesIdenticallyUnderOneMoreUndo()
    {
        var original = MidPlay();
        var restored = TryLoad(Record(original))!;
        Assert.NotNull(restored);
        Assert.False(restored.logUndos);
        // A new puzzle draws its layout at random, so a match shows that the index was taken from
        // the record.
        Assert.Equal(original.KillerArrayIndex, restored.KillerArrayIndex);
        Assert.Equal(original.FileText, restored.FileText);
        AssertSameState(original, restored);

        Assert.True(original.UndoLastMove(out var a));
        Assert.True(restored.UndoLastMove(out var b));
        // Both the reported move and the resulting board must agree, which needs the undo history
        // to be restored as well as the cells.
        Assert.Equal(a, b);
        AssertSameState(original, restored);
        Assert.Equal(original.GetCorrectNumber(0, 1), restored.GetNumber(0, 1));
    }

    [Fact]
    public void TheSnapshotSharesNothingWithThePuzzle()
    {
        var p = MidPlay();
        var map = p.Save();
        // The expected text is written before the puzzle changes. If the map held live cells,
        // notes or undo groups, the changes below would show up in it.
        string before = JSONWriter.Write(map)!;
        p.BeginUndo();
        p.SetPlacedNumber(8, 7, 2);
        p.ToggleNote(7, 8, 6);
        p.EndUndo();
        p.ShowHint(0, 2);
        p.UndoLastMove(out _);
        // Writes straight into the array, which would reach the map if Save had stored the row
        // itself.
        p.defaultState[0][0] = 5;
        Assert.Equal(before, JSONWriter.Write(map));

        ((List<object>)map["defaultState"]).Clear();
        // The other direction: emptying the map's list must leave the puzzle's own array alone.
        Assert.Equal(5, p.defaultState[0][0]);
    }

    /// <summary>The record of <paramref name="p"/> with <paramref name="edit"/> applied to its JSON tree.</summary>
    static JSONNode Edited(PuzzleData p, Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        // The edit is made on a mutable System.Text.Json tree and turned back into text, so the
        // loader gets a normally parsed record.
        var tree = System.Text.Json.Nodes.JsonNode.Parse(JSONWriter.Write(p.Save())!)!;
        edit(tree);
        return JSONNode.Parse(tree.ToJsonString())!;
    }

    [Fact]
    public void OnlyTheCellObjectsAreReadBack()
    {
        var p = Puzzles.Nine();
        p.SetPlacedNumber(0, 1, p.GetCorrectNumber(0, 1));
        // Row 0 of the top-level arrays now claims blank cells and solution 0, but the cell types
        // still follow savedCells.
        var restored = TryLoad(Edited(p, t =>
        {
            t["defaultState"]![0] = new System.Text.Json.Nodes.JsonArray(Enumerable.Repeat(-1, 9).Select(v => (System.Text.Json.Nodes.JsonNode?)v).ToArray());
            t["solvedState"]![0] = new System.Text.Json.Nodes.JsonArray(Enumerable.Repeat(0, 9).Select(v => (System.Text.Json.Nodes.JsonNode?)v).ToArray());
        }))!;
        Assert.Equal(CellType.Clue, restored.GetCellType(0, 0));
        Assert.Equal(CellType.Placed, restored.GetCellType(0, 1));

        // savedCells is flat and in row order, so index 1 is cell (0, 1). Raising its solvedState
        // from 2 to 3 makes the number already placed there wrong.
        restored = TryLoad(Edited(p, t => t["savedCells"]![1]!["solvedState"] = p.solvedState[0][1] + 1))!;
        Assert.Equal(CellType.Incorrect, restored.GetCellType(0, 1));
    }

    [Fact]
    public void GuardedKeysDefaultToZeroWhenMissing()
    {
        var p = MidPlay();
        var map = p.Save();
        foreach (string key in new[] { "startTime", "killerArrayIndex", "fileText", "mistakes", "useNote" }) map.Remove(key);
        var restored = TryLoad(JSONNode.Parse(JSONWriter.Write(map)))!;
        // Only startTime of these five was removed; the four counters load as 0 although their
        // keys are still in the record.
        Assert.Equal((0d, 0, 0, 0, 0), (restored.startTime, restored.noteTimes, restored.hintTimes, restored.lineCompleteTimes, restored.boxCompleteTimes));
        Assert.True(p.noteTimes > 0 && p.hintTimes > 0); // the counter keys were present but not read
        Assert.Equal((0, 0, 0, ""), (restored.KillerArrayIndex, restored.mistakes, restored.useNote, restored.FileText));
        // starScore does not depend on the removed keys and is still read.
        Assert.Equal(p.starScore, restored.starScore);

        using var log = Log.Capture();
        Assert.False(restored.RenewAgain()); // no file text to restart from
        Assert.Single(log.Messages(LogLevel.Error));
        // The refused restart must leave the board as it was.
        Assert.Equal(p.GetNumber(0, 1), restored.GetNumber(0, 1));
    }

    [Fact]
    public void AFinishedPuzzleComesBackOver()
    {
        var p = MidPlay();
        p.isOver = true;
        Assert.True(TryLoad(Record(p))!.isOver);
        // A new puzzle starts with isOver true, so getting false back proves that the value is
        // read.
        p.isOver = false;
        Assert.False(new PuzzleData(Record(p)).isOver);
    }

    /// <summary>
    /// Each row is a dotted path into the record and the JSON to put there. The limits are those of
    /// a 9×9 board: 10 is no number, 12 no note or row. boxRows 4 fails because 4 × 3 = 12 would
    /// need 144 cells, not 81.
    /// </summary>
    public static TheoryData<string, string> MalformedRecords => new()
    {
        { "boxRows", "0" },
        { "boxCols", "-3" },
        { "boxRows", "4" },
        { "savedCells", "[]" },
        { "savedCells", "\"cells\"" },
        { "savedCells.0", "7" },
        { "savedCells.5.placedNumber", "10" },
        { "savedCells.5.placedNumber", "0" },
        { "savedCells.5.notes", "[3,3]" },
        { "savedCells.5.notes", "[12]" },
        { "savedCells.5.notes", "5" },
        { "savedUndoStack", "{}" },
        { "savedUndoStack.0", "1" },
        { "savedUndoStack.0.0.row", "12" },
        { "savedUndoStack.0.0.col", "-1" },
        { "savedUndoStack.0.0.action", "2" },
        { "savedUndoStack.0.0.number", "10" },
        { "savedUndoStack.2.0.number", "-1" },
    };

    [Theory]
    [MemberData(nameof(MalformedRecords))]
    public void AMalformedRecordIsRejectedAsAWhole(string path, string json)
    {
        var original = MidPlay();
        // The target is a 4×4 board and the record a 9×9 one, so even a partly applied load would
        // change its saved text.
        var target = Puzzles.Four();
        string before = JSONWriter.Write(target.Save())!;
        var node = Edited(original, tree =>
        {
            var parts = path.Split('.');
            var parent = tree;
            // A numeric part is an array index, any other part a key: "savedCells.5.notes" goes to
            // savedCells, then to element 5, and "notes" is replaced there.
            foreach (string part in parts[..^1]) parent = int.TryParse(part, out int i) ? parent[i]! : parent[part]!;
            var value = System.Text.Json.Nodes.JsonNode.Parse(json);
            if (int.TryParse(parts[^1], out int last)) parent[last] = value;
            else parent[parts[^1]] = value;
        });

        using var log = Log.Capture();
        Assert.Null(TryLoad(node));
        Assert.False(target.LoadSave(node));
        Assert.Equal(before, JSONWriter.Write(target.Save())); // unchanged
        Assert.Throws<FormatException>(() => new PuzzleData(node));
        // TryLoad, LoadSave and the constructor were each given the record, which makes three
        // logged rejections.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count(m => m.StartsWith("[PuzzleData] Rejected")));
    }

    /// <summary>An undo item on the last row or column (N − 1) loads; one just off the board (N, or -1) refuses the record.</summary>
    [Theory]
    [InlineData(2, 2, "row", -1, true)]
    [InlineData(2, 2, "row", 0, false)]
    [InlineData(2, 2, "col", 0, false)]
    [InlineData(2, 3, "row", -1, true)]
    [InlineData(2, 3, "row", 0, false)]
    [InlineData(2, 3, "col", -1, true)]
    [InlineData(2, 3, "col", 0, false)]
    [InlineData(3, 3, "row", 0, false)]
    [InlineData(3, 3, "col", -1, true)]
    [InlineData(3, 3, "col", 0, false)]
    [InlineData(3, 3, "row", -10, false)]
    public void AnUndoItemJustOffTheBoardRefusesTheRecord(int boxRows, int boxCols, string key, int fromSize, bool loads)
    {
        var p = Puzzles.Shaped(boxRows, boxCols);
        // Cell (0, 1) is no clue in the fixture, so this move fills the undo stack; without it
        // there would be no item to edit.
        p.Apply(new Move(MoveKind.Place, 0, 1, 1), PlaySettings.Default);
        // The limit follows the board's own size: with 2 × 3 boxes, -1 gives 5, the last index,
        // and 0 gives 6, just off the board. On 9×9, -10 gives -1.
        var node = Edited(p, t => t["savedUndoStack"]![0]![0]![key] = p.boardSize + fromSize);

        using var log = Log.Capture();
        Assert.Equal(loads, TryLoad(node) != null);
        Assert.Equal(loads ? 0 : 1, log.Messages(LogLevel.Error).Count(m => m.StartsWith("[PuzzleData] Rejected") && m.Contains("does not fit the board")));
    }

    [Fact]
    public void RandomMutationsOfARecordLoadOrAreRejectedAndNeverBreakLaterOperations()
    {
        var random = new Random(99);
        string valid = JSONWriter.Write(MidPlay().Save())!;
        int loaded = 0;
        using var log = Log.Capture();
        for (int i = 0; i < 1500; i++)
        {
            var node = JSONNode.Parse(JsonMutator.Mutate(valid, random));
            var p = TryLoad(node);
            if (p == null) continue;
            loaded++;
            Exercise(p);
        }
        // At least 100 mutated records must load, or Exercise would hardly be tested, and at least
        // one must be refused.
        Assert.InRange(loaded, 100, 1499);
    }

    /// <summary>Runs every operation of the board on every cell: none may throw on a record that was accepted.</summary>
    internal static void Exercise(PuzzleData p)
    {
        // Runs the saved history down to empty first, so that each undo item that came from the
        // record is applied.
        while (p.UndoLastMove(out _)) { }
        int n = p.boardSize;
        p.CheckBoard(out _);
        p.GetCompletePersent();
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                p.GetNumber(r, c);
                p.BeginUndo();
                p.ToggleNote(r, c, 1);
                // n is the largest number of the board, the note above the smallest, so both ends
                // of the range are used.
                p.SetPlacedNumber(r, c, n);
                p.EndUndo();
                p.CheckRow(r, 0);
                p.CheckCol(c, 0);
                p.CheckBox(r, c, 0);
                p.ShowHint(r, c);
            }
        while (p.UndoLastMove(out _)) { }
        p.CheckBoard(out _);
        // The result is ignored: a record without file text cannot restart and gives false, which
        // is allowed here.
        p.RenewAgain();
        JSONWriter.Write(p.Save());
    }
}
