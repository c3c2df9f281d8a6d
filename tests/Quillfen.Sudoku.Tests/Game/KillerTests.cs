/*
 * Follows cages from their text form to the board and through saving. The layout tests replace the
 * manager's killerSudokuAreas, then either parse one entry with GetKillerArea or start a game and
 * inspect the pieces and sum a cell shows. The last test keeps the rig's own layouts and plays one
 * Killer game across leaving the screen, a restart on the same data folder, and completion.
 */
using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.CagePiece;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Cage layouts, the outline pieces and sums the cells show, and Killer games that are left and resumed.</summary>
public class KillerTests : IDisposable
{
    readonly GameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Bars separate cages and commas separate cell numbers; spaces around a number are ignored.
    /// One bad entry voids the whole layout: "0,x|1" yields no cages at all, not just the cage of
    /// 1, and a trailing bar counts as an empty cage. An index outside the list, here 1 or -1 with
    /// one layout, also yields none.
    /// </summary>
    public static TheoryData<string, int, int[][]> Layouts => new()
    {
        { "0,1,9|2", 0, new[] { new[] { 0, 1, 9 }, new[] { 2 } } },
        { " 3 , 4 |5", 0, new[] { new[] { 3, 4 }, new[] { 5 } } },
        { "0,,1", 0, Array.Empty<int[]>() },
        { "0,x|1", 0, Array.Empty<int[]>() },
        { "0|1|", 0, Array.Empty<int[]>() },
        { "0,1", 1, Array.Empty<int[]>() },
        { "0,1", -1, Array.Empty<int[]>() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ALayoutParsesIntoCagesOrIntoNoneWhenMalformed(string layout, int index, int[][] cages)
    {
        var killer = KillerSudokuManager.Instance!;
        killer.killerSudokuAreas = new List<string> { layout };
        Assert.Equal(cages, killer.GetKillerArea(index).Select(c => c.ToArray()));
    }

    /// <summary>A single cell (8,8), an L of (0,0) first, (0,1) and (1,0), and a square of (3,3) first, (3,4), (4,3), (4,4).</summary>
    const string Cages = "80|0,1,9|30,31,39,40";

    /// <summary>
    /// A side gets its centre border when the neighbour there is outside the cage, and the border
    /// is extended towards a neighbour inside it. So (0,0) has top and left borders, extended right
    /// and down; as (0,1) and (1,0) belong to the cage but (1,1) does not, it also gets
    /// RightBottomOutConer. In the square, (3,3) lacks that piece because (4,4) belongs to the
    /// cage. No left-top corner is listed: in these cages it falls on the first cell, which shows
    /// the sum.
    /// </summary>
    public static TheoryData<int, int, CagePiece[]> Pieces => new()
    {
        { 8, 8, new[] { topCenterBorder, bottomCenterBorder, leftCenterBorder, rightCenterBorder, rightTopConer, leftBottomConer, rightBottomConer } },
        { 0, 0, new[] { topCenterBorder, leftCenterBorder, topRightBorder, leftBottomBorder, RightBottomOutConer } },
        { 0, 1, new[] { topCenterBorder, bottomCenterBorder, rightCenterBorder, rightTopConer, rightBottomConer, topLeftBorder, bottomLeftBorder } },
        { 1, 0, new[] { bottomCenterBorder, leftCenterBorder, rightCenterBorder, leftBottomConer, rightBottomConer, leftTopBorder, rightTopCenter } },
        { 3, 3, new[] { topCenterBorder, leftCenterBorder, topRightBorder, leftBottomBorder } },
        { 4, 4, new[] { bottomCenterBorder, rightCenterBorder, rightBottomConer, bottomLeftBorder, rightTopCenter } },
        { 5, 5, Array.Empty<CagePiece>() },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachCellDrawsItsPartOfTheOutlineAndTheFirstCellTheSum(int row, int col, CagePiece[] shown)
    {
        // Every layout is made the same, so the result does not depend on which index the game
        // picks.
        KillerSudokuManager.Instance!.killerSudokuAreas = Enumerable.Repeat(Cages, PuzzleData.KILLER_LAYOUT_COUNT).ToList();
        var puzzle = rig.StartGame("easy");
        rig.Game.PlayKillerSudoku(puzzle);
        rig.AfterOpening();
        var cell = rig.Board.GetCell(row, col)!;
        // Enum.GetValues returns the pieces in value order, so the expected ones are sorted to
        // match.
        Assert.Equal(shown.OrderBy(p => p), Enum.GetValues<CagePiece>().Where(cell.IsCagePieceShown));
        // The sums also take in (0,1) and (4,4), which start blank; null marks a cell that is not
        // the first of a cage.
        int? sum = (row, col) switch
        {
            (8, 8) => puzzle.GetClueNum(8, 8),
            (0, 0) => puzzle.GetClueNum(0, 0) + puzzle.GetClueNum(0, 1) + puzzle.GetClueNum(1, 0),
            (3, 3) => new[] { (3, 3), (3, 4), (4, 3), (4, 4) }.Sum(rc => puzzle.GetClueNum(rc.Item1, rc.Item2)),
            _ => null,
        };
        Assert.Equal(sum != null, cell.killerNumTxt!.Node.ActiveSelf);
        if (sum != null) Assert.Equal(sum.ToString(), cell.killerNumTxt.Content);
    }

    [Fact]
    public void AKillerGameIsResumedWithItsCagesAfterLeavingItAndAfterARestart()
    {
        var killer = KillerSudokuManager.Instance!;
        killer.PlayKiller();
        var puzzle = rig.AfterOpening();
        Assert.Equal(GameManager.MODE_KILLER, rig.Game.GameMode);
        Assert.True(rig.Board.IsKiller);
        Assert.Equal(PuzzleGroupData.GROUP_TYPE_KILLER, puzzle.groupId);
        var firstCage = rig.Board.GetCell(0, 0)!;
        Assert.True(firstCage.killerNumTxt!.Node.ActiveSelf);
        string sum = firstCage.killerNumTxt.Content;
        rig.TapCell(4, 4);
        rig.TapNumber(Puzzles.Wrong(puzzle, 4, 4));
        Assert.Equal(sum, rig.Board.GetCell(0, 0)!.killerNumTxt!.Content);
        rig.TapTool("Notes");
        rig.TapCell(0, 1);
        rig.TapNumber(3);
        Assert.Equal(32, rig.Board.GetCell(0, 1)!.NoteSlots[2].Children.Single().GetBehaviour<Engine.Text>()!.FontSize);
        // All the rig's layouts are equal, so the sum alone could not reveal a changed layout; the
        // index is kept for comparison after the restart.
        int layout = puzzle.KillerArrayIndex;

        ScreenManager.Instance!.Show("main");
        rig.Run(0.5f);
        killer.PlayKiller();
        Assert.Same(puzzle, rig.Puzzle);
        Assert.Equal(1, rig.Game.Mistakes);

        // The restart builds new managers, so the Killer manager is fetched again through
        // Instance, and the puzzle comes back as a new object with the saved contents.
        rig.Restart();
        KillerSudokuManager.Instance!.PlayKiller();
        var resumed = rig.AfterOpening();
        Assert.NotSame(puzzle, resumed);
        Assert.Equal(layout, resumed.KillerArrayIndex);
        Assert.Equal(Puzzles.Wrong(puzzle, 4, 4), resumed.GetNumber(4, 4));
        Assert.Equal(new[] { 3 }, resumed.cellDatas[0][1].notes);
        Assert.True(rig.Board.IsNotesOn);
        Assert.Equal(1, rig.Game.Mistakes);
        Assert.Equal(3, rig.Game.MaxMistakes);
        Assert.Equal(sum, rig.Board.GetCell(0, 0)!.killerNumTxt!.Content);

        // A finished game must not be resumed: once it is marked over, PlayKiller has to hand out
        // another puzzle.
        Puzzles.Solve(resumed);
        resumed.isOver = true;
        KillerSudokuManager.Instance.PlayKiller();
        Assert.NotSame(resumed, rig.Puzzle);
        Assert.False(rig.Puzzle.isOver);
    }
}
