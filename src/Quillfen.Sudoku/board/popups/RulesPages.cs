namespace Quillfen.Sudoku;

/// <summary>The pages of the two rules popups: a title, a text and the board that shows them, in reading order.</summary>
public static class RulesPages
{
    public sealed record Page(string TitleKey, string TextKey, RulesSketch Board);

    // Givens of the boards where the player is at work.
    const string FEW_GIVENS =
        "#..#..#.." + ".#...#.#." + "#.#.#...#" + "..#.#.#.." + "#...#...#" + ".#.#...#." + "#...#.#.#" + ".#.#...#." + "..#..#..#";

    /// <summary>Every row, column and box holds each number once: a full row, column and box lit up.</summary>
    static RulesSketch Units()
    {
        var units = RulesSketch.Row(4).Concat(RulesSketch.Column(6)).Concat(RulesSketch.Box(0)).ToArray();
        return new RulesSketch().Give(units).Tint(RulesBoard.Tint.Highlight, units);
    }

    /// <summary>A selected cell with its row, column and box, the number placed in it and the same number lit up elsewhere.</summary>
    static RulesSketch Placing()
    {
        const int cell = 4 * 9 + 4;
        var area = RulesSketch.Row(4).Concat(RulesSketch.Column(4)).Concat(RulesSketch.Box(4));
        return new RulesSketch().Give(FEW_GIVENS.Remove(cell, 1).Insert(cell, "."))
            .Tint(RulesBoard.Tint.Area, area)
            .Place(cell).HighlightNumber(RulesSketch.Solution(cell))
            .Tint(RulesBoard.Tint.Selected, new[] { cell });
    }

    /// <summary>Notes pencilled into a few empty cells.</summary>
    static RulesSketch Notes() => new RulesSketch().Give(FEW_GIVENS)
        .Note(1, 2, 3, 4).Note(2, 2, 4).Note(11, 2, 3, 6).Note(19, 2, 3, 6, 9)
        .Tint(RulesBoard.Tint.Selected, new[] { 11 });

    /// <summary>A wrong number repeating a given of its row: both in conflict.</summary>
    static RulesSketch Mistake()
    {
        const int wrongCell = 4 * 9 + 2, repeated = 4 * 9 + 0;
        return new RulesSketch().Give(FEW_GIVENS)
            .Place(wrongCell, wrong: RulesSketch.Solution(repeated))
            .Tint(RulesBoard.Tint.Conflict, new[] { wrongCell, repeated });
    }

    /// <summary>The cages of the top rows with their sums; the first one's numbers placed and lit up.</summary>
    static RulesSketch Cages() => new RulesSketch()
        .Cage(0, 1).Cage(2, 11, 20).Cage(9, 10).Cage(18, 19).Cage(3, 4).Cage(5, 14).Cage(12, 21).Cage(13, 22, 23)
        .Give(new[] { 10, 13, 23, 40, 44, 58, 62, 70 }).Place(0).Place(1)
        .Tint(RulesBoard.Tint.Highlight, new[] { 0, 1 });

    /// <summary>A number repeated inside a cage: both in conflict.</summary>
    static RulesSketch CageRepeat() => new RulesSketch()
        .Cage(27, 28, 36).Cage(29, 37, 38).Cage(30, 31, 32, 39).Cage(33, 34, 42).Cage(35, 43, 44).Cage(40, 41)
        .Give(new[] { 28, 37, 33, 43, 41, 4, 20, 60, 76 }).Place(30).Place(31).Place(39, wrong: RulesSketch.Solution(30))
        .Tint(RulesBoard.Tint.Conflict, new[] { 30, 39 });

    public static readonly IReadOnlyList<Page> Classic = new Page[]
    {
        new("HELP_RULES_TITLE", "HELP_RULES_TIPS", Units()),
        new("HELP_PLACE_TITLE", "HELP_PLACE_TIPS", Placing()),
        new("HELP_NOTES_TITLE", "HELP_NOTES_TIPS", Notes()),
        new("HELP_MISTAKES_TITLE", "HELP_MISTAKES_TIPS", Mistake()),
    };

    public static readonly IReadOnlyList<Page> Killer = new Page[]
    {
        new("HELP_RULES_TITLE", "HELP_RULES_TIPS", Units()),
        new("KILLER_CAGES_TITLE", "KILLER_CAGES_TIPS", Cages()),
        new("KILLER_REPEAT_TITLE", "KILLER_REPEAT_TIPS", CageRepeat()),
        new("HELP_PLACE_TITLE", "HELP_PLACE_TIPS", Placing()),
    };
}
