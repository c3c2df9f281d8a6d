/*
 * Registers a callback that builds a small scene under the given root: a stretched background, a
 * title and one button whose clicks switch its face between two colours.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Desktop;

/// <summary>A stand-in start scene for trying the window until the game's own scenes are registered here.</summary>
static class PlaceholderScene
{
    public const string NAME = "Start";

    public static void Register() => Stage.RegisterScene(NAME, root =>
    {
        Node.Create("background", root).Stretch().AddBehaviour<Image>().Color = Color.FromRgb(246, 248, 252);
        var title = Node.Create("title", root).Place(new Vector2(0.5f, 0.3f), new Vector2(900, 160));
        var text = title.AddBehaviour<Text>();
        text.Content = "Quillfen Sudoku";
        text.FontSize = 96;
        text.Bold = true;
        text.Color = Color.FromRgb(40, 44, 52);
        text.Alignment = TextAlign.Center;
        var button = Node.Create("button", root).Place(new Vector2(0.5f, 0.6f), new Vector2(600, 160));
        var face = button.AddBehaviour<Image>();
        face.Color = Color.FromRgb(81, 154, 240);
        face.CornerRadius = 80;
        face.TapTarget = true;
        // The face colour is itself the toggle state: blue has red 81/255, about 0.32, so a click
        // turns it orange, whose 240/255, about 0.94, turns it back.
        button.AddBehaviour<Button>().Clicked += () => face.Color = face.Color.R > 0.5f ? Color.FromRgb(81, 154, 240) : Color.FromRgb(240, 120, 81);
    });
}
