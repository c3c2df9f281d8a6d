/*
 * Checks the shipped theme table against rules for completeness, readability and distinguishable
 * colours, and the parser against damaged input. The catalog is loaded once into Shipped, which
 * supplies both the theme names for the theories and the colours under test. ColorOf looks up a
 * colour by theme and item name; Luminance and Contrast judge text on its background, while Lab
 * and ColourDifference judge how far two colours lie apart. A new text item or background is
 * covered once it is added to the pairs above the tests.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Themes;

/// <summary>The six shipped themes: complete, readable (WCAG AA contrast for text), and a dark theme that is really dark.</summary>
public class ShippedThemeTests
{
    /// <summary>Text items and the backgrounds they are drawn on.</summary>
    static readonly (string Text, string Background)[] TextPairs =
    {
        ("text", "page_bg"), ("text", "card_bg"), ("text", "surface"), ("text", "accent_soft"), ("text_muted", "page_bg"), ("text_muted", "card_bg"),
        ("accent_text", "page_bg"), ("accent_text", "card_bg"), ("accent_text", "accent_soft"), ("button_text", "button_bg"),
        ("toast_text", "toast_bg"), ("tab_text_selected", "page_bg"), ("tab_text_unselected", "page_bg"), ("tool_text", "page_bg"),
        ("badge_text", "badge_bg"), ("number_button_text", "number_button_bg"),
        ("clue_text", "cell_default"), ("placed_text", "cell_default"), ("hint_text", "cell_default"), ("incorrect_text", "cell_default"),
        ("notes_text", "cell_default"), ("cage_sum", "cell_default"), ("incorrect_text", "cell_incorrect_bg"),
        ("clue_text", "cell_selected_primary"), ("placed_text", "cell_selected_primary"), ("placed_text", "cell_selected_secondary"),
        ("clue_text", "cell_highlighted"), ("placed_text", "cell_highlighted"),
    };

    /// <summary>
    /// Areas that must be nearly black in the dark theme; they are checked against a luminance
    /// limit, not against a text colour.
    /// </summary>
    static readonly string[] Backgrounds =
    {
        "page_bg", "card_bg", "surface", "cell_default", "cell_selected_secondary", "number_button_bg", "toast_bg", "game_room_bg", "tab_button_selected",
    };

    /// <summary>Items the code names itself.</summary>
    static readonly string[] NamedItems = { "tab_text_selected", "tab_text_unselected", "tab_button_selected", "game_room_bg", "main_button_bg" };

    static readonly ThemeCatalog Shipped = ThemeCatalog.Load(ThemeCatalog.SHIPPED);

    public static TheoryData<string> ThemeNames => new(Shipped.Themes.Select(t => t.name));

    /// <summary>
    /// A theme's colours stand in the order of the catalog's ItemIds, so the item's index finds its
    /// colour. An unknown item gives index -1 and the lookup throws.
    /// </summary>
    static Color ColorOf(string theme, string item) => Shipped.Themes.First(t => t.name == theme).themeColors[Shipped.ItemIds.IndexOf(item)];

    /// <summary>
    /// Relative luminance as WCAG defines it: the channels are made linear first, then weighted by
    /// how bright they look. The weights add up to 1, so black gives 0 and white 1.
    /// </summary>
    static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. Equal
        // colours give 1, black and white 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void SixThemesInOrderEachWithEveryItem()
    {
        // Loads the catalog again instead of using Shipped, so that the log captures the messages.
        // An empty log matters because borrowed colours would fill the gaps and the counts below
        // would still agree.
        using var log = Log.Capture();
        var catalog = ThemeCatalog.Load(ThemeCatalog.SHIPPED);
        Assert.Empty(log.Entries);
        Assert.Equal(new[] { "Light", "Dark", "Blue", "Mint", "Rose", "Sand" }, catalog.Themes.Select(t => t.name));
        Assert.Equal(new[] { true, false, false, false, false, false }, catalog.Themes.Select(t => t.defaultTheme));
        // The first argument is the larger set: the items named in this class must all be among
        // those of the catalog.
        Assert.Subset(catalog.ItemIds.ToHashSet(), NamedItems.Concat(TextPairs.SelectMany(p => new[] { p.Text, p.Background })).ToHashSet());
        Assert.All(catalog.Themes, t => Assert.Equal(catalog.ItemIds.Count, t.themeColors.Count));
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void TextReachesAaContrastOnItsBackgrounds(string theme)
    {
        // Collects the pairs below 4.5, the AA minimum for normal text, so that a failure lists
        // them by name with their ratios.
        var weak = TextPairs.Select(p => (p, ratio: Contrast(ColorOf(theme, p.Text), ColorOf(theme, p.Background))))
            .Where(x => x.ratio < 4.5).Select(x => $"{x.p.Text} on {x.p.Background}: {x.ratio:F2}");
        Assert.Empty(weak);
    }

    /// <summary>
    /// On the board a wrong number must not pass for a placed one, nor a conflicting cell for a highlighted or selected
    /// one: each pair lies apart by a colour difference (CIELAB) that shows at a glance.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void WrongNumbersAndConflictsStandApartFromPlacedNumbersAndHighlights(string theme)
    {
        // Only the lower bounds count; the upper ones are open. Numbers must differ far more than
        // cell backgrounds, 45 against 12.
        Assert.InRange(ColourDifference(ColorOf(theme, "incorrect_text"), ColorOf(theme, "placed_text")), 45, double.MaxValue);
        Assert.InRange(ColourDifference(ColorOf(theme, "cell_incorrect_bg"), ColorOf(theme, "cell_highlighted")), 12, double.MaxValue);
        Assert.InRange(ColourDifference(ColorOf(theme, "cell_incorrect_bg"), ColorOf(theme, "cell_selected_primary")), 12, double.MaxValue);
    }

    /// <summary>The CIE 1976 colour difference of two colours (D65 white).</summary>
    static double ColourDifference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    static (double L, double A, double B) Lab(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // Cube root with a straight line near zero, as CIELAB defines it. For black, t = 0 gives
        // 16/116, which makes L, a and b come out as 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double r = Channel(c.R), g = Channel(c.G), b = Channel(c.B);
        // X and Z are divided by those of the D65 white point; Y of white is 1 and needs no
        // division. White thus gets L = 100, with a and b close to 0.
        double x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047);
        double y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
        double z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }

    [Fact]
    public void TheDarkThemeHasNearBlackPanelsAndSoftLightText()
    {
        Assert.All(Backgrounds, item => Assert.InRange(Luminance(ColorOf("Dark", item)), 0, 0.035));
        // The upper limit keeps the text softer than pure white, which has luminance 1. Even at
        // the limits, 0.6 on 0.035, the contrast is 0.65 / 0.085, about 7.6.
        Assert.InRange(Luminance(ColorOf("Dark", "text")), 0.6, 0.9);
        Assert.All(Shipped.Themes.Where(t => t.name != "Dark"), t => Assert.InRange(Luminance(ColorOf(t.name, "page_bg")), 0.7, 1));
    }

    [Fact]
    public void AThemeMissingAColourBorrowsItAndABrokenTableIsEmpty()
    {
        using var log = Log.Capture();
        var catalog = ThemeCatalog.Parse("""
            {"themes":[{"name":"Light","default":true,"colors":{"page_bg":"#FFFFFF","text":"#111111"}},
                       {"name":"Dark","colors":{"page_bg":"not a colour","accent":"#519AF0"}}]}
            """, "test");
        // The items are the union over the themes, in order of first appearance. Dark lacks a
        // usable page_bg and a text, Light lacks accent; each takes the other's colour, and the
        // three gaps give three warnings.
        Assert.Equal(new[] { "page_bg", "text", "accent" }, catalog.ItemIds);
        Assert.Equal(new[] { "#FFFFFF", "#111111", "#519AF0" }, catalog.Themes[1].themeColors.Select(c => c.ToHex()));
        Assert.Equal(new[] { "#FFFFFF", "#111111", "#519AF0" }, catalog.Themes[0].themeColors.Select(c => c.ToHex()));
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());

        // A wrong type and text that is not JSON both give a catalog without themes and one logged
        // error each, not an exception.
        Assert.Empty(ThemeCatalog.Parse("{\"themes\": 3}", "test").Themes);
        Assert.Empty(ThemeCatalog.Parse("not json", "test").Themes);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }
}
