/*
 * Compares two ways of writing a puzzle: Fresh builds the whole record anew with Save, while Kept
 * goes through SaveRecord, which may hand back what it made before. The tests first call Kept so
 * that there is something to reuse, then change the puzzle, and require both texts to agree. One
 * test runs a list of named changes, one finds the scalar fields by reflection, one holds on to an
 * old record, and one makes random changes to two puzzles.
 */
using System.Reflection;
using Quillfen.Engine;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>SaveRecord() reuses the text of an unchanged puzzle and must always write what a fresh Save() writes.</summary>
public class KeptRecordTests
{
    static string Fresh(PuzzleData p) => JSONWriter.Write(p.Save())!;

    static string Kept(PuzzleData p) => JSONWriter.Write(p.SaveRecord())!;

    /// <summary>A different record of <paramref name="p"/>: one key of its JSON set to <paramref name="value"/>.</summary>
    static JSONNode WithKey(PuzzleData p, string key, System.Text.Json.Nodes.JsonNode value)
    {
        // Edits a parsed copy of the text, so the puzzle itself stays as it was until a test loads
        // the result.
        var tree = System.Text.Json.Nodes.JsonNode.Parse(Fresh(p))!;
        tree[key] = value;
        return JSONNode.Parse(tree.ToJsonString())!;
    }

    /// <summary>
    /// Each row must alter the record of the puzzle that Puzzle returns, so cells, notes and undo
    /// groups named here have to exist in it. The rows marked as direct write to public lists and
    /// fields without calling a method of the puzzle. Reuse therefore cannot depend on methods
    /// reporting a change; it has to notice the contents. Reversing notes keeps the same numbers
    /// and count, so order matters too.
    /// </summary>
    public static TheoryData<string, Action<PuzzleData>> Changes => new()
    {
        { "placed number", p => { p.BeginUndo(); p.SetPlacedNumber(8, 7, p.GetCorrectNumber(8, 7)); p.EndUndo(); } },
        { "note toggled", p => { p.BeginUndo(); p.ToggleNote(7, 8, 6); p.EndUndo(); } },
        { "automatic note", p => p.AddNote(8, 6, 1) },
        { "number erased", p => p.RemoveNumbers(0, 1) },
        { "undo", p => p.UndoLastMove(out _) },
        { "hint", p => p.ShowHint(0, 2) },
        { "restart", p => p.RenewAgain() },
        { "line score", p => p.addLineScore() },
        { "note list reordered directly", p => p.cellDatas[1][2].notes.Reverse() },
        { "note list added to directly", p => p.cellDatas[1][2].notes.Add(9) },
        { "note list cleared directly", p => p.cellDatas[1][2].notes.Clear() },
        { "placed number set directly", p => p.cellDatas[0][2].placedNumber = -1 },
        { "hint flag set directly", p => p.cellDatas[0][2].isHint = true },
        { "undo item edited directly", p => p.undoStack[0][0].number = 4 },
        { "undo item added directly", p => p.undoStack[^1].Add(new UndoItem(UndoItem.Action.NoteToggled, 2, 2, 5)) },
        { "undo group removed directly", p => p.undoStack.RemoveAt(0) },
        { "clue grid edited directly", p => p.defaultState[0][0] = 5 },
        { "solution grid row replaced", p => p.solvedState[4] = new List<int>(p.solvedState[4]) { 1 } },
        { "elapsed time to minus zero", p => p.elapsedTime = -0f },
        { "start time to minus zero", p => p.startTime = -0d },
        { "group id set to null", p => p.groupId = null! },
        { "cage layout read from a record", p => p.LoadSave(WithKey(p, "killerArrayIndex", p.KillerArrayIndex + 1)) },
        { "file text read from a record", p => p.LoadSave(WithKey(p, "fileText", p.FileText + ",")) },
    };

    /// <summary>A mid-play puzzle with a zero clock and a group id other than "", so that the edge values above change the record.</summary>
    static PuzzleData Puzzle()
    {
        var p = PuzzleRecordTests.MidPlay();
        // Positive zero, so that the minus zero rows change nothing but the sign. The two are
        // equal under ==, yet their text differs, and a plain comparison would reuse the wrong
        // record.
        p.elapsedTime = 0;
        p.startTime = 0;
        return p;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryKindOfChangeIsWrittenAsAFreshRecordWouldBe(string change, Action<PuzzleData> apply)
    {
        var p = Puzzle();
        // Fills the kept text before the change; without this call there would be nothing stale to
        // catch.
        string before = Kept(p);
        Assert.Equal(Fresh(p), before);
        Assert.Same(p.SaveRecord(), p.SaveRecord()); // unchanged: the kept text is reused

        apply(p);
        string after = Kept(p);
        // Guards the table itself: a row that changes nothing would pass the last check without
        // testing anything.
        Assert.True(after != before, change + " did not change the record");
        Assert.Equal(Fresh(p), after);
    }

    [Fact]
    public void EveryPublicScalarFieldTheRecordHoldsIsCompared()
    {
        // Collects the fields at run time, so a new public number, flag or string is covered
        // without touching this test. If it is not meant to be saved it must be excluded below, or
        // the test fails.
        var written = typeof(PuzzleData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsPrimitive || f.FieldType == typeof(string))
            .Where(f => f.Name != nameof(PuzzleData.logUndos)); // recording flag, not part of the record
        foreach (var field in written)
        {
            // A new puzzle for each field keeps one change from hiding another.
            var p = Puzzle();
            string before = Kept(p);
            // The board size is lowered rather than raised so that it stays within the grids the
            // puzzle really has. A type without a case, or a null string, throws, so no field is
            // skipped silently.
            field.SetValue(p, field.GetValue(p) switch
            {
                int i => field.Name == nameof(PuzzleData.boardSize) ? i - 1 : i + 1,
                float f => f + 0.5f,
                double d => d + 0.25,
                bool b => !b,
                string s => s + "x",
                var other => throw new InvalidOperationException($"no change for {field.Name} of {other?.GetType()}"),
            });
            string after = Kept(p);
            Assert.True(after != before, field.Name + " did not change the record");
            Assert.Equal(Fresh(p), after);
        }
    }

    [Fact]
    public void AKeptRecordIsNotAffectedByLaterChanges()
    {
        var p = Puzzle();
        // The record is held as an object and written again after the changes, so it must not read
        // from the live puzzle.
        var record = p.SaveRecord();
        string before = JSONWriter.Write(record)!;
        p.BeginUndo();
        p.SetPlacedNumber(8, 7, 2);
        p.EndUndo();
        p.cellDatas[1][2].notes.Add(9);
        Assert.Equal(before, JSONWriter.Write(record));
        // The changed puzzle gets a new record; refilling the old one would alter what its holder
        // sees.
        Assert.NotSame(record, p.SaveRecord());
    }

    /// <summary>
    /// Random play, restarts and direct field edits on a 9×9 and a 4×4 puzzle; after every step the kept record,
    /// alone and inside a map beside other values, reads exactly as a fresh one.
    /// </summary>
    [Theory]
    [InlineData(3, 11)]
    [InlineData(2, 12)]
    public void RandomChangesAlwaysWriteTheFreshText(int boxSize, int seed)
    {
        // A fixed seed gives the same steps on each run, so a failure can be repeated.
        var random = new Random(seed);
        var p = boxSize == 3 ? Puzzles.Nine(shiftAmount: 4) : Puzzles.Four(shiftAmount: 1);
        // Serves as the source of a loaded record and as the puzzle to swap with. It is 4×4, so
        // the 9×9 run also meets a change of board size.
        var other = Puzzles.Four();
        int n = p.boardSize;
        int changes = 0;
        for (int step = 0; step < 600; step++)
        {
            int r = random.Next(n), c = random.Next(n), number = random.Next(1, n + 1);
            var cell = p.cellDatas[r][c];
            string before = Fresh(p);
            // Draws 0 to 16, so 16 reaches the default and does nothing. Restarts are rare, about
            // one step in 17 × 20 = 340, which lets notes and undo groups build up in between.
            switch (random.Next(17))
            {
                case 0: p.BeginUndo(); p.SetPlacedNumber(r, c, number); p.EndUndo(); break;
                case 1: p.BeginUndo(); p.ToggleNote(r, c, number); p.EndUndo(); break;
                case 2: p.AddNote(r, c, number); break;
                case 3: p.BeginUndo(); p.RemoveNumbers(r, c); p.EndUndo(); break;
                case 4: p.UndoLastMove(out _); break;
                case 5: if (random.Next(4) == 0) p.ShowHint(r, c); break;
                case 6: if (random.Next(20) == 0) p.RenewAgain(); break;
                case 7: p.elapsedTime += random.Next(3) * 0.25f; break;
                case 8: p.mistakes += random.Next(2); break;
                case 9: p.isOver = random.Next(2) == 0; break;
                case 10: if (cell.notes.Count > 1) (cell.notes[0], cell.notes[^1]) = (cell.notes[^1], cell.notes[0]); break;
                case 11: if (p.undoStack.Count > 0 && p.undoStack[^1].Count > 0) p.undoStack[^1][0].col = random.Next(n); break;
                case 12: p.addNumScore(number); break;
                case 13: p.CheckRow(r, number); p.CheckBox(r, c, number); break;
                case 14: if (random.Next(10) == 0) p.LoadSave(JSONNode.Parse(Fresh(other))!); break;
                case 15: if (random.Next(5) == 0) p.defaultState[r][c] = p.defaultState[r][c] == -1 ? 0 : -1; break;
                default: break; // nothing: the kept text must be reused
            }
            string fresh = Fresh(p);
            // Several cases may leave the puzzle as it was, so the text decides whether this step
            // has to reuse the record or counts as a change.
            if (fresh == before) Assert.Same(p.SaveRecord(), p.SaveRecord());
            else changes++;
            Assert.Equal(fresh, Kept(p));
            // Puts the record in a map and in a list with neighbours, where a kept text must join
            // the surrounding JSON just as a built tree does.
            var kept = new Dictionary<string, object> { ["a"] = p.SaveRecord(), ["b"] = new List<object> { p.SaveRecord(), 1 }, ["c"] = "x" };
            var built = new Dictionary<string, object> { ["a"] = p.Save(), ["b"] = new List<object> { p.Save(), 1 }, ["c"] = "x" };
            Assert.Equal(JSONWriter.Write(built), JSONWriter.Write(kept));
            // About one step in 50 goes on with the other puzzle, which shows that each has its
            // own kept record.
            if (random.Next(50) == 0) (p, other) = (other, p);
            // A load or a swap can change the size, and the next row, column and number must fit
            // the current board.
            n = p.boardSize;
        }
        // Keeps the run meaningful: of 600 steps at least 200 changed the record and at least 10
        // did not, so both branches above were used.
        Assert.InRange(changes, 200, 590);
    }
}
