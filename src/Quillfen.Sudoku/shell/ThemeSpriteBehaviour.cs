using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Shows the theme picture of its item in the image of its node.</summary>
public sealed class ThemeSpriteBehaviour : ThemeBehaviour
{
    Image? image;

    protected override void Awake()
    {
        themeType = ThemeType.Sprite;
        image = Node.GetBehaviour<Image>();
        if (image == null) Log.Warning($"[ThemeSpriteBehaviour] {Node.Path} has no image to show a picture in");
    }

    public override void SetSprite(string sprite)
    {
        if (image != null) image.Picture = sprite;
    }
}
