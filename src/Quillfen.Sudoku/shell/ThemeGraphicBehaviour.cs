using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Paints the coloured widget of its node (an image or a text) with the theme colour of its item.</summary>
public sealed class ThemeGraphicBehaviour : ThemeBehaviour
{
    Image? image;
    Text? text;

    protected override void Awake()
    {
        themeType = ThemeType.Color;
        image = Node.GetBehaviour<Image>();
        text = image == null ? Node.GetBehaviour<Text>() : null;
        if (image == null && text == null) Log.Warning($"[ThemeGraphicBehaviour] {Node.Path} has no image or text to colour");
    }

    public override void SetColor(Color color)
    {
        if (image != null) image.Color = color;
        else if (text != null) text.Color = color;
    }
}
