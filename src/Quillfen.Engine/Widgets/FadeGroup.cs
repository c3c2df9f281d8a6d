namespace Quillfen.Engine;

/// <summary>
/// Fades a node and its subtree as one (opacity multiplies down the tree) and controls whether the subtree takes
/// taps: a group that is not interactable disables its buttons, and one that does not block taps lets them through.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    float alpha = 1f;
    bool interactable = true, blocksTaps = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (alpha == value) return;
            alpha = value;
            Stage.Invalidate();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; Stage.Invalidate(); }
    }

    public bool BlocksTaps
    {
        get => blocksTaps;
        set { blocksTaps = value; Stage.Invalidate(); }
    }
}
