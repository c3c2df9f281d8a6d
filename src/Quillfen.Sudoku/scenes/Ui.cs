using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Small builders for the nodes the scenes are made of: panels, labels, icons and rounded buttons.</summary>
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

    /// <summary>A rounded button with a centred label that plays <paramref name="sound"/> (the click sound by default).</summary>
    public static Button PillButton(Node parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position,
        Color fill, Color labelColor, Action onClick, Color? border = null, string sound = GameScenes.CLICK_SOUND)
    {
        var node = At(parent, name, anchor, size, position);
        var image = Fill(node, fill, size.Y / 2, tapTarget: true);
        if (border is { } borderColor)
        {
            image.BorderWidth = 4;
            image.BorderColor = borderColor;
        }
        Label(Stretched(node, "Label"), label, 50, labelColor, bold: true);
        var button = node.AddBehaviour<Button>();
        node.AddBehaviour(new ButtonSound { soundId = sound });
        button.Clicked += onClick;
        return button;
    }
}
