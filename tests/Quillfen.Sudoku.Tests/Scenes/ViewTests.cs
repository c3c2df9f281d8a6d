using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Every screen and popup of the catalogue opened alone, as the desktop's --view opens it.</summary>
public class ViewTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        installation.Dispose();
    }

    public static TheoryData<string> Views => new(GameScenes.ViewIds);

    /// <summary>Every view in every theme and language it is looked at in.</summary>
    public static TheoryData<string, string, string> Looks()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string id in GameScenes.ViewIds)
            foreach (var (theme, _) in ViewHost.Themes)
                foreach (var (language, _) in ViewHost.Languages)
                    data.Add(id, theme, language);
        return data;
    }

    static int ThemeIndex(string theme) => Array.Find(ViewHost.Themes, t => t.Name == theme).Theme;

    static string LanguageName(string language) => Array.Find(ViewHost.Languages, l => l.Name == language).Language;

    [Theory]
    [MemberData(nameof(Views))]
    public void EachViewOpensAloneAndShown(string id)
    {
        using var host = ViewHost.Open(id);
        var screens = host.Stage.Root.Find("Screens")!.Children.Select(c => c.Name);
        if (ViewCatalog.IsPopup(id))
        {
            Assert.Equal(new[] { "backdrop" }, screens);
            var popup = Assert.Single(PopupManager.Instance!.ActivePopups);
            Assert.Equal(id, popup.Node.Name);
            Assert.Equal(Popup.State.Shown, popup.state);
        }
        else
        {
            Assert.Equal(new[] { id }, screens);
            Assert.Equal(id, ScreenManager.Instance!.CurrentScreenId);
            Assert.Empty(PopupManager.Instance!.ActivePopups);
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachViewLooksLikeItsReference(string id, string theme, string language)
    {
        using var host = ViewHost.Open(id, ThemeIndex(theme), LanguageName(language));
        Snapshot.AssertMatches(host, $"view-{id}-{theme}-{language}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AnOpenViewRepaintsAndRelabelsItselfWhenTheThemeAndTheLanguageChange(string id)
    {
        using var host = ViewHost.Open(id);
        ViewHost.UseLanguage("ChineseSimplified");
        ViewHost.UseTheme(host, ThemeIndex("dark"));
        Snapshot.AssertMatches(host, $"view-{id}-dark-zh");
    }

    [Fact]
    public void TheBackKeyClosesAPopupAloneAndOffersToQuitAsOnTheHomeScreen()
    {
        using (var host = ViewHost.Open("stats"))
        {
            host.PressKey(Key.Escape);
            var quit = Assert.Single(PopupManager.Instance!.ActivePopups);
            Assert.Equal(ScreenManager.QUIT_POPUP_ID, quit.Node.Name);
        }
        using (var host = ViewHost.Open(ScreenManager.QUIT_POPUP_ID))
        {
            host.PressKey(Key.Escape);
            Assert.Empty(PopupManager.Instance!.ActivePopups);
            host.PressKey(Key.Escape);
            Assert.Single(PopupManager.Instance!.ActivePopups);
        }
    }

    [Fact]
    public void AnUnknownViewIsRefusedAndNothingLoads()
    {
        GameScenes.Register();
        using var log = Log.Capture();
        Assert.False(GameScenes.LoadView("no_such_view"));
        Assert.Contains("[GameScenes] There is no view with the id no_such_view", log.Messages(LogLevel.Error));
        Assert.Equal("", Stage.Current.SceneName);
    }
}
