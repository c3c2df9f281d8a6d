/*
 * Checks where layout groups place their children and how seldom they do so. The placement tests
 * set up a group, call Rebuild and compare rectangles worked out by hand. The others run
 * Stage.Tick instead, which arranges groups whose children have changed, and the last test counts
 * those arrangements through LayoutGroup.Arrangements. That counter and the current stage are
 * shared by the process, so the counts hold only while no other test runs at the same time.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Widgets;

public class LayoutGroupTests
{
    /// <summary>
    /// Begins a new stage for each call, so nodes from an earlier test can't affect the result.
    /// </summary>
    static Node MakeGroup(Vector2 size)
    {
        var stage = Stage.Begin();
        return Node.Create("group", stage.Root).Place(Vector2.Zero, size);
    }

    /// <summary>
    /// The centre anchor is a deliberate mismatch: a child reaches the expected top-left based
    /// position only if the layout places it.
    /// </summary>
    static Node Child(Node parent, float w, float h, string name = "c") =>
        Node.Create(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(w, h));

    // Group 300 x 600, padding 10/20, spacing 30; children 260 x 100 and 100 x 150 with a hidden one between.
    [Theory]
    [InlineData(LayoutAlign.TopLeft, 10f, 20f, 10f, 150f)]
    [InlineData(LayoutAlign.Top, 20f, 20f, 100f, 150f)]
    [InlineData(LayoutAlign.Center, 20f, 160f, 100f, 290f)]
    [InlineData(LayoutAlign.BottomRight, 30f, 300f, 190f, 430f)]
    public void VerticalLayoutStacksActiveChildren(LayoutAlign align, float ax, float ay, float bx, float by)
    {
        var group = MakeGroup(new Vector2(300, 600));
        var layout = group.AddBehaviour<VerticalLayout>();
        layout.Padding = new Padding(10, 20, 10, 20);
        layout.Spacing = 30;
        layout.ChildAlignment = align;
        var a = Child(group, 260, 100, "a");
        // If the hidden child counted, its 500 units and one more spacing would push b far down.
        Child(group, 260, 500, "hidden").SetActive(false);
        var b = Child(group, 100, 150, "b");
        // Center, traced: the children take 100 + 30 + 150 = 280 of the 560 between the paddings,
        // so a starts at 20 + 140 = 160 and b at 160 + 100 + 30 = 290. Across, a is at 10 + (280 -
        // 260) / 2 = 20.
        layout.Rebuild();

        Assert.Equal(new RectF(ax, ay, 260, 100), a.LocalRect);
        Assert.Equal(new RectF(bx, by, 100, 150), b.LocalRect);
    }

    [Fact]
    public void HorizontalLayoutStretchesAcrossAndFitsItsWidthToTheChildren()
    {
        var group = MakeGroup(new Vector2(100, 200));
        var layout = group.AddBehaviour<HorizontalLayout>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(5);
        layout.StretchAcross = true;
        layout.FitContent = true;
        // The widths are 50, 60 and 70, and each child starts 10 after the one before ends: 5, 65,
        // 135. The height of 20 is replaced by the group's 200 less the padding of 5 on both
        // sides.
        var children = Enumerable.Range(0, 3).Select(i => Child(group, 50 + i * 10, 20)).ToList();
        layout.Rebuild();

        Assert.Equal(5 + 50 + 10 + 60 + 10 + 70 + 5, group.Size.X);
        Assert.Equal(new[] { 5f, 65f, 135f }, children.Select(c => c.LocalRect.X));
        Assert.All(children, c => Assert.Equal((5f, 190f), (c.LocalRect.Y, c.LocalRect.Height)));
    }

    [Theory]
    [InlineData(3, 7, 3, 3)]   // fixed three columns: rows of 3, 3, 1
    [InlineData(0, 7, 4, 2)]   // as many as fit 4 x 100 + 3 x 10 in 450
    public void GridPlacesCellsRowByRow(int columns, int count, int expectedColumns, int expectedRows)
    {
        var group = MakeGroup(new Vector2(450, 1000));
        var grid = group.AddBehaviour<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        // Zero lets the width decide: four cells need 430 of the 450, and a fifth would need 540.
        grid.Columns = columns;
        grid.FitContent = true;
        var cells = Enumerable.Range(0, count).Select(i => Child(group, 1, 1)).ToList();
        grid.Rebuild();

        Assert.Equal(expectedColumns, grid.ColumnCount);
        // A cell's pitch is 110 x 100, size plus spacing. With four columns, child 5 is in column
        // 1 of row 1, at (110, 100); its own 1 x 1 size is overridden.
        for (int i = 0; i < count; i++)
            Assert.Equal(new RectF(i % expectedColumns * 110, i / expectedColumns * 100, 100, 80), cells[i].LocalRect);
        // There is no spacing after the last row, hence the 20 taken off: 280 for three rows and
        // 180 for two.
        Assert.Equal(expectedRows * 100 - 20, group.Size.Y);
    }

    [Fact]
    public void LayoutFollowsChildrenAddedOrHiddenAfterTheFirstArrangement()
    {
        var group = MakeGroup(new Vector2(300, 600));
        var layout = group.AddBehaviour<VerticalLayout>();
        var first = Child(group, 100, 100);
        var stage = Stage.Current;
        // Rebuild is not called in this test; the ticks alone must notice the added and the hidden
        // child.
        stage.Tick(1 / 60f);
        var second = Child(group, 100, 100);
        stage.Tick(1 / 60f);
        Assert.Equal(100, second.LocalRect.Y);

        first.SetActive(false);
        stage.Tick(1 / 60f);
        Assert.Equal(0, second.LocalRect.Y);
        Assert.Equal(group, layout.Node);
    }

    [Fact]
    public void OnlyTheGroupsWhoseChildrenChangedReArrange()
    {
        var stage = Stage.Begin();
        var column = Node.Create("column", stage.Root).Place(new Vector2(0.5f, 0), new Vector2(900, 100), Vector2.Zero, new Vector2(0.5f, 0));
        column.AddBehaviour(new VerticalLayout { Spacing = 20, FitContent = true });
        var cards = Enumerable.Range(0, 20).Select(i => TextFitTests.Card(column, $"Card {i} with a body that wraps onto a second line at this width.")).ToList();
        var mover = Node.Create("mover", stage.Root).Place(Vector2.Zero, new Vector2(400, 100));
        mover.AddBehaviour<HorizontalLayout>();
        var inMover = Child(mover, 50, 50);
        // The first tick arranges everything, so that the counts below start from a settled stage.
        // Each later step starts from the state the one before it left.
        stage.Tick(1 / 60f);
        // Returns how many arrangements the given number of frames caused, as the difference of a
        // running total.
        int Arranged(int frames = 1)
        {
            int before = LayoutGroup.Arrangements;
            for (int i = 0; i < frames; i++) stage.Tick(1 / 60f);
            return LayoutGroup.Arrangements - before;
        }
        Assert.Equal(0, Arranged(3)); // settled: nothing re-arranges on idle frames

        // A node moving (and turning and scaling) elsewhere: no group re-arranges, while its subtree follows it.
        Tween.Position(mover, new Vector2(300, 500), 0.5f);
        Tween.Scale(mover, new Vector2(2, 2), 0.5f);
        // 40 frames last about 0.67 seconds, so both half-second tweens have ended before the
        // rectangle is checked.
        Assert.Equal(0, Arranged(40));
        Assert.Equal(new RectF(300, 500, 100, 100), inMover.WorldRect); // placed at the top-left, scaled about it

        // An arranged card moved by a tween stays where the tween puts it.
        var third = cards[2].Card;
        var from = third.AnchoredPosition;
        Tween.Position(third, from + new Vector2(0, 500), 0.25f);
        // The 20 frames outlast the quarter-second tween. A column that reacted to its child's
        // move would count here and pull the card back.
        Assert.Equal(0, Arranged(20));
        Assert.Equal(from + new Vector2(0, 500), third.AnchoredPosition);

        // A card's text grows: that card and the column re-arrange, in the same frame, and no other card.
        var fifth = cards[4];
        float below = cards[5].Card.LocalRect.Y;
        fifth.Body.Content += " And a third sentence that makes it longer still, so that it takes more lines.";
        // One frame has to be enough for both: the card grows first, and the column then needs the
        // new height to place the cards below.
        Assert.Equal(2, Arranged());
        Assert.True(cards[5].Card.LocalRect.Y > below);
        Assert.Equal(fifth.Card.LocalRect.Bottom + 20, cards[5].Card.LocalRect.Y, 2);
        Assert.Equal(third.LocalRect.Bottom + 20, cards[3].Card.LocalRect.Y, 2); // the column placed the moved card again

        // A button's label: the button fitting its label and the row placing the buttons re-arrange; the row keeps its
        // size, so its card does not.
        var quit = fifth.Row.Child("Quit")!;
        float width = quit.Size.X;
        quit.Child("label")!.GetBehaviour<Text>()!.Content = "Quit now";
        Assert.Equal(2, Arranged());
        Assert.True(quit.Size.X > width);

        cards[7].Card.SetActive(false);
        // Hiding a card concerns the column alone, and the next card closes up to the one before
        // the gap.
        Assert.Equal(1, Arranged());
        Assert.Equal(cards[6].Card.LocalRect.Bottom + 20, cards[8].Card.LocalRect.Y, 2);
        // Changing the order of siblings counts as a change too, although no size or active state
        // differs.
        cards[9].Card.SetAsFirstSibling();
        Assert.Equal(1, Arranged());
        Assert.Equal(0, cards[9].Card.LocalRect.Y);
        Assert.Equal(0, Arranged(3));
    }
}
