namespace Quillfen.Engine;

/// <summary>
/// Fades a node and its subtree as one (opacity multiplies down the tree) and controls whether the subtree takes
/// taps: a group that is not interactable disables its buttons, and one that does not block taps lets them through.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    float alpha = 1f;
    bool interactable = true, blocksTaps = true;

    public float Alpha { get => alpha; set => Visual.Set(this, ref alpha, Math.Clamp(value, 0f, 1f)); }

    public bool Interactable { get => interactable; set => Visual.Set(this, ref interactable, value); }

    public bool BlocksTaps { get => blocksTaps; set => Visual.Set(this, ref blocksTaps, value); }

    /// <summary>False when an enabled fade group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.fadeGroup is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
