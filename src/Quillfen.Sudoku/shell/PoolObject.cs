using Quillfen.Engine;

namespace Quillfen;

/// <summary>Marks a node as made by an <see cref="ObjectPool"/>: which pool, and whether it is in the pool now.</summary>
public sealed class PoolObject : Behaviour
{
    public bool isInPool;
    public ObjectPool? pool;
}
