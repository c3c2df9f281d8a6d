using System.Numerics;

namespace Quillfen.Engine.Tests.Widgets;

public class LayoutGroupTests
{
    static Node MakeGroup(Vector2 size)
    {
        var stage = Stage.Begin();
        return Node.Create("group", stage.Root).Place(Vector2.Zero, size);
    }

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
        Child(group, 260, 500, "hidden").SetActive(false);
        var b = Child(group, 100, 150, "b");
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
        grid.Columns = columns;
        grid.FitContent = true;
        var cells = Enumerable.Range(0, count).Select(i => Child(group, 1, 1)).ToList();
        grid.Rebuild();

        Assert.Equal(expectedColumns, grid.ColumnCount);
        for (int i = 0; i < count; i++)
            Assert.Equal(new RectF(i % expectedColumns * 110, i / expectedColumns * 100, 100, 80), cells[i].LocalRect);
        Assert.Equal(expectedRows * 100 - 20, group.Size.Y);
    }

    [Fact]
    public void LayoutFollowsChildrenAddedOrHiddenAfterTheFirstArrangement()
    {
        var group = MakeGroup(new Vector2(300, 600));
        var layout = group.AddBehaviour<VerticalLayout>();
        var first = Child(group, 100, 100);
        var stage = Stage.Current;
        stage.Tick(1 / 60f);
        var second = Child(group, 100, 100);
        stage.Tick(1 / 60f);
        Assert.Equal(100, second.LocalRect.Y);

        first.SetActive(false);
        stage.Tick(1 / 60f);
        Assert.Equal(0, second.LocalRect.Y);
        Assert.Equal(group, layout.Node);
    }
}
