using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The layer over everything that shows the keyboard's focus ring and the pointer's hover veil.</summary>
internal static class FocusLayerView
{
    public static void Build(Node root)
    {
        var layer = Ui.Stretched(root, "Focus");
        var hover = Outline(layer, "Hover", 0);
        var ring = Outline(layer, "Ring", KeyboardFocus.RING_WIDTH);
        layer.AddBehaviour(new KeyboardFocus { ring = ring, hover = hover });
    }

    static FocusOutline Outline(Node layer, string name, float width)
    {
        var node = Node.Create(name, layer).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        node.SetActive(false);
        return node.AddBehaviour(new FocusOutline { ringWidth = width });
    }
}
