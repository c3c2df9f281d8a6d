using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The small board of a rules page, drawn from the theme's board colours: the cells with their tints, thin grid
/// lines, thick box borders and, for Killer Sudoku, the dashed cage outlines a little inside the cages. The numbers
/// are texts on child nodes; this graphic draws everything else.
/// </summary>
public sealed class RulesBoard : Graphic, IThemeBehaviour
{
    /// <summary>How a cell is tinted: plain, in the selected cell's row, column or box, selected, highlighted, in conflict.</summary>
    public enum Tint { None, Area, Selected, Highlight, Conflict }

    const float GRID_LINE = 2, BOX_LINE = 5, CAGE_INSET = 0.1f;
    static readonly Stroke CageLine = new(2.5f, 7, 5, Round: false);

    int size = 9, boxRows = 3, boxCols = 3;
    Tint[] tints = new Tint[81];

    // Cage outline pieces in cell units (a cell is 1 × 1), made once when the cages are set.
    readonly List<(Vector2 From, Vector2 To)> cageSegments = new();

    readonly Color[] tintColours = new Color[Enum.GetValues<Tint>().Length];
    Color grid, box, cage;
    bool registered;

    /// <summary>Shows a board of <paramref name="boardSize"/> cells a side with boxes of the given shape, tints by cell and cages as lists of cell indices.</summary>
    public void Show(int boardSize, int rowsPerBox, int colsPerBox, Tint[] cellTints, IReadOnlyList<int[]> cages)
    {
        size = boardSize;
        boxRows = rowsPerBox;
        boxCols = colsPerBox;
        tints = cellTints;
        cageSegments.Clear();
        var cageOf = new int[size * size];
        Array.Fill(cageOf, -1);
        for (int k = 0; k < cages.Count; k++)
            foreach (int i in cages[k]) cageOf[i] = k;
        for (int i = 0; i < cageOf.Length; i++)
            if (cageOf[i] >= 0) OutlineCell(cageOf, i);
        Invalidate();
    }

    /// <summary>
    /// The outline pieces along the sides of cell <paramref name="i"/> that face out of its cage. Each side runs a
    /// little inside the cage; at its ends it stops at the next side (an outer corner), carries on into a neighbour
    /// whose side continues it, or reaches into the diagonal cell to meet its side (an inner corner).
    /// </summary>
    void OutlineCell(int[] cageOf, int i)
    {
        int r = i / size, c = i % size;
        bool In(int row, int col) => row >= 0 && row < size && col >= 0 && col < size && cageOf[row * size + col] == cageOf[i];
        // Outward normal and the direction along the side, for the top, bottom, left and right sides.
        ReadOnlySpan<(int Nr, int Nc, int Tr, int Tc)> sides = stackalloc[] { (-1, 0, 0, 1), (1, 0, 0, 1), (0, -1, 1, 0), (0, 1, 1, 0) };
        foreach (var (nr, nc, tr, tc) in sides)
        {
            if (In(r + nr, c + nc)) continue;
            float start = End(In(r - tr, c - tc), In(r - tr + nr, c - tc + nc), -1);
            float end = 1 + End(In(r + tr, c + tc), In(r + tr + nr, c + tc + nc), 1);
            // The side's line, a little in from the cell's edge.
            float across = nr + nc > 0 ? 1 - CAGE_INSET : CAGE_INSET;
            var origin = new Vector2(c, r);
            Vector2 Point(float along) => tr == 0 ? origin + new Vector2(along, across) : origin + new Vector2(across, along);
            cageSegments.Add((Point(start), Point(end)));
        }
    }

    /// <summary>How far a side's end reaches past its cell's corner (in cell units) in <paramref name="direction"/>.</summary>
    static float End(bool neighbourIn, bool diagonalIn, int direction) =>
        !neighbourIn ? -direction * CAGE_INSET : diagonalIn ? direction * CAGE_INSET : 0;

    protected override void Start()
    {
        ReadColours();
        if (registered || !ThemeManager.HasInstance) return;
        registered = true;
        ThemeManager.Instance!.Register(this);
    }

    public void NotifyThemeChanged()
    {
        ReadColours();
        Invalidate();
    }

    /// <summary>The theme item of a tint's cell colour.</summary>
    public static string TintItem(Tint tint) => tint switch
    {
        Tint.Area => "cell_selected_secondary",
        Tint.Selected => "cell_selected_primary",
        Tint.Highlight => "cell_highlighted",
        Tint.Conflict => "cell_incorrect_bg",
        _ => "cell_default",
    };

    void ReadColours()
    {
        for (int i = 0; i < tintColours.Length; i++) tintColours[i] = Palette.Of(TintItem((Tint)i));
        grid = Palette.Of("grid_line");
        box = Palette.Of("box_border");
        cage = Palette.Of("cage_border");
    }

    protected override void Draw(DrawContext context)
    {
        float side = Math.Min(context.Size.X, context.Size.Y), unit = side / size;
        for (int i = 0; i < size * size && i < tints.Length; i++)
            context.FillRect(new RectF(i % size * unit, i / size * unit, unit, unit), tintColours[(int)tints[i]]);
        for (int k = 1; k < size; k++)
        {
            float at = k * unit;
            bool boxCol = k % boxCols == 0, boxRow = k % boxRows == 0;
            if (!boxCol) context.DrawLine(new Vector2(at, 0), new Vector2(at, side), grid, new Stroke(GRID_LINE));
            if (!boxRow) context.DrawLine(new Vector2(0, at), new Vector2(side, at), grid, new Stroke(GRID_LINE));
        }
        for (int k = boxCols; k < size; k += boxCols)
            context.DrawLine(new Vector2(k * unit, 0), new Vector2(k * unit, side), box, new Stroke(BOX_LINE, Round: false));
        for (int k = boxRows; k < size; k += boxRows)
            context.DrawLine(new Vector2(0, k * unit), new Vector2(side, k * unit), box, new Stroke(BOX_LINE, Round: false));
        context.StrokeRect(new RectF(BOX_LINE / 2, BOX_LINE / 2, side - BOX_LINE, side - BOX_LINE), box, new Stroke(BOX_LINE, Round: false));
        foreach (var (from, to) in cageSegments) context.DrawLine(from * unit, to * unit, cage, CageLine);
    }
}
