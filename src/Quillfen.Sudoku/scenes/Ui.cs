using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Small builders for the nodes the views are made of: placed and stretched nodes, panels, labels and icons. Colours
/// are theme items (<see cref="Palette"/>), repainted when the theme changes; localized labels take a text key and
/// follow the language.
/// </summary>
internal static class Ui
{
    /// <summary>A child placed at <paramref name="anchor"/> of its parent with its pivot there too.</summary>
    public static Node At(Node parent, string name, Vector2 anchor, Vector2 size, Vector2? position = null) =>
        Node.Create(name, parent).Place(anchor, size, position ?? Vector2.Zero);

    public static Node Stretched(Node parent, string name) => Node.Create(name, parent).Stretch();

    /// <summary>A panel in a fixed colour (the logo).</summary>
    public static Image Fill(Node node, Color color, float radius = 0, bool tapTarget = false) =>
        node.AddBehaviour(new Image { Color = color, CornerRadius = radius, TapTarget = tapTarget });

    /// <summary>A panel in the theme colour of <paramref name="item"/>.</summary>
    public static Image Fill(Node node, string item, float radius = 0, bool tapTarget = false) =>
        Themed(Fill(node, Palette.Of(item), radius, tapTarget), item);

    /// <summary>A label showing <paramref name="content"/> as it is, in a fixed colour (the logo).</summary>
    public static Text Label(Node node, string content, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center) =>
        node.AddBehaviour(new Text { Content = content, FontSize = size, Color = color, Bold = bold, Alignment = align, Wrap = true });

    /// <summary>A label showing <paramref name="content"/> as it is, in the theme colour of <paramref name="item"/>.</summary>
    public static Text Label(Node node, string content, float size, string item, bool bold = false, TextAlign align = TextAlign.Center) =>
        Themed(Label(node, content, size, Palette.Of(item), bold, align), item);

    /// <summary>A label showing the text of <paramref name="key"/> in the current language.</summary>
    public static Text Localized(Node node, string key, float size, string item, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var text = Label(node, LocalizationManager.GetInstance().GetValue(key), size, item, bold, align);
        node.AddBehaviour(new LocalizationText { key = key });
        return text;
    }

    public static Image Icon(Node parent, string name, string icon, string item, float size, Vector2? anchor = null, Vector2? position = null)
    {
        var node = At(parent, name, anchor ?? new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        return Themed(node.AddBehaviour(new Image { Icon = icon, Color = Palette.Of(item), TapTarget = false }), item);
    }

    /// <summary>A square of colour artwork from data/art (or data/images), as it is in every theme.</summary>
    public static Image Picture(Node parent, string name, string picture, float size, Vector2? anchor = null, Vector2? position = null) =>
        At(parent, name, anchor ?? new Vector2(0.5f, 0.5f), new Vector2(size, size), position).AddBehaviour(new Image { Picture = picture, TapTarget = false });

    /// <summary>Paints the themed widget of <paramref name="node"/> with another item from now on (a look that follows state).</summary>
    public static void Repaint(Node node, string item)
    {
        if (node.GetBehaviour<ThemeGraphicBehaviour>() is not { } paint || paint.id == item) return;
        paint.id = item;
        paint.NotifyThemeChanged();
    }

    static T Themed<T>(T widget, string item) where T : Behaviour
    {
        widget.Node.AddBehaviour(new ThemeGraphicBehaviour { id = item });
        return widget;
    }
}
