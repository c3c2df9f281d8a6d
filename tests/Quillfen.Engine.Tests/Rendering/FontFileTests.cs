namespace Quillfen.Engine.Tests.Rendering;

/// <summary>The start-up check of the shipped fonts.</summary>
public class FontFileTests
{
    [Fact]
    public void TheShippedFontsPassTheCheckWhileAnotherProgramReadsThem()
    {
        // A second copy of the game (the other edition, say) reading a font with a shared lock.
        string font = Path.Combine(Device.ResourcePath, "fonts", "Inter-Regular.ttf");
        using var other = File.Open(font, FileMode.Open, FileAccess.Read, FileShare.Read);
        Assert.Empty(Fonts.FileProblems());
    }
}
