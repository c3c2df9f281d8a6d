/*
 * Checks text from markup to painted pixels: splitting colour tags into spans, wrapping, cutting
 * with an ellipsis, shrinking, layout caching and the choice of font face. Layout cases take a
 * label at font size 40 from MakeText, set its content or overflow mode, then read Layout,
 * ShownText or PreferredSize. The bounds case renders a frame in a headless host instead and
 * compares the ink with the layout. The CJK language is static state in Fonts, so the case that
 * changes it assigns it again before it ends.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Widgets;

public class TextTests
{
    /// <summary>
    /// A close tag returns to the colour of the enclosing tag, and a tag left open colours the rest
    /// of the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("a <color=#FF0000>red</color> b", "a |-;red|#FF0000; b|-")]
    [InlineData("<color=#00FF00>g <color=#0000FF>b</color> g</color>", "g |#00FF00;b|#0000FF; g|#00FF00")]
    [InlineData("<color=#FF0000>open to the end", "open to the end|#FF0000")]
    [InlineData("<color=red>x</color>", "<color=red>x|-")]        // malformed colour: the tag is text, the close tag still parsed
    [InlineData("a < b <color=#12345>c", "a < b <color=#12345>c|-")]
    [InlineData("", "")]
    public void MarkupSplitsTextIntoColouredSpans(string text, string expected)
    {
        var spans = TextMarkup.Parse(text);
        // Writes a span as text|hex, with "-" for no colour. The empty input must give no spans at
        // all, since one empty span would read "|-".
        string actual = string.Join(";", spans.Select(s => $"{s.Text}|{(s.Color is { } c ? c.ToHex() : "-")}"));
        Assert.Equal(expected, actual);
        // Strip and Parse must agree on what counts as a tag: a malformed tag that Parse keeps as
        // text has to survive Strip too.
        Assert.Equal(string.Concat(spans.Select(s => s.Text)), TextMarkup.Strip(text));
    }

    /// <summary>
    /// Begins a new stage with one label whose box is width by height. The font size of 40 is what
    /// the expected line counts and the shrink limits below depend on.
    /// </summary>
    static Text MakeText(float width, float height, bool wrap = false)
    {
        var stage = Stage.Begin();
        var node = Node.Create("label", stage.Root).Place(Vector2.Zero, new Vector2(width, height));
        var text = node.AddBehaviour<Text>();
        text.FontSize = 40;
        text.Wrap = wrap;
        return text;
    }

    [Theory]
    [InlineData("Achievement unlocked: the longest name ever given", 300f, false)]
    [InlineData("每日挑战完成了所有的任务和成就奖励", 300f, false)]
    [InlineData("A description that wraps over several lines and still does not fit the box", 300f, true)]
    [InlineData("<color=#FF0000>Coloured</color> words that run on past the edge", 300f, false)]
    public void TextThatDoesNotFitIsCutAndEndedWithAnEllipsis(string value, float width, bool wrap)
    {
        var text = MakeText(width, 110, wrap);
        // Guards the inputs: if a font change made the value fit, the cut below would not be
        // tested.
        Assert.False(text.Fits(value));

        Assert.True(text.SetTextWithEllipsis(value));

        string shown = text.Content;
        Assert.EndsWith("…", shown);
        Assert.True(text.Fits(shown));
        // Tags are stripped before the last character, the ellipsis, is dropped, so what is left
        // can be compared with the plain text.
        string kept = TextMarkup.Strip(shown)[..^1];
        Assert.StartsWith(kept, TextMarkup.Strip(value));
        // An empty cut would pass the prefix check above, so a minimum length is asked for as
        // well.
        Assert.True(kept.Length > 2, $"kept only '{kept}'");
        // One more character would not fit: the cut is as long as possible.
        string plain = TextMarkup.Strip(value);
        // Skipped when the first dropped character is whitespace, so a cut that stops just before
        // a space is accepted although the space might have fitted.
        if (!char.IsWhiteSpace(plain[kept.Length])) Assert.False(text.Fits(plain[..(kept.Length + 1)] + "…"));
    }

    [Fact]
    public void FittingTextIsLeftAloneAndOverflowEllipsisOnlyChangesWhatIsShown()
    {
        var text = MakeText(400, 60);
        Assert.False(text.SetTextWithEllipsis("Short"));
        Assert.Equal("Short", text.Content);

        // SetTextWithEllipsis rewrites Content, while this mode keeps Content whole and puts the
        // cut in ShownText.
        text.Overflow = TextOverflow.Ellipsis;
        text.Content = "A name far too long for this narrow label";
        Assert.Equal("A name far too long for this narrow label", text.Content);
        Assert.EndsWith("…", text.ShownText);
        Assert.True(text.PreferredSize.X <= 400.5f);
    }

    /// <summary>
    /// The rows cover the three outcomes: fits at 40, fits somewhere between 20 and 40, and does
    /// not fit even at 20, where shrinking stops and the ellipsis takes over.
    /// </summary>
    [Theory]
    [InlineData("Continue", false, false)]
    [InlineData("Continuar com anúncio", true, false)]
    [InlineData("A label much too long to fit even at half the font size", true, true)]
    public void ShrinkingTextTakesTheLargestSizeThatFitsThenCuts(string value, bool shrinks, bool cut)
    {
        var text = MakeText(300, 60);
        text.Overflow = TextOverflow.Shrink;
        text.Content = value;
        float size = text.Layout.FontSize;

        Assert.Equal(shrinks, size < 40);
        Assert.Equal(cut, text.ShownText.EndsWith('…'));
        Assert.True(text.PreferredSize.X <= 300.5f);
        if (cut) Assert.Equal(20f, size, 2);
        if (shrinks && !cut)
        {
            // Turns shrinking off so that the size found can be tried by hand. It must fit, and a
            // size 3% larger must not, which shows that the search did not stop early.
            text.Overflow = TextOverflow.Overflow;
            text.FontSize = size;
            Assert.True(text.Fits(value));
            text.FontSize = size * 1.03f;
            Assert.False(text.Fits(value));
        }
    }

    /// <summary>
    /// What a text paints lies inside its layout's bounds, and the bounds are the glyphs' ink, not the font's largest
    /// glyph at every position: a digit's redrawn area must not reach into the number beside it.
    /// </summary>
    [Theory]
    [InlineData("3", false)]
    [InlineData("Wg 数独", false)]
    [InlineData("8", true)]
    public void ATextsBoundsHoldWhatItPaintsAndNoMore(string content, bool bold)
    {
        using var host = new Quillfen.Engine.Hosting.HeadlessHost(1080, 1920);
        var node = Node.Create("label", host.Stage.Root).Place(Vector2.Zero, new Vector2(600, 300), new Vector2(100, 100));
        var text = node.AddBehaviour(new Text { Content = content, FontSize = 132, Bold = bold, Color = Color.Black });
        host.Step();
        using var frame = host.RenderFrame();
        // The label starts at (100, 100), so the corner pixel shows the bare background.
        var background = frame.GetPixel(0, 0);
        // The extremes start inverted so that the first painted pixel replaces them all. If
        // nothing is painted, right stays -1 and the assertion after the loop reports it.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
                if (frame.GetPixel(x, y) != background) (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        Assert.True(right >= 0, "the text painted");
        var b = text.Layout.Bounds;
        var (bl, bt, br, bb) = (100 + b.Left, 100 + b.Top, 100 + b.Right, 100 + b.Bottom); // the canvas is the frame here, 1:1
        Assert.True(left >= bl - 2 && top >= bt - 2 && right <= br + 2 && bottom <= bb + 2, $"ink ({left}, {top})-({right}, {bottom}) outside the bounds {b} at (100, 100)");
        // The ink is right - left + 1 wide, so this allows 5 pixels of slack: ink from 110 to 169
        // is 60 wide and the bounds may be up to 65.
        Assert.True(b.Width <= right - left + 6, $"the bounds {b.Width} wide are no wider than the ink ({right - left + 1})");
    }

    /// <summary>
    /// The third row fits its width, so its four lines come from the newlines alone, and the blank
    /// line counts as one.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six seven eight nine ten", 1400f, 1)]
    [InlineData("one two three four five six seven eight nine ten", 300f, 4)]
    [InlineData("line one\nline two\n\nline four", 1000f, 4)]
    [InlineData("数独是一种数字逻辑游戏玩家需要填满九宫格", 300f, 3)]
    [InlineData("数独是一种数字逻辑游.", 405f, 2)] // the Latin full stop may not start a line: it takes the last character along
    [InlineData("가나다라마바사아자차 카타", 430f, 2)]
    public void WrappingBreaksBetweenWordsAndCjkCharacters(string value, float width, int lines)
    {
        var text = MakeText(width, 1000, wrap: true);
        text.Content = value;
        Assert.Equal(lines, text.Layout.LineCount);
        Assert.True(text.PreferredSize.X <= width + 0.5f);
    }

    [Fact]
    public void KoreanBreaksBetweenWordsOnly()
    {
        var text = MakeText(430, 1000, wrap: true);
        text.Content = "가나다라마바사아자차";
        float firstWord = text.PreferredSize.X;
        // Broken between syllables, the first line would also hold the space and "카", which fit the width.
        text.Content = "가나다라마바사아자차 카타";
        Assert.Equal(2, text.Layout.LineCount);
        // PreferredSize is as wide as the widest line, so a width equal to the first word alone
        // shows that the break fell at the space.
        Assert.Equal(firstWord, text.PreferredSize.X, 0.5f);
    }

    [Fact]
    public void ShapedTextIsCachedUntilContentStyleOrSizeChanges()
    {
        var text = MakeText(400, 100);
        text.Content = "Cached";
        var first = text.Layout;
        // Reference equality shows whether the text was shaped again. Colour does not affect the
        // shape and keeps the layout, while a new font size or node size must replace it.
        Assert.Same(first, text.Layout);
        text.Color = Color.White;
        Assert.Same(first, text.Layout);

        text.FontSize = 50;
        var second = text.Layout;
        Assert.NotSame(first, second);
        text.Node.SizeDelta = new Vector2(300, 100);
        Assert.NotSame(second, text.Layout);
    }

    /// <summary>
    /// The ellipsis has to be in the Latin face like the letters; Han, Hangul and kana are not
    /// found there and go to the CJK face.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('…', true)]
    [InlineData('数', false)]
    [InlineData('한', false)]
    [InlineData('の', false)]
    public void CharactersMissingFromTheLatinFaceGoToTheCjkFace(char c, bool latin) =>
        Assert.Equal(latin, Fonts.LatinHas(c));

    [Theory]
    [InlineData("Japanese", 0)]
    [InlineData("Korean", 1)]
    [InlineData("ChineseSimplified", 2)]
    [InlineData("English", 2)]
    public void TheCjkFaceFollowsTheLanguage(string language, int face)
    {
        Assert.Equal(face, Fonts.CjkFaceIndex(language));
        // Read before the first assignment and compared after the second, so Version must not
        // return to its old value once the language has been changed and changed again.
        int before = Fonts.Version;
        Fonts.CjkLanguage = language;
        Assert.Equal(language, Fonts.CjkLanguage);
        Assert.Contains(language switch { "Japanese" => "JP", "Korean" => "KR", _ => "SC" }, Fonts.Cjk(false).Typeface.FamilyName);
        Fonts.CjkLanguage = "";
        Assert.NotEqual(before, Fonts.Version);
    }
}
