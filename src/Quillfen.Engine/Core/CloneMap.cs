namespace Quillfen.Engine;

/// <summary>
/// The nodes and behaviours of a subtree copied by <see cref="Node.Clone"/>, each with its copy, so that a copied
/// behaviour can point its references at the copies (<see cref="Behaviour.Retarget"/>).
/// </summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> copies = new();
    readonly List<Behaviour> behaviours = new();

    internal CloneMap() { }

    /// <summary>The copied behaviours in tree order.</summary>
    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    internal void Add(Node original, Node copy) => copies[original] = copy;

    internal void Add(Behaviour original, Behaviour copy)
    {
        copies[original] = copy;
        behaviours.Add(copy);
    }

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied subtree; otherwise <paramref name="original"/> itself.</summary>
    public Node? Map(Node? original) => original != null && copies.TryGetValue(original, out var copy) ? (Node)copy : original;

    /// <summary>The copy of <paramref name="original"/> when its node lies in the copied subtree; otherwise <paramref name="original"/> itself.</summary>
    public T? Map<T>(T? original) where T : Behaviour =>
        original != null && copies.TryGetValue(original, out var copy) ? (T)copy : original;
}
