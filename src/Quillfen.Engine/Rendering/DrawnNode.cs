using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// What the renderer drew for a node in its last frame: how the node was placed and faded, the versions of its
/// drawing it saw, and the target pixels its graphics painted (<see cref="Own"/>, within the masks above it) and its
/// whole subtree painted (<see cref="Tree"/>).
/// </summary>
internal sealed class DrawnNode(Node node)
{
    public readonly Node Node = node;
    public Matrix3x2 Matrix;
    public Vector2 Size;
    public float Alpha;
    public int VisualVersion, TreeVersion;
    public PixelRect Own, Tree;
    /// <summary>The renderer's frame that last reached the node.</summary>
    public int Frame;
}
