using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The theme chooser: one swatch per theme, in theme order, each a small board painted in that theme's own
/// colours with the theme's name below. The chosen swatch wears a ring and a tick in its accent colour; choosing
/// one repaints the game at once, so the popup only needs a close button.
/// </summary>
internal static class ThemeSelectPopupView
{
    public const string ID = "theme_popup";

    const int COLUMNS = 3;
    const float CELL_WIDTH = 230, SPACING = 35, PREVIEW_HEIGHT = 250, NAME_HEIGHT = 70, NAME_SIZE = 40;
    const float PREVIEW_RADIUS = 28, RING_OUTSET = 10, RING_WIDTH = 7, TICK = 64;
    const float MINI_CELL = 46, MINI_DIGIT = 30, BAR_WIDTH = 138, BAR_HEIGHT = 30;

    /// <summary>The digits of the little board: clues in the clue colour, two placed numbers (one selected) in the player's colour.</summary>
    static readonly string[] MiniBoard = { "5", "", "3", "", "7", "", "8", "", "1" };
    static readonly bool[] MiniPlaced = { false, false, false, false, true, false, false, false, true };
    const int MINI_SELECTED = 4;

    static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new ThemeSelectPopup(), out var card);
        ViewKit.CloseButton(card, popup);
        ViewKit.Title(card, "SELECT_THEME");
        ViewKit.Gap(card, 8);
        var grid = Ui.At(card, "Themes", TopCentre, new Vector2(ViewKit.CARD_CONTENT, 0));
        grid.AddBehaviour(new GridLayout
        {
            Columns = COLUMNS, CellSize = new Vector2(CELL_WIDTH, PREVIEW_HEIGHT + NAME_HEIGHT), Spacing = new Vector2(SPACING, SPACING),
            ChildAlignment = LayoutAlign.Top, FitContent = true,
        });
        var group = grid.AddBehaviour<ToggleGroup>();
        foreach (var theme in ThemeCatalog.Shipped.Themes)
        {
            var toggle = Swatch(grid, theme, popup);
            group.Add(toggle);
            popup.toggles.Add(toggle);
        }
        return popup;
    }

    /// <summary>A theme's swatch: its preview, its name, and the ring and tick shown while it is the chosen one.</summary>
    static Toggle Swatch(Node grid, ThemeManager.Theme theme, Popup popup)
    {
        Color Of(string item) => Palette.Of(theme, item);
        var swatch = Node.Create(theme.name, grid);
        var preview = Ui.At(swatch, "Preview", TopCentre, new Vector2(CELL_WIDTH, PREVIEW_HEIGHT));
        var page = Ui.Fill(preview, Of(Palette.PageBg), PREVIEW_RADIUS, tapTarget: true);
        page.BorderWidth = 2;
        page.BorderColor = Of(Palette.Line);
        MiniBoard3x3(preview, Of);
        var bar = Ui.At(preview, "Button", new Vector2(0.5f, 1f), new Vector2(BAR_WIDTH, BAR_HEIGHT), new Vector2(0, -26));
        Ui.Fill(bar, Of(Palette.Button), BAR_HEIGHT / 2);

        var name = Ui.At(swatch, "Name", new Vector2(0.5f, 1f), new Vector2(CELL_WIDTH, NAME_HEIGHT));
        var label = Ui.Localized(name, theme.name.ToUpperInvariant(), NAME_SIZE, Palette.Ink);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;

        var chosen = Ui.At(swatch, "Chosen", TopCentre, new Vector2(CELL_WIDTH + 2 * RING_OUTSET, PREVIEW_HEIGHT + 2 * RING_OUTSET), new Vector2(0, -RING_OUTSET));
        var ring = Ui.Fill(chosen, Color.Clear, PREVIEW_RADIUS + RING_OUTSET);
        ring.BorderWidth = RING_WIDTH;
        ring.BorderColor = Of(Palette.Accent);
        var tick = Ui.At(chosen, "Tick", new Vector2(1, 0), new Vector2(TICK, TICK), new Vector2(-4, 4));
        Ui.Fill(tick, Of(Palette.Accent), TICK / 2);
        Ui.At(tick, "Icon", Centre, new Vector2(TICK * 0.6f, TICK * 0.6f)).AddBehaviour(new Image { Icon = "check", Color = Of(Palette.ButtonText), TapTarget = false });

        var toggle = swatch.AddBehaviour<Toggle>();
        toggle.Checkmark = chosen;
        // A choice clicks like a button; the toggle the popup turns on while it opens does not.
        toggle.Changed += on =>
        {
            if (on && popup.state == Popup.State.Shown) SoundManager.Instance?.Play(GameScenes.CLICK_SOUND, false, 0);
        };
        return toggle;
    }

    /// <summary>A three-by-three board in the theme's cell, line and number colours, with its middle cell selected.</summary>
    static void MiniBoard3x3(Node preview, Func<string, Color> of)
    {
        var board = Ui.At(preview, "Board", TopCentre, new Vector2(3 * MINI_CELL, 3 * MINI_CELL), new Vector2(0, 30));
        var cells = Ui.Stretched(board, "Cells");
        cells.AddBehaviour(new GridLayout { Columns = 3, CellSize = new Vector2(MINI_CELL, MINI_CELL) });
        for (int i = 0; i < MiniBoard.Length; i++)
        {
            var cell = Node.Create("Cell" + i, cells);
            var fill = Ui.Fill(cell, of(i == MINI_SELECTED ? "cell_selected_primary" : "cell_default"));
            fill.BorderWidth = 1;
            fill.BorderColor = of("grid_line");
            if (MiniBoard[i] != "")
                Ui.Label(Ui.Stretched(cell, "Digit"), MiniBoard[i], MINI_DIGIT, of(MiniPlaced[i] ? "placed_text" : "clue_text"), bold: true);
        }
        var frame = Ui.Fill(Ui.Stretched(board, "Frame"), Color.Clear);
        frame.BorderWidth = 3;
        frame.BorderColor = of("box_border");
    }
}
