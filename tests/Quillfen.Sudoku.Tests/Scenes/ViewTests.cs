using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// Every screen and popup of the catalogue opened alone, as the desktop's --view opens it: how it looks in each theme
/// and language, and that its texts are shown whole in every language and in longer translations.
/// </summary>
public class ViewTests : ViewFixture
{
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
    public void TheBackKeyOffersToQuitOnAScreenAloneAndClosesAPopupAlone()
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

    /// <summary>
    /// No text shown is cut short with "…", a wrapped one fits its node, and the nodes lie inside <paramref name="card"/>;
    /// a text on a page of a pager or in a scrolled list lies inside its page or list entry instead.
    /// </summary>
    static void AssertShownWhole(Node view, Node card)
    {
        var texts = new List<Text>();
        view.GetBehavioursInChildren(texts);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            if (!text.Node.ActiveInHierarchy) continue; // a button this showing does not offer
            Assert.DoesNotContain("…", text.ShownText);
            if (text.Wrap) Assert.True(text.Fits(text.Content), $"'{text.Content}' does not fit its {text.Node.Size}");
            if (!IsWithin(text.Node, card)) continue;
            var rect = text.Node.WorldRect;
            var frame = Frame(text.Node, card);
            var frameRect = frame.WorldRect;
            Assert.True(rect.Left >= frameRect.Left && rect.Right <= frameRect.Right && rect.Top >= frameRect.Top && rect.Bottom <= frameRect.Bottom,
                $"'{text.Content}' at {rect} lies outside {frame.Name} at {frameRect}");
        }
    }

    /// <summary>What a text must lie within: the entry of a masked view (a page, a list row) holding it, else the card.</summary>
    static Node Frame(Node node, Node card)
    {
        for (var n = node; n != card && n.Parent?.Parent != null; n = n.Parent)
            if (n.Parent.Parent.GetBehaviour<Mask>() != null && n.Parent.Parent != card) return n;
        return card;
    }

    static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The view is opened once and relabelled in each language (a relabelled view looks like one opened in it, above).</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void EveryViewShowsItsTextsWholeInEveryLanguage(string id)
    {
        using var host = ViewHost.Open(id);
        var view = host.Stage.Root.FindDeep(id)!;
        foreach (string language in Device.LanguageNames)
        {
            ViewHost.UseLanguage(language);
            host.Step();
            AssertShownWhole(view, view.Find("Card") ?? view);
        }
    }

    [Theory]
    [InlineData("Deseja mesmo sair do jogo agora e continuar mais tarde?",
        "O seu progresso fica guardado neste dispositivo, e da próxima vez poderá continuar exatamente onde parou.", "Ficar aqui", "Sair do jogo")]
    [InlineData("ゲームを終了して、また後で続きを遊びますか？",
        "進行状況はこの端末に保存されるので、次に遊ぶときは中断したところからそのまま続けることができます。", "このまま続ける", "終了する")]
    public void TheQuitPopupGrowsAroundLongerTranslations(string title, string message, string stay, string quit)
    {
        using var host = ViewHost.Open(ScreenManager.QUIT_POPUP_ID);
        var card = host.Stage.Root.Find("Popups/quit_popup/Card")!;
        float height = card.Size.Y;
        card.Find("Title")!.GetBehaviour<Text>()!.Content = title;
        card.Find("Message")!.GetBehaviour<Text>()!.Content = message;
        card.Find("Buttons/Stay/Label")!.GetBehaviour<Text>()!.Content = stay;
        card.Find("Buttons/Quit/Label")!.GetBehaviour<Text>()!.Content = quit;
        host.Step();

        Assert.True(card.Size.Y > height, "the card should grow with the longer texts");
        AssertShownWhole(card, card);
    }
}
