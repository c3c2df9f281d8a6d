using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>
/// A wrong number stays apart from a correct one for players who do not see red: the board is rendered in each theme,
/// each pixel passed through a simulated colour-vision deficiency, and the band under the number is compared by
/// luminance alone.
/// </summary>
public class ColourBlindCueTests : IDisposable
{
    /// <summary>Full-severity simulations of missing green and red cones, on linear RGB, rows giving R, G and B.</summary>
    static readonly Dictionary<string, Matrix4x4> Deficiencies = new()
    {
        ["deuteranopia"] = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f),
        ["protanopia"] = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f),
    };

    /// <summary>Contrast ratio against the cell's background from which a pixel counts as drawn.</summary>
    const float DRAWN_CONTRAST = 1.5f;

    /// <summary>The bar under a number covers well over this many pixels of its band at the reference window size.</summary>
    const int CUE_PIXELS = 80;

    readonly GameRig rig = new(1080, 1920);

    public void Dispose() => rig.Dispose();

    public static TheoryData<int, string> ThemesAndDeficiencies()
    {
        var data = new TheoryData<int, string>();
        for (int theme = 0; theme < 6; theme++)
            foreach (string deficiency in Deficiencies.Keys) data.Add(theme, deficiency);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndDeficiencies))]
    public void AWrongNumberCarriesABarUnderItThatACorrectOneLacks(int theme, string deficiency)
    {
        Assert.Equal(6, ThemeManager.Instance!.Themes.Count);
        ThemeManager.Instance.SetActiveTheme(theme);
        var puzzle = rig.StartGame("easy");
        // The same number, wrong in (0, 1) and right in (4, 4); the selection then moves to a blank cell apart from both.
        int number = puzzle.GetCorrectNumber(4, 4);
        Assert.NotEqual(number, puzzle.GetCorrectNumber(0, 1));
        rig.TapCell(0, 1);
        rig.TapNumber(number);
        rig.TapCell(4, 4);
        rig.TapNumber(number);
        rig.TapCell(8, 7);
        rig.Run(1f);
        Assert.Equal(PuzzleData.CellType.Incorrect, puzzle.GetCellType(0, 1));
        Assert.Equal(PuzzleData.CellType.Placed, puzzle.GetCellType(4, 4));

        using var frame = rig.Host.RenderFrame();
        var matrix = Deficiencies[deficiency];
        int wrong = DrawnUnderTheNumber(frame, rig.Board.GetCell(0, 1)!.Node.WorldRect, matrix);
        int placed = DrawnUnderTheNumber(frame, rig.Board.GetCell(4, 4)!.Node.WorldRect, matrix);
        Assert.True(wrong >= CUE_PIXELS, $"only {wrong} pixels of the wrong number's bar stand out");
        Assert.True(placed < CUE_PIXELS / 10, $"{placed} pixels stand out under the correct number");
    }

    [Fact]
    public void AConflictingCellKeepsItsColourAndGainsTheBar()
    {
        var puzzle = rig.StartGame("easy");
        int clue = puzzle.GetNumber(0, 0);
        rig.TapCell(0, 1);
        rig.TapNumber(clue);
        var conflict = rig.Board.GetCell(0, 0)!;
        Assert.True(conflict.mistakeCue!.Node.ActiveInHierarchy);
        Assert.Equal(PuzzleBoardCell.GetThemeColor(conflict.clueTextColor), conflict.numberText!.Color);
        Assert.Equal(conflict.numberText.Color, conflict.mistakeCue.Color);
        // Elsewhere the conflict is no longer marked.
        rig.TapCell(8, 7);
        Assert.False(conflict.mistakeCue.Node.ActiveInHierarchy);
        Assert.True(rig.Board.GetCell(0, 1)!.mistakeCue!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void WithTheMistakesSettingOffAWrongNumberIsNotFlagged()
    {
        rig.Game.SetGameSetting("mistakes", false);
        var puzzle = rig.StartGame("easy");
        rig.TapCell(0, 1);
        rig.TapNumber(Puzzle.Puzzles.Wrong(puzzle, 0, 1));
        rig.TapCell(8, 7);
        Assert.False(rig.Board.GetCell(0, 1)!.mistakeCue!.Node.ActiveInHierarchy);
    }

    /// <summary>Pixels of the band under a cell's number whose simulated luminance stands out from the cell's background.</summary>
    static int DrawnUnderTheNumber(PixelBuffer frame, RectF cell, Matrix4x4 deficiency)
    {
        float background = Luminance(frame.GetPixel((int)(cell.Left + cell.Width * 0.12f), (int)(cell.Top + cell.Height * 0.5f)), deficiency);
        int drawn = 0;
        for (int y = (int)(cell.Top + cell.Height * 0.76f); y < cell.Top + cell.Height * 0.92f; y++)
            for (int x = (int)(cell.Left + cell.Width * 0.2f); x < cell.Right - cell.Width * 0.2f; x++)
            {
                float l = Luminance(frame.GetPixel(x, y), deficiency);
                if ((Math.Max(l, background) + 0.05f) / (Math.Min(l, background) + 0.05f) >= DRAWN_CONTRAST) drawn++;
            }
        return drawn;
    }

    /// <summary>Relative luminance of a colour as seen with the deficiency.</summary>
    static float Luminance(Color color, Matrix4x4 deficiency)
    {
        var seen = Vector3.Transform(new Vector3(Linear(color.R), Linear(color.G), Linear(color.B)), deficiency);
        seen = Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
        return 0.2126f * seen.X + 0.7152f * seen.Y + 0.0722f * seen.Z;
    }

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>A matrix that, applied by <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>, gives the rows' dot products.</summary>
    static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0, b, e, h, 0, c, f, i, 0, 0, 0, 0, 1);
}
