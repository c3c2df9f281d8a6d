using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The colour themes: tables of colours and pictures addressed by item ids, one of them active and saved. Views
/// ask for the value of the item they paint; registered elements repaint themselves when the theme changes, and
/// then <see cref="OnThemeChanged"/> is raised.
/// </summary>
public sealed class ThemeManager : SaveableManager<ThemeManager>
{
    public const string SAVE_ID = "theme_manager";
    const string INDEX_KEY = "active_theme_index";

    /// <summary>One theme: a colour per entry of <see cref="itemIds"/> and a picture per entry of <see cref="spriteIds"/>, same order.</summary>
    public sealed class Theme
    {
        public string name = "";
        public bool defaultTheme;
        public List<Color> themeColors = new();
        public List<string> themeSprites = new();
    }

    /// <summary>Whether view elements register for theme changes. Configured.</summary>
    public bool themesEnabled = true;

    /// <summary>The colour item ids, the picture item ids and the themes in display order. Configured.</summary>
    public List<string> itemIds = new(), spriteIds = new();
    public List<Theme> themes = new();

    readonly List<IThemeBehaviour> themeBehaviours = new();

    public int ActiveThemeIndex { get; private set; }

    public Theme? ActiveTheme => ActiveThemeIndex >= 0 && ActiveThemeIndex < themes.Count ? themes[ActiveThemeIndex] : null;

    public IReadOnlyList<Theme> Themes => themes;

    /// <summary>Raised after every theme change, once the registered elements have repainted.</summary>
    public Signal OnThemeChanged { get; } = new();

    public override string SaveId => SAVE_ID;

    /// <summary>The colour item of the page, which also paints the bars beside the canvas in a window of another shape.</summary>
    public const string PAGE_ITEM = "page_bg";

    protected override void Awake()
    {
        base.Awake();
        InitSave();
        PaintBars();
    }

    void PaintBars()
    {
        if (GetItemColor(PAGE_ITEM, out var color)) ScreenCapture.Letterbox = color;
    }

    /// <summary>The saved record: the active theme, which must be one of the configured themes (else the default theme).</summary>
    static readonly SaveFormat<ThemeManager> Format = new(
        SaveField<ThemeManager>.Int(INDEX_KEY, m => m.ActiveThemeIndex, (m, index) => m.ActiveThemeIndex = index, m => m.DefaultThemeIndex(),
            (m, index) => index >= 0 && index < m.themes.Count ? null : $"The saved theme {index} does not exist"));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    int DefaultThemeIndex()
    {
        int index = themes.FindIndex(t => t.defaultTheme);
        return index < 0 ? 0 : index;
    }

    /// <summary>The active theme's colour of <paramref name="itemId"/>; false (and white) when the id is not a colour item.</summary>
    public bool GetItemColor(string itemId, out Color color)
    {
        int i = itemIds.IndexOf(itemId);
        var theme = ActiveTheme;
        if (i < 0 || theme == null || i >= theme.themeColors.Count)
        {
            color = Color.White;
            return false;
        }
        color = theme.themeColors[i];
        return true;
    }

    /// <summary>The active theme's colour of <paramref name="itemId"/>, or white with a log line when there is none.</summary>
    public Color GetItemColor(string itemId)
    {
        if (!GetItemColor(itemId, out var color)) Log.Warning($"[ThemeManager] No colour item {itemId}");
        return color;
    }

    /// <summary>The active theme's picture of <paramref name="itemId"/>; false (and none) when the id is not a picture item.</summary>
    public bool GetItemSprite(string itemId, out string? sprite)
    {
        int i = spriteIds.IndexOf(itemId);
        var theme = ActiveTheme;
        sprite = i >= 0 && theme != null && i < theme.themeSprites.Count ? theme.themeSprites[i] : null;
        return sprite != null;
    }

    public void Register(IThemeBehaviour themeBehaviour)
    {
        if (!themeBehaviours.Contains(themeBehaviour)) themeBehaviours.Add(themeBehaviour);
    }

    public void SetActiveTheme(Theme theme) => SetActiveTheme(themes.IndexOf(theme));

    /// <summary>Makes a theme active: the registered elements repaint in registration order, then <see cref="OnThemeChanged"/> is raised.</summary>
    public void SetActiveTheme(int themeIndex)
    {
        if (themeIndex == ActiveThemeIndex) return;
        if (themeIndex < 0 || themeIndex >= themes.Count)
        {
            Log.Warning($"[ThemeManager] There is no theme {themeIndex}");
            return;
        }
        ActiveThemeIndex = themeIndex;
        // Elements whose views are gone are forgotten, so pooled and rebuilt views do not pile up here.
        themeBehaviours.RemoveAll(b => b is Behaviour { IsDestroyed: true });
        for (int i = 0; i < themeBehaviours.Count; i++) themeBehaviours[i].NotifyThemeChanged();
        PaintBars();
        Stage.Invalidate(); // a new look everywhere: the next frame is drawn in full
        OnThemeChanged.Raise();
    }
}
