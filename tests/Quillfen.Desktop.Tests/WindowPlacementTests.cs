using Quillfen.Sudoku.Desktop;

namespace Quillfen.Desktop.Tests;

/// <summary>The window's remembered place is used again only where it can still be reached on a screen connected now.</summary>
public class WindowPlacementTests
{
    static readonly (int, int, int, int)[] TwoScreens = { (0, 0, 1920, 1040), (1920, 0, 1280, 1024) };

    [Theory]
    [InlineData(100, 50, 540, 960, true, 540, 960)]       // on the first screen
    [InlineData(2000, 20, 540, 960, true, 540, 960)]      // on the second screen
    [InlineData(1880, 100, 540, 960, true, 540, 960)]     // across both, the title bar reachable
    [InlineData(100, 50, 2400, 1400, true, 1920, 1040)]   // larger than its screen: made to fit it
    [InlineData(4000, 100, 540, 960, false, 0, 0)]        // on a screen no longer connected
    [InlineData(100, -200, 540, 960, false, 0, 0)]        // title bar above the screen
    [InlineData(-500, 100, 540, 960, false, 0, 0)]        // hardly on the screen (40 pixels of title bar)
    [InlineData(100, 50, 100, 100, false, 0, 0)]          // smaller than the window may be
    public void ARememberedPlaceIsUsedWhereItsTitleBarLiesOnAScreen(int x, int y, int w, int h, bool kept, int width, int height)
    {
        var fitted = WindowPlacement.Fit((x, y, w, h), TwoScreens, 270, 480);
        Assert.Equal(kept, fitted.HasValue);
        if (kept) Assert.Equal((x, y, width, height), fitted!.Value);
    }

    [Theory]
    [InlineData("10,20,540,960", true)]
    [InlineData("-1680,0,800,900", true)]
    [InlineData("10,20,540", false)]
    [InlineData("a,b,c,d", false)]
    [InlineData("", false)]
    public void OnlyAWellFormedPlaceIsRead(string text, bool readable) => Assert.Equal(readable, WindowPlacement.Parse(text).HasValue);
}
