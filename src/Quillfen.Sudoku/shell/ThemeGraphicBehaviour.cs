using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Paints the coloured widget of its node (an image, else a text, else another graphic) with the theme colour of its item.</summary>
public sealed class ThemeGraphicBehaviour : ThemeBehaviour
{
    Graphic? graphic;

    protected override void Awake()
    {
        themeType = ThemeType.Color;
        graphic = (Graphic?)Node.GetBehaviour<Image>() ?? Node.GetBehaviour<Text>() ?? Node.GetBehaviour<Graphic>();
        if (graphic == null) Log.Warning($"[ThemeGraphicBehaviour] {Node.Path} has no image or text to colour");
    }

    public override void SetColor(Color color)
    {
        if (graphic != null) graphic.Color = color;
    }
}
