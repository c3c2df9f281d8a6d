using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class ObjectPoolTests
{
    static int made;

    static Node MakeCell()
    {
        made++;
        var node = new Node("cell");
        node.AddBehaviour<Text>();
        return node;
    }

    static (Stage stage, Node container) Setup()
    {
        made = 0;
        var stage = Stage.Begin();
        return (stage, ObjectPool.CreatePoolContainer(stage.Root, "pool"));
    }

    [Fact]
    public void ContainerIsInactiveAndEmpty()
    {
        var (stage, container) = Setup();
        Assert.Equal("pool", container.Name);
        Assert.Same(stage.Root, container.Parent);
        Assert.False(container.ActiveSelf);
        Assert.Empty(container.Children);
    }

    [Fact]
    public void ObjectsAreMadeUpFrontAndReusedBeforeNewOnesAreMade()
    {
        var (stage, container) = Setup();
        var pool = new ObjectPool(MakeCell, 2, container);
        Assert.Equal(2, made);
        Assert.All(container.Children, c => Assert.False(c.ActiveSelf));

        var board = Node.Create("board", stage.Root);
        var a = pool.GetObject(board);
        var b = pool.GetObject(out bool bCreated);
        var c = pool.GetObject(out bool cCreated);
        Assert.False(bCreated);
        Assert.True(cCreated);
        Assert.Equal(3, made);
        Assert.Same(board, a.Parent);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        Assert.All(pool.PoolObjects, po => Assert.False(po.isInPool));

        ObjectPool.ReturnObjectToPool(a);
        Assert.Same(container, a.Parent);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.GetObject());
        Assert.Equal(3, made);

        pool.ReturnAllObjectsToPool();
        Assert.All(pool.PoolObjects, po => Assert.True(po.isInPool));
        Assert.NotNull(pool.GetObject<Text>());
    }

    [Fact]
    public void FadeGroupBehaviourHidesWithoutDeactivating()
    {
        var (_, container) = Setup();
        var pool = new ObjectPool(MakeCell, 1, container, ObjectPool.PoolBehaviour.FadeGroup);
        var waiting = container.Children[0].GetBehaviour<FadeGroup>()!;
        Assert.True(waiting.Node.ActiveSelf);
        Assert.Equal((0f, false, false), (waiting.Alpha, waiting.Interactable, waiting.BlocksTaps));

        pool.GetObject();
        Assert.Equal((1f, true, true), (waiting.Alpha, waiting.Interactable, waiting.BlocksTaps));
    }

    [Fact]
    public void ForeignObjectIsReportedAndLeftAlone()
    {
        var (stage, container) = Setup();
        var pool = new ObjectPool(MakeCell, 1, container);
        var stranger = Node.Create("stranger", stage.Root);
        using var log = Log.Capture();
        ObjectPool.ReturnObjectToPool(stranger);
        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The object stranger does not belong to any pool." }, log.Messages(LogLevel.Warning));
        Assert.Same(stage.Root, stranger.Parent);
        Assert.True(stranger.ActiveSelf);
        Assert.Single(pool.PoolObjects);
    }

    [Fact]
    public void DestroyAllObjectsEmptiesThePool()
    {
        var (_, container) = Setup();
        var pool = new ObjectPool(MakeCell, 3, container);
        var taken = pool.GetObject();
        pool.DestroyAllObjects();
        Assert.Empty(pool.PoolObjects);
        Assert.Empty(container.Children);
        Assert.True(taken.IsDestroyed);
        pool.GetObject(out bool created);
        Assert.True(created);
    }
}
