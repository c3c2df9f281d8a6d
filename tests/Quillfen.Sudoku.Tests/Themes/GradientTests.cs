/*
 * Checks the gradient background both as a colour at a given ratio, through ColorAt, and as the
 * pixel bytes Generate makes from it. Pixels are four bytes each, row after row, so a pixel's
 * offset is its index times 4.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Themes;

/// <summary>The gradient background: its colour at a ratio and the pixels it makes.</summary>
public class GradientTests
{
    static BgGradientMult.GradientColorNode At(float ratio, Color color) => new() { ratio = ratio, color = color };

    [Fact]
    public void AVerticalGradientNeverQuiteReachesItsLastColour()
    {
        var gradient = new BgGradientMult();
        // Row 99 of 100 has ratio 0.99, so the end colour, black, is approached but not reached.
        // With the linear curve below, 0.01 of white remains: 2.55, rounded to 3.
        float lastRow = gradient.ColorAt(99 / 100f).R;
        Assert.InRange(lastRow, 1e-6f, 0.001f);

        gradient.gradientCurve = Curve.Linear01;
        const int height = 100;
        var pixels = gradient.Generate(2, height);
        int last = (height - 1) * 2 * 4;
        Assert.Equal((255, 255, 255, 255), (pixels[0], pixels[1], pixels[2], pixels[3]));
        Assert.Equal((3, 3, 3, 255), (pixels[last], pixels[last + 1], pixels[last + 2], pixels[last + 3]));
        Assert.Equal(pixels[last], pixels[last + 4]);
    }

    [Fact]
    public void ColoursBlendAlongTheCurveBetweenTheirNodes()
    {
        var gradient = new BgGradientMult
        {
            gradientCurve = Curve.Linear01,
            gradientColorNodeList = new() { At(0, Color.Black), At(0.5f, Color.White), At(0.75f, Color.Black) },
        };
        Assert.Equal(0.5f, gradient.ColorAt(0.25f).R, 3);
        Assert.Equal(0.5f, gradient.ColorAt(0.625f).G, 3);
        // 0.8 lies past the last node, where the result is white and not that node's black.
        Assert.Equal(Color.White, gradient.ColorAt(0.8f));

        gradient.gradientCurve = Curve.EaseInOut01;
        // The curve works on the progress between two nodes, not on the overall ratio. 0.125 is a
        // quarter of the way to 0.5, and easing gives 3 · 0.25² - 2 · 0.25³ = 0.156.
        Assert.Equal(0.156f, gradient.ColorAt(0.125f).B, 2);
    }

    [Fact]
    public void WithoutADirectionEveryPixelHasTheFirstColour()
    {
        var gradient = new BgGradientMult { gradientType = BgGradientMult.GradientType.None };
        gradient.gradientColorNodeList[0].color = Color.FromRgb(10, 20, 30);
        var pixels = gradient.Generate(3, 3);
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal((10, 20, 30), (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2])));
    }
}
