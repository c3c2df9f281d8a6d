using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game's logo drawn from nodes: a rounded square holding a 3 × 3 grid of cells with a few numbers, and the
/// game's name below it. The Killer edition's mark has its own colour and small cage sums in the cells' corners.
/// </summary>
internal static class Logo
{
    static readonly (int Cell, string Digit)[] Digits = { (0, "5"), (4, "3"), (8, "9") };
    static readonly (int Cell, string Digit)[] KillerDigits = { (4, "3"), (8, "9") };
    static readonly (int Cell, string Sum)[] CageSums = { (0, "12"), (2, "7"), (3, "15"), (7, "10") };

    /// <summary>A logo with a mark of width <paramref name="markSize"/>, centred at the top of its parent (or placed by the parent's layout).</summary>
    public static Node Build(Node parent, string name, bool killer, float markSize, float titleSize)
    {
        var logo = Ui.At(parent, name, new Vector2(0.5f, 0f), new Vector2(Node.CanvasSize.X, markSize + titleSize * 2.2f));
        Mark(logo, killer, markSize);
        Name(Ui.At(logo, "Title", new Vector2(0.5f, 1f), new Vector2(Node.CanvasSize.X, titleSize * 1.6f)), killer, titleSize);
        return logo;
    }

    /// <summary>The game's name on <paramref name="node"/>, its edition's word in the logo's colour.</summary>
    public static Text Name(Node node, bool killer, float size)
    {
        string word = killer ? $"<color={Palette.LogoKiller.ToHex()}>Killer</color> Sudoku" : $"<color={Palette.LogoAccent.ToHex()}>Sudoku</color>";
        return Ui.Label(node, "Quillfen " + word, size, Palette.Ink, bold: true);
    }

    /// <summary>The edition's mark alone, <paramref name="size"/> square, at the top centre of its parent (or placed by the parent's layout).</summary>
    public static Node Mark(Node parent, bool killer, float size)
    {
        var colour = killer ? Palette.LogoKiller : Palette.LogoAccent;
        var mark = Ui.At(parent, "Mark", new Vector2(0.5f, 0f), new Vector2(size, size));
        Ui.Fill(mark, colour, size * 0.24f);
        float pad = size * 0.12f, gap = size * 0.045f;
        float cell = (size - 2 * pad - 2 * gap) / 3;
        var digits = killer ? KillerDigits : Digits;
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2(pad + (i % 3) * (cell + gap), pad + (i / 3) * (cell + gap));
            var node = Node.Create("Cell" + i, mark).Place(Vector2.Zero, new Vector2(cell, cell), at);
            bool filled = Array.Exists(digits, d => d.Cell == i);
            Ui.Fill(node, filled ? Palette.LogoPaper : Palette.LogoPaper.WithAlpha(0.82f), cell * 0.22f);
            foreach (var (c, digit) in digits)
                if (c == i) Ui.Label(Ui.Stretched(node, "Digit"), digit, cell * 0.62f, colour, bold: true);
            if (!killer) continue;
            foreach (var (c, sum) in CageSums)
                if (c == i)
                {
                    var corner = Node.Create("Sum", node).Place(Vector2.Zero, new Vector2(cell * 0.8f, cell * 0.45f), new Vector2(cell * 0.12f, cell * 0.08f));
                    Ui.Label(corner, sum, cell * 0.34f, colour, bold: true, align: TextAlign.TopLeft);
                }
        }
        return mark;
    }
}
