using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// The main scene builds a popup when it is first opened: until then its node is there, empty and hidden. Built
/// late, it opens as one built with the scene does, after a theme and a language change too, and it is built once.
/// </summary>
public class LazyPopupTests : ViewFixture
{
    public static TheoryData<string> Popups =>
        new(HelpPopup.ID, SettingsPopup.ID, ThemeSelectPopupView.ID, DailyTaskPopup.ID, ScreenManager.QUIT_POPUP_ID, CompletedPercentPopup.ID);

    /// <summary>
    /// Every text and image of the popup: its path, what it shows, whether it shows, and the colour of those shown that
    /// are painted from the theme (a colour a view takes once as it is built is the active theme's, whenever that is).
    /// </summary>
    static List<string> Look(Node popup)
    {
        var graphics = new List<Graphic>();
        popup.GetBehavioursInChildren(graphics);
        return graphics.Select(g => $"{g.Node.Path} {g.GetType().Name} {(g as Text)?.Content} {g.Node.ActiveInHierarchy} "
            + (g.Node.ActiveInHierarchy && g.Node.GetBehaviour<ThemeGraphicBehaviour>() != null ? g.Color.ToString() : "")).ToList();
    }

    /// <summary>
    /// The popup <paramref name="id"/> opened in dark and Chinese, built before (<paramref name="early"/>) or after the
    /// change, then relabelled in English while it is open.
    /// </summary>
    static List<string> OpenedAfterAChange(string id, bool early)
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var node = host.Stage.Root.Find("Popups/" + id)!;
        Assert.False(node.ActiveSelf);
        Assert.Empty(node.Children);
        if (early) Assert.NotNull(PopupManager.Instance!.GetPopup(id));
        ViewHost.UseLanguage("ChineseSimplified");
        ViewHost.UseTheme(host, 1);
        var input = id == CompletedPercentPopup.ID ? new CompletedPercentPopupInput(PuzzleGroupData.GROUP_TYPE_EASY).ToArray() : null;
        PopupManager.Instance!.Show(id, input);
        host.Advance(1f);
        Assert.Equal(id, Assert.Single(PopupManager.Instance.ActivePopups).Node.Name);
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        host.Step();
        return Look(node);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void APopupBuiltWhenFirstOpenedLooksAsOneBuiltWithTheScene(string id)
        => Assert.Equal(OpenedAfterAChange(id, early: true), OpenedAfterAChange(id, early: false));

    [Fact]
    public void APopupIsBuiltOnceAndOpensAgainAsTheSamePopup()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var popups = PopupManager.Instance!;
        Assert.True(popups.HasPopup(HelpPopup.ID));
        popups.Show(HelpPopup.ID);
        host.Advance(1f);
        var help = Assert.Single(popups.ActivePopups);
        var node = help.Node;
        int built = node.Children.Count;
        help.Hide(true);
        host.Advance(0.5f);

        popups.Show(HelpPopup.ID);
        host.Advance(1f);
        Assert.Same(help, Assert.Single(popups.ActivePopups));
        Assert.Same(help, popups.GetPopup(HelpPopup.ID));
        Assert.Equal(built, node.Children.Count);
    }
}
