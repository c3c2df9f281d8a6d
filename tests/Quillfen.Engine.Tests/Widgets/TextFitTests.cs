/*
 * Tests how a text sizes its node to its content and how the layouts around it follow. FittedText
 * and Card build the scenes: a fitted title and body in a column that fits its height, above a row
 * of buttons as wide as their labels. A test changes content, font or width, runs one tick or host
 * step so that the layouts settle, then compares rectangles with the text's own measure. The last
 * two tests use a HeadlessHost, one to read drawn pixels and the other to follow a font size
 * shared by a group.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Widgets;

public class TextFitTests
{
    const string ENGLISH = "Your progress is kept for next time, so you can come back whenever you like.";
    const string PORTUGUESE = "O seu progresso fica guardado para a próxima vez, por isso pode voltar sempre que quiser.";
    /// <summary>
    /// Has no spaces, so it can reach the expected second line only by breaking between characters.
    /// </summary>
    const string JAPANESE = "進行状況は次回のために保存されるので、いつでも好きなときに戻ってこられます。";

    static Text FittedText(Node parent, string name, string content, float fontSize, bool wrap = true)
    {
        // The 100 x 10 size is a placeholder: TextFit replaces the height, and the width comes
        // from a stretching layout or from FitWidth.
        var node = Node.Create(name, parent).Place(Vector2.Zero, new Vector2(100, 10));
        var text = node.AddBehaviour(new Text { Content = content, FontSize = fontSize, Wrap = wrap });
        node.AddBehaviour<TextFit>();
        return text;
    }

    /// <summary>A card: a column that fits its height, holding a title, a wrapped body and a row of two buttons.</summary>
    internal static (Node Card, Text Title, Text Body, Node Row) Card(Node parent, string body)
    {
        // Anchor and pivot are both at the top centre, so the card stays centred and grows
        // downwards when its height changes.
        var card = Node.Create("card", parent).Place(new Vector2(0.5f, 0), new Vector2(800, 100), Vector2.Zero, new Vector2(0.5f, 0));
        card.AddBehaviour(new Image { Color = Color.FromRgb(246, 247, 250), CornerRadius = 48 });
        // Stretching across gives each child the width inside the padding: 800 - 60 - 60 = 680,
        // the number the tests below expect.
        card.AddBehaviour(new VerticalLayout { Padding = new Padding(60, 50, 60, 50), Spacing = 30, StretchAcross = true, FitContent = true });
        var title = FittedText(card, "title", "Leave the game?", 60);
        title.Bold = true;
        var bodyText = FittedText(card, "body", body, 42);
        bodyText.Color = Color.FromRgb(110, 118, 132);
        var row = Node.Create("row", card).Place(Vector2.Zero, new Vector2(100, 140));
        // The row has no FitContent, so it keeps the 680 units the card gives it and has spare
        // width in which to centre the buttons.
        row.AddBehaviour(new HorizontalLayout { Spacing = 30, StretchAcross = true, ChildAlignment = LayoutAlign.Center });
        foreach (var (name, colour) in new[] { ("Stay", Color.FromRgb(228, 238, 252)), ("Quit", Color.FromRgb(81, 154, 240)) })
        {
            var button = Node.Create(name, row).Place(Vector2.Zero, new Vector2(10, 140));
            button.AddBehaviour(new Image { Color = colour, CornerRadius = 70 });
            // The button's width of 10 is replaced by its label's width plus 60 of padding on both
            // sides.
            button.AddBehaviour(new HorizontalLayout { Padding = new Padding(60, 0, 60, 0), StretchAcross = true, FitContent = true });
            var label = FittedText(button, "label", name, 50, wrap: false);
            label.Bold = true;
            var fit = label.Node.GetBehaviour<TextFit>()!;
            // The label turns the default round: its width follows the content, while its height
            // is left to the button, which stretches it to 140.
            fit.FitWidth = true;
            fit.FitHeight = false;
        }
        return (card, title, bodyText, row);
    }

    /// <summary>
    /// Walks the children in order, expecting each to start one spacing below the end of the one
    /// before. With top 50 and spacing 30, a first child 70 high puts the second at 150. After the
    /// last child y is one spacing too far, so that is taken off before the bottom padding is
    /// added.
    /// </summary>
    static void AssertStacked(Node group, float top, float spacing, float bottomPadding)
    {
        float y = top;
        foreach (var child in group.Children)
        {
            Assert.Equal(y, child.LocalRect.Y, 2);
            y = child.LocalRect.Bottom + spacing;
        }
        Assert.Equal(group.Size.Y, y - spacing + bottomPadding, 2);
    }

    /// <summary>
    /// Needs a tick after the last change, as it compares the node's settled size with the text's
    /// measure. The node may be up to one unit taller than the text, which leaves room for rounding
    /// up, but not shorter.
    /// </summary>
    static void AssertFitsItsLines(Text text)
    {
        // Laid out in the rectangle it was given, the text takes exactly its height and no more than its width.
        Assert.InRange(text.Node.Size.Y - text.PreferredSize.Y, 0f, 1f);
        Assert.True(text.PreferredSize.X <= text.Node.Size.X + 0.5f);
        Assert.True(text.Fits(text.Content));
    }

    /// <summary>
    /// The line counts are lower bounds, so the test does not hang on the exact widths of the
    /// font's glyphs.
    /// </summary>
    [Theory]
    [InlineData(ENGLISH, 2)]
    [InlineData(PORTUGUESE, 3)]
    [InlineData(JAPANESE, 2)]
    public void ACardStacksItsTextsAtTheirWrappedHeightsAndGrowsToHoldThem(string body, int minLines)
    {
        var stage = Stage.Begin();
        var (card, title, text, row) = Card(stage.Root, body);
        // One tick must settle a chain that runs both ways: the card's width decides how the body
        // wraps, and the body's height then decides the card's.
        stage.Tick(1 / 60f);

        Assert.Equal(680, text.Node.Size.X);
        Assert.True(text.Layout.LineCount >= minLines, $"{text.Layout.LineCount} lines");
        AssertFitsItsLines(title);
        AssertFitsItsLines(text);
        Assert.Equal(1, title.Layout.LineCount);
        AssertStacked(card, 50, 30, 50);

        // The buttons are as wide as their labels with the padding, and the row centres them.
        var stay = row.Child("Stay")!;
        var label = stay.Child("label")!.GetBehaviour<Text>()!;
        Assert.Equal(label.PreferredSize.X + 120, stay.Size.X, 0);
        Assert.Equal(140, stay.Size.Y);
        Assert.Equal(1, label.Layout.LineCount);
        float rowWidth = stay.Size.X + 30 + row.Child("Quit")!.Size.X;
        // The spare width is shared equally by the two sides: buttons and gap of 440 in total
        // would start at (680 - 440) / 2 = 120.
        Assert.Equal((680 - rowWidth) / 2, stay.LocalRect.X, 1);
    }

    [Fact]
    public void ChangedContentReArrangesTheCardAndTheColumnHoldingItInTheSameFrame()
    {
        var stage = Stage.Begin();
        var column = Node.Create("column", stage.Root).Place(new Vector2(0.5f, 0), new Vector2(900, 100), Vector2.Zero, new Vector2(0.5f, 0));
        column.AddBehaviour(new VerticalLayout { Spacing = 40, FitContent = true, ChildAlignment = LayoutAlign.Top });
        // The card is itself a child of a fitting column here, so a change in its text has to pass
        // through two layouts to reach the node below.
        var (card, _, text, _) = Card(column, "Short.");
        var below = Node.Create("below", column).Place(Vector2.Zero, new Vector2(300, 80));
        stage.Tick(1 / 60f);
        float shortHeight = card.Size.Y;
        Assert.Equal(card.LocalRect.Bottom + 40, below.LocalRect.Y, 2);

        text.Content = PORTUGUESE;
        stage.Tick(1 / 60f);
        // The body goes from one short line to the three or more that the same text needs at this
        // width in the test above.
        Assert.True(card.Size.Y > shortHeight + 100, $"{shortHeight} -> {card.Size.Y}");
        AssertFitsItsLines(text);
        AssertStacked(card, 50, 30, 50);
        Assert.Equal(card.LocalRect.Bottom + 40, below.LocalRect.Y, 2);
        Assert.Equal(below.LocalRect.Bottom, column.Size.Y, 2);

        // A bigger font also counts as a change of content.
        float height = card.Size.Y;
        text.FontSize = 52;
        stage.Tick(1 / 60f);
        Assert.True(card.Size.Y > height);
        AssertFitsItsLines(text);
    }

    /// <summary>
    /// A limit of 0 means none: the rows with a maximum of 0 still expect the full width of their
    /// content.
    /// </summary>
    [Theory]
    [InlineData("OK", false, 0f, 0f, 1)]
    [InlineData("Continue with an advert", false, 0f, 0f, 1)]
    [InlineData("Continue with an advert", false, 200f, 0f, 1)]   // at least 200 wide
    [InlineData("Continue with an advert and a very long label", true, 0f, 400f, 3)] // wraps at 400
    public void ALabelTakesTheWidthOfItsContentWithinItsLimits(string content, bool wrap, float minWidth, float maxWidth, int lines)
    {
        var stage = Stage.Begin();
        var text = FittedText(stage.Root, "label", content, 40, wrap);
        var fit = text.Node.GetBehaviour<TextFit>()!;
        fit.FitWidth = true;
        fit.MinWidth = minWidth;
        fit.MaxWidth = maxWidth;
        stage.Tick(1 / 60f);

        Assert.Equal(lines, text.Layout.LineCount);
        float natural = MathF.Ceiling(text.PreferredSize.X);
        // The natural width is rounded up to a whole unit before the minimum applies: 83.2 gives
        // 84, or 200 when the minimum is 200.
        Assert.Equal(Math.Max(minWidth, natural), text.Node.Size.X);
        if (maxWidth > 0) Assert.True(text.Node.Size.X <= maxWidth);
        AssertFitsItsLines(text);
    }

    [Fact]
    public void AFittedTextOutsideALayoutFollowsItsWidthAndItsMaximum()
    {
        var stage = Stage.Begin();
        var panel = Node.Create("panel", stage.Root).Place(Vector2.Zero, new Vector2(900, 1000));
        var node = Node.Create("text", panel).Stretch();
        node.Pivot = new Vector2(0.5f, 0);
        // Anchors the node to the panel's top and leaves the horizontal stretch alone, so the
        // width still follows the panel. The height of 10 is replaced as soon as TextFit is added.
        node.SetInsetAndSize(Edge.Top, 20, 10);
        var text = node.AddBehaviour(new Text { Content = ENGLISH + " " + ENGLISH, FontSize = 40, Wrap = true });
        var fit = node.AddBehaviour<TextFit>();
        Assert.InRange(node.Size.Y - text.PreferredSize.Y, 0f, 1f); // fitted at once when added
        float wide = node.Size.Y;

        panel.SizeDelta = new Vector2(500, 1000); // narrower: more lines
        stage.Tick(1 / 60f);
        Assert.True(node.Size.Y > wide);
        AssertFitsItsLines(text);
        Assert.Equal(20, node.LocalRect.Y); // grows downwards from its top

        // The maximum wins over the content: the text needs more than 100 here, so the node no
        // longer holds all its lines and the fit check is not repeated.
        fit.MaxHeight = 100;
        stage.Tick(1 / 60f);
        Assert.Equal(100, node.Size.Y);
    }

    [Fact]
    public void StackedCardsDrawTheirTextsInsideThemAndTheirButtonsBelowTheText()
    {
        // Half the canvas's 1080 x 1920 units, so one pixel covers two units and the sampling loop
        // below steps by 2.
        using var host = new HeadlessHost(540, 960);
        var root = host.Stage.Root;
        var backdrop = Color.FromRgb(60, 66, 80);
        Node.Create("backdrop", root).Stretch().AddBehaviour(new Image { Color = backdrop });
        var column = Node.Create("column", root).Place(new Vector2(0.5f, 0), new Vector2(900, 100), new Vector2(0, 60), new Vector2(0.5f, 0));
        column.AddBehaviour(new VerticalLayout { Spacing = 60, FitContent = true, ChildAlignment = LayoutAlign.Top });
        var cards = new[] { ENGLISH, PORTUGUESE, JAPANESE }.Select(body => Card(column, body)).ToList();
        host.Step();
        using var bitmap = host.RenderFrame();
        string written = Path.Combine(AppContext.BaseDirectory, "renders", "stacked-cards.png");
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        // Saved before the pixel checks, so the picture is there to look at when one of them
        // fails. No check reads it back.
        File.WriteAllBytes(written, bitmap.EncodePng());

        var fit = CanvasFit.For(540, 960);
        Color At(Vector2 canvas)
        {
            var p = fit.ToPixel(canvas);
            return bitmap.GetPixel((int)p.X, (int)p.Y);
        }
        foreach (var (card, _, body, row) in cards)
        {
            var rect = card.WorldRect;
            // 20 units above the bottom edge lies in the card's padding of 50, clear of the
            // buttons; 20 below it lies in the gap of 60 between cards. The middle of the edge
            // avoids the rounded corners.
            Assert.Equal(Color.FromRgb(246, 247, 250), At(new Vector2(rect.Center.X, rect.Bottom - 20)));
            Assert.Equal(backdrop, At(new Vector2(rect.Center.X, rect.Bottom + 20)));
            Assert.Equal(Color.FromRgb(81, 154, 240), At(row.Child("Quit")!.WorldRect.Center with { Y = row.WorldRect.Top + 10 }));
            // Ink of the body's lines reaches down into its last line.
            var lastLine = body.Node.WorldRect;
            // Counts samples in a band from 40 to 10 units above the body's bottom. The text's red
            // of 110 is under the limit of 200 and the card's 246 is over it, so bare card does
            // not count.
            int inked = 0;
            for (float x = lastLine.Left; x < lastLine.Right; x += 2)
                for (float y = lastLine.Bottom - 40; y < lastLine.Bottom - 10; y += 2)
                    if (At(new Vector2(x, y)).R < 200 / 255f) inked++;
            Assert.True(inked > 10, $"no ink in the last line of {body.Content}");
            Assert.True(body.Node.WorldRect.Bottom < row.WorldRect.Top);
        }
    }
    /// <summary>Two one-line labels of 50 in a group, in boxes 300 wide; one of them may be hidden.</summary>
    [Fact]
    public void LabelsOfAGroupAreSetSmallerTogetherOnlyAsFarAsTheLongestNeeds()
    {
        using var host = new HeadlessHost();
        var row = Node.Create("row", host.Stage.Root).Place(Vector2.Zero, new Vector2(700, 140));
        var group = row.AddBehaviour<TextSizeGroup>();
        var labels = new Text[2];
        for (int i = 0; i < 2; i++)
        {
            var node = Node.Create($"label{i}", row).Place(Vector2.Zero, new Vector2(300, 140), new Vector2(i * 350, 0));
            // Shrink lets a text go below its own size to stay in its box, and the group then
            // carries the smallest size needed over to the other label.
            labels[i] = node.AddBehaviour(new Text { Content = "Close", FontSize = 50, Bold = true, Overflow = TextOverflow.Shrink });
            group.Add(labels[i]);
        }
        host.Step();
        Assert.Equal([50f, 50f], labels.Select(l => l.FontSize));

        // A long label sets both at the size that just fits it.
        labels[1].Content = "Compartilhar agora";
        host.Step();
        float fitted = labels[1].FontSize;
        Assert.InRange(fitted, 25, 49);
        Assert.Equal(fitted, labels[0].FontSize);
        Assert.True(TextLayout.Fits(labels[1].Content, labels[1].Style, labels[1].Node.Size));
        // Together with the check above, this pins the size from both sides: it fits, but 3
        // percent more does not, so a fitted 40 must fail at 41.2.
        Assert.False(TextLayout.Fits(labels[1].Content, labels[1].Style with { FontSize = fitted * 1.03f }, labels[1].Node.Size));

        // Hidden, the long one no longer sets the size; short again, both are back at their own.
        labels[1].Node.SetActive(false);
        host.Step();
        Assert.Equal(50, labels[0].FontSize);
        labels[1].Node.SetActive(true);
        labels[1].Content = "Share";
        host.Step();
        // The test never sets FontSize again, so the return to 50 shows that shrinking does not
        // lose the size a label started with.
        Assert.Equal([50f, 50f], labels.Select(l => l.FontSize));
    }
}
