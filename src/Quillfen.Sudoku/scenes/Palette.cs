using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The theme colour items the scenes paint with (every theme in data/themes.json defines them), and the fixed
/// colours of the game's logo, which look the same in every theme.
/// </summary>
internal static class Palette
{
    public const string PageBg = "page_bg", CardBg = "card_bg", Surface = "surface", Line = "line";
    public const string Ink = "text", Muted = "text_muted";
    public const string Accent = "accent", AccentSoft = "accent_soft", AccentText = "accent_text";
    public const string Button = "button_bg", ButtonText = "button_text";
    public const string Dim = "dim", ToastBack = "toast_bg", ToastText = "toast_text";

    public static readonly Color LogoAccent = Color.FromRgb(81, 154, 240);
    public static readonly Color LogoKiller = Color.FromRgb(236, 112, 99);
    public static readonly Color LogoPaper = Color.White;

    /// <summary>The active theme's colour of an item; the default theme's while no theme manager runs (the start page).</summary>
    public static Color Of(string item)
    {
        if (ThemeManager.HasInstance) return ThemeManager.Instance!.GetItemColor(item);
        var themes = ThemeCatalog.Shipped.Themes;
        var theme = themes.Find(t => t.defaultTheme) ?? themes.FirstOrDefault();
        return theme == null ? Color.White : Of(theme, item);
    }

    /// <summary>The colour of an item in one shipped theme, whichever is active (a theme's swatch); white for an unknown item.</summary>
    public static Color Of(ThemeManager.Theme theme, string item)
    {
        int i = ThemeCatalog.Shipped.ItemIds.IndexOf(item);
        return i >= 0 && i < theme.themeColors.Count ? theme.themeColors[i] : Color.White;
    }
}
