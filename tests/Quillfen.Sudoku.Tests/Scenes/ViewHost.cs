using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Opens one screen or popup alone, as the desktop's --view does, on a headless host of the default window size.</summary>
static class ViewHost
{
    const float MAX_SHOW_SECONDS = 3f;
    const int VIEW_SEED = 7;

    /// <summary>The themes and languages every view is looked at in: light and dark, English and Chinese.</summary>
    public static readonly (string Name, int Theme)[] Themes = { ("light", 0), ("dark", 1) };
    public static readonly (string Name, string Language)[] Languages = { ("en", "English"), ("zh", "ChineseSimplified") };

    /// <summary>The host showing <paramref name="viewId"/> once its show animation has finished; random draws (a tip) repeat.</summary>
    public static HeadlessHost Open(string viewId, int width = 540, int height = 960)
    {
        GameScenes.Register();
        Rng.Seed(VIEW_SEED);
        var host = new HeadlessHost(AppHost.Current, width, height);
        Assert.True(GameScenes.LoadView(viewId), $"no view {viewId}");
        Settle(host);
        return host;
    }

    /// <summary>The host showing <paramref name="viewId"/> in a theme (by index) and a language (by name).</summary>
    public static HeadlessHost Open(string viewId, int theme, string language)
    {
        UseLanguage(language);
        var host = Open(viewId);
        UseTheme(host, theme);
        return host;
    }

    /// <summary>Makes a theme active and lets the views repaint.</summary>
    public static void UseTheme(HeadlessHost host, int theme)
    {
        ThemeManager.Instance!.SetActiveTheme(theme);
        host.Step();
    }

    /// <summary>Sets the device's language and the texts'; views that are open relabel themselves.</summary>
    public static void UseLanguage(string language)
    {
        Assert.True(Device.UseLanguage(language));
        LocalizationManager.GetInstance().SelectLanguage(Device.SystemLanguage);
    }

    /// <summary>A screen shows at once; a popup zooms in (and plays its opening sequence). One more frame lets the layouts settle.</summary>
    static void Settle(HeadlessHost host)
    {
        for (float shown = 0; shown < MAX_SHOW_SECONDS && IsOpening(); shown += HeadlessHost.FRAME_TIME) host.Step();
        host.Step();
    }

    static bool IsOpening()
    {
        foreach (var popup in PopupManager.Instance!.ActivePopups)
            if (!popup.HasSettled) return true;
        return false;
    }
}
