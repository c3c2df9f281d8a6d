/*
 * Exercises ObjectPool on a bare stage, without any scene. Setup builds the stage, a template cell
 * and an empty container, and each test that needs a pool creates one over them with its own
 * starting size. The tests then take objects out, return or destroy them, and check parent, active
 * state and the pool's own list. PoolObjects lists objects whether they are waiting or handed out,
 * while the container's children are the ones waiting.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class ObjectPoolTests
{
    /// <summary>A stage with a pool container and, in its own hidden container, the template: a cell with a digit.</summary>
    static (Stage stage, Node container, Node cell) Setup()
    {
        var stage = Stage.Begin();
        // The template lives in a container of its own, so the children counted in the pool's
        // container are pooled copies only.
        var templates = ObjectPool.CreatePoolContainer(stage.Root, "templates");
        var cell = Node.Create("cell", templates).Place(Vector2.Zero, new Vector2(112, 112));
        cell.AddBehaviour(new Text { Content = "7", FontSize = 64 });
        return (stage, ObjectPool.CreatePoolContainer(stage.Root, "pool"), cell);
    }

    [Fact]
    public void ContainerIsInactiveAndEmpty()
    {
        var (stage, container, _) = Setup();
        Assert.Equal("pool", container.Name);
        Assert.Same(stage.Root, container.Parent);
        Assert.False(container.ActiveSelf);
        Assert.Empty(container.Children);
    }

    [Fact]
    public void ObjectsAreMadeUpFrontAndReusedBeforeNewOnesAreMade()
    {
        var (stage, container, cell) = Setup();
        var pool = new ObjectPool(cell, 2, container);
        Assert.Equal(2, container.Children.Count);
        Assert.All(container.Children, c => Assert.False(c.ActiveSelf));

        var board = Node.Create("board", stage.Root);
        var a = pool.GetObject(board);
        var b = pool.GetObject(out bool bCreated);
        var c = pool.GetObject(out bool cCreated);
        Assert.False(bCreated);
        // Two objects were made up front and went to a and b, so the third request finds none
        // waiting and has to make one, which brings the list to 3.
        Assert.True(cCreated);
        Assert.Equal(3, pool.PoolObjects.Count);
        Assert.Same(board, a.Parent);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        Assert.All(pool.PoolObjects, po => Assert.False(po.isInPool));

        // The call is static and names no pool, so the way back has to be found from the object
        // itself.
        ObjectPool.ReturnObjectToPool(a);
        Assert.Same(container, a.Parent);
        Assert.False(a.ActiveSelf);
        // With b and c still out, a is the only one waiting. It must be handed out again, and the
        // count stays at 3 instead of rising to 4.
        Assert.Same(a, pool.GetObject());
        Assert.Equal(3, pool.PoolObjects.Count);

        pool.ReturnAllObjectsToPool();
        Assert.All(pool.PoolObjects, po => Assert.True(po.isInPool));
        Assert.NotNull(pool.GetObject<Text>());
    }

    [Fact]
    public void FadeGroupBehaviourHidesWithoutDeactivating()
    {
        var (_, container, cell) = Setup();
        var pool = new ObjectPool(cell, 1, container, ObjectPool.PoolBehaviour.FadeGroup);
        // The pool holds a single object, so GetObject below hands out this same node, and the one
        // reference shows its fade group before and after. While waiting, the node stays active
        // but is invisible and takes no taps.
        var waiting = container.Children[0].GetBehaviour<FadeGroup>()!;
        Assert.True(waiting.Node.ActiveSelf);
        Assert.Equal((0f, false, false), (waiting.Alpha, waiting.Interactable, waiting.BlocksTaps));

        pool.GetObject();
        Assert.Equal((1f, true, true), (waiting.Alpha, waiting.Interactable, waiting.BlocksTaps));
    }

    [Fact]
    public void ForeignObjectIsReportedAndLeftAlone()
    {
        var (stage, container, cell) = Setup();
        var pool = new ObjectPool(cell, 1, container);
        var stranger = Node.Create("stranger", stage.Root);
        using var log = Log.Capture();
        ObjectPool.ReturnObjectToPool(stranger);
        // The whole list of warnings is compared, so a second warning would fail as well as a
        // missing one.
        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The object stranger does not belong to any pool." }, log.Messages(LogLevel.Warning));
        Assert.Same(stage.Root, stranger.Parent);
        Assert.True(stranger.ActiveSelf);
        Assert.Single(pool.PoolObjects);
    }

    [Fact]
    public void DestroyAllObjectsEmptiesThePool()
    {
        var (_, container, cell) = Setup();
        var pool = new ObjectPool(cell, 3, container);
        // One of the three objects is out when the pool is destroyed, which shows that handed-out
        // objects are destroyed along with the waiting ones.
        var taken = pool.GetObject();
        pool.DestroyAllObjects();
        Assert.Empty(pool.PoolObjects);
        Assert.Empty(container.Children);
        Assert.True(taken.IsDestroyed);
        // The pool stays usable after being emptied: with nothing waiting, it makes a new object
        // from the template.
        pool.GetObject(out bool created);
        Assert.True(created);
    }

    [Fact]
    public void ObjectsAreCopiesOfTheTemplateThatChangeOnTheirOwn()
    {
        var (stage, container, cell) = Setup();
        // A starting size of 0 makes nothing up front, so both objects below are created on
        // request.
        var pool = new ObjectPool(cell, 0, container);
        var board = Node.Create("board", stage.Root).Place(Vector2.Zero, new Vector2(1008, 1008));
        var first = pool.GetObject<Text>(board)!;
        var second = pool.GetObject<Text>(board)!;

        Assert.NotSame(first, second);
        Assert.All(new[] { first, second }, t =>
        {
            Assert.Equal(("cell", "7", 64f), (t.Node.Name, t.Content, t.FontSize));
            Assert.Equal(new Vector2(112, 112), t.Node.Size);
            Assert.True(t.IsActiveAndEnabled);
        });
        // Only the first copy is changed. The second copy and the template must keep their "7", or
        // later copies would start with altered content.
        first.Content = "3";
        first.Node.AnchoredPosition = new Vector2(224, 0);
        Assert.Equal(("7", "7"), (second.Content, cell.GetBehaviour<Text>()!.Content));
        Assert.Equal(Vector2.Zero, cell.AnchoredPosition);
        Assert.Null(cell.GetBehaviour<PoolObject>()); // the template itself is not pooled
        Assert.Same(cell.Parent, stage.Root.Child("templates"));
    }
}
