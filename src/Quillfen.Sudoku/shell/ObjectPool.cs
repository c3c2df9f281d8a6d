using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Recycles view objects. Each object is a copy of the template node (<see cref="Node.Clone"/>), usually a prepared
/// view kept hidden under the pool's container. Objects waiting in the pool sit under the container and are hidden:
/// deactivated, or made transparent and tap-through by their fade group.
/// </summary>
public sealed class ObjectPool
{
    public enum PoolBehaviour { Deactivate = 0, FadeGroup = 1 }

    readonly Node template;
    readonly List<PoolObject> poolObjects = new();
    readonly Node parent;
    readonly PoolBehaviour poolBehaviour;

    public ObjectPool(Node template, int initialSize, Node parent, PoolBehaviour poolBehaviour = PoolBehaviour.Deactivate)
    {
        this.template = template;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++) CreateObject();
    }

    /// <summary>Every object made by this pool, in the pool or in use.</summary>
    public IReadOnlyList<PoolObject> PoolObjects => poolObjects;

    public Node GetObject() => GetObject(out _);

    /// <summary>The first object waiting in the pool, or a new one (<paramref name="created"/> tells which), shown and in use.</summary>
    public Node GetObject(out bool created)
    {
        PoolObject? found = null;
        foreach (var po in poolObjects)
            if (po.isInPool)
            {
                found = po;
                break;
            }
        created = found == null;
        found ??= CreateObject();
        SetShown(found.Node, true);
        found.isInPool = false;
        return found.Node;
    }

    /// <summary>An object moved under <paramref name="newParent"/>.</summary>
    public Node GetObject(Node newParent)
    {
        var node = GetObject();
        node.SetParent(newParent);
        return node;
    }

    /// <summary>The behaviour <typeparamref name="T"/> of an object from the pool.</summary>
    public T? GetObject<T>() where T : class => GetObject().GetBehaviour<T>();

    public T? GetObject<T>(Node newParent) where T : class => GetObject(newParent).GetBehaviour<T>();

    /// <summary>Puts an object back into the pool that made it; an object no pool made is reported and left alone.</summary>
    public static void ReturnObjectToPool(Node obj)
    {
        var marker = obj.GetBehaviour<PoolObject>();
        if (marker?.pool == null)
        {
            Log.Warning($"[ObjectPool] ReturnToPool: The object {obj.Name} does not belong to any pool.");
            return;
        }
        marker.pool.Return(marker);
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var po in poolObjects) Return(po);
    }

    public void DestroyAllObjects()
    {
        foreach (var po in poolObjects) po.Node.Destroy();
        poolObjects.Clear();
    }

    /// <summary>An inactive, empty container named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static Node CreatePoolContainer(Node parent, string name)
    {
        var container = Node.Create(name, parent);
        container.SetActive(false);
        return container;
    }

    PoolObject CreateObject()
    {
        var node = template.Clone(parent);
        var marker = node.GetOrAddBehaviour<PoolObject>();
        marker.pool = this;
        poolObjects.Add(marker);
        Return(marker);
        return marker;
    }

    void Return(PoolObject po)
    {
        po.Node.SetParent(parent);
        SetShown(po.Node, false);
        po.isInPool = true;
    }

    void SetShown(Node node, bool shown)
    {
        if (poolBehaviour == PoolBehaviour.Deactivate)
        {
            node.SetActive(shown);
            return;
        }
        var group = node.GetOrAddBehaviour<FadeGroup>();
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksTaps = shown;
    }
}
