using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// What the renderer drew for a node in its last frame: how the node was placed and faded, the versions of its
/// drawing it saw, what its graphics painted (<see cref="Painted"/>, within the masks above it) and the target
/// pixels its whole subtree painted (<see cref="Tree"/>). Kept for a node while it is drawn, then reused for another.
/// </summary>
internal sealed class DrawnNode
{
    public Node? Node;
    /// <summary>The renderer this is kept by.</summary>
    public Renderer? Owner;
    public Matrix3x2 Matrix;
    public Vector2 Size;
    public float Alpha;
    public int VisualVersion, TreeVersion;
    public PaintedArea Painted;
    public PixelRect Tree;
    /// <summary>The renderer's frame that last reached the node.</summary>
    public int Frame;

    /// <summary>Starts over for <paramref name="node"/> (null: kept spare), as if it was never drawn.</summary>
    public void Start(Node? node)
    {
        Node = node;
        Matrix = default;
        Size = default;
        Alpha = 0;
        VisualVersion = TreeVersion = 0;
        Painted = default;
        Tree = default;
        Frame = 0;
    }
}
