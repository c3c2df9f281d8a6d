using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Small builders for the nodes the views are made of: placed and stretched nodes, fills, labels and icons.</summary>
internal static class Ui
{
    /// <summary>A child placed at <paramref name="anchor"/> of its parent with its pivot there too.</summary>
    public static Node At(Node parent, string name, Vector2 anchor, Vector2 size, Vector2? position = null) =>
        Node.Create(name, parent).Place(anchor, size, position ?? Vector2.Zero);

    public static Node Stretched(Node parent, string name) => Node.Create(name, parent).Stretch();

    public static Image Fill(Node node, Color color, float radius = 0, bool tapTarget = false) =>
        node.AddBehaviour(new Image { Color = color, CornerRadius = radius, TapTarget = tapTarget });

    public static Text Label(Node node, string content, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center) =>
        node.AddBehaviour(new Text { Content = content, FontSize = size, Color = color, Bold = bold, Alignment = align, Wrap = true });

    public static Image Icon(Node parent, string name, string icon, Color color, float size, Vector2? anchor = null, Vector2? position = null)
    {
        var node = At(parent, name, anchor ?? new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        return node.AddBehaviour(new Image { Icon = icon, Color = color, TapTarget = false });
    }
}
