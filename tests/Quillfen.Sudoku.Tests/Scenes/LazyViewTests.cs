using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// The main scene builds a popup when it is first opened, and the screens but the home and game screens when they
/// are first shown: until then the view's node is there, empty and hidden. Built late, a view shows as one built
/// with the scene does, after a theme and a language change too, and it is built once.
/// </summary>
public class LazyViewTests : ViewFixture
{
    public static TheoryData<string> Views => new(HelpPopup.ID, SettingsPopup.ID, ThemeSelectPopupView.ID, DailyTaskPopup.ID,
        ScreenManager.QUIT_POPUP_ID, CompletedPercentPopup.ID, AchievementScreenView.ID, DailyScreenView.ID, StatsScreenView.ID, CupListScreenView.ID);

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
    /// The view <paramref name="id"/> shown in dark and Chinese, built before (<paramref name="early"/>) or after the
    /// change, then relabelled in English while it is shown.
    /// </summary>
    static List<string> ShownAfterAChange(string id, bool early)
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var node = host.Stage.Root.Find((ViewCatalog.IsPopup(id) ? "Popups/" : "Screens/") + id)!;
        Assert.Empty(node.Children);
        Assert.False(node.ActiveSelf);
        if (early) Assert.NotNull(ViewCatalog.IsPopup(id) ? PopupManager.Instance!.GetPopup(id) : ScreenManager.Instance!.FindScreen(id));
        ViewHost.UseLanguage("ChineseSimplified");
        ViewHost.UseTheme(host, 1);
        Show(id);
        host.Advance(1f);
        if (ViewCatalog.IsPopup(id)) Assert.Equal(id, Assert.Single(PopupManager.Instance!.ActivePopups).Node.Name);
        else Assert.Equal(id, ScreenManager.Instance!.CurrentScreenId);
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        host.Step();
        return Look(node);
    }

    static void Show(string id)
    {
        if (!ViewCatalog.IsPopup(id)) ScreenManager.Instance!.Show(id);
        else if (id == CompletedPercentPopup.ID) PopupManager.Instance!.Show(id, new CompletedPercentPopupInput(PuzzleGroupData.GROUP_TYPE_EASY).ToArray());
        else PopupManager.Instance!.Show(id);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AViewBuiltWhenFirstShownLooksAsOneBuiltWithTheScene(string id) =>
        Assert.Equal(ShownAfterAChange(id, early: true), ShownAfterAChange(id, early: false));

    [Fact]
    public void AViewIsBuiltOnceAndShowsAgainAsTheSameView()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var popups = PopupManager.Instance!;
        Assert.True(popups.HasPopup(HelpPopup.ID));
        popups.Show(HelpPopup.ID);
        host.Advance(1f);
        var help = Assert.Single(popups.ActivePopups);
        int built = help.Node.Children.Count;
        help.Hide(true);
        host.Advance(0.5f);
        popups.Show(HelpPopup.ID);
        host.Advance(1f);
        Assert.Same(help, Assert.Single(popups.ActivePopups));
        Assert.Same(help, popups.GetPopup(HelpPopup.ID));
        Assert.Equal(built, help.Node.Children.Count);

        var screens = ScreenManager.Instance!;
        screens.Show(AchievementScreenView.ID);
        host.Advance(0.5f);
        var achievements = screens.CurrentScreen!;
        Assert.Equal(AchievementScreenView.ID, achievements.id);
        int nodes = achievements.Node.Children.Count;
        screens.Show(MainScreenView.ID);
        host.Advance(0.5f);
        screens.Show(AchievementScreenView.ID);
        host.Advance(0.5f);
        Assert.Same(achievements, screens.CurrentScreen);
        Assert.Same(achievements, screens.FindScreen(AchievementScreenView.ID));
        Assert.Equal(nodes, achievements.Node.Children.Count);
        Assert.Single(screens.screens, s => s.id == AchievementScreenView.ID);
    }
}
