/*
 * Launches whole scenes on a headless host and checks that what they show follows the active theme
 * and the selected language. Each test starts a scene through SceneTests.Launch, advances or steps
 * it, then gathers behaviours from the stage tree and compares them with ThemeManager,
 * LocalizationManager or a reference image. The language is shared by the whole process, so the
 * language tests select it before launching and Dispose sets it back.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The scenes in every theme and language: a theme switch repaints every view, and every text has a line in every language.</summary>
public class ThemedSceneTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        // The test framework creates one instance per test case, so this runs after each row of a
        // theory too, even a failed one.
        Device.UseLanguage(TestAssembly.LANGUAGE);
        LocalizationManager.GetInstance().SelectLanguage(Device.SystemLanguage);
        installation.Dispose();
    }

    static List<T> All<T>(HeadlessHost host) where T : class
    {
        var found = new List<T>();
        host.Stage.Root.GetBehavioursInChildren(found);
        return found;
    }

    /// <summary>
    /// Looks for an Image, then a Text, then another Graphic. A themed node without a graphic
    /// throws here, so it cannot pass unnoticed.
    /// </summary>
    static Color Painted(ThemeGraphicBehaviour element) =>
        element.Node.GetBehaviour<Image>()?.Color ?? element.Node.GetBehaviour<Text>()?.Color ?? element.Node.GetBehaviour<Graphic>()!.Color;

    [Fact]
    public void SwitchingToTheDarkThemeRepaintsEveryView()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var themes = ThemeManager.Instance!;
        Assert.True(host.Tap("Screens/main/Page/More/Quit"));
        host.Advance(0.4f);

        themes.SetActiveTheme(1);
        var shown = All<ThemeGraphicBehaviour>(host).Where(e => e.Node.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so this minimum proves that themed elements were
        // really found.
        Assert.True(shown.Count > 20);
        Assert.All(shown, e => Assert.Equal(themes.GetItemColor(e.id), Painted(e)));
        Snapshot.AssertMatches(host, "quit-dark");

        // Views shown for the first time after the switch start in the new theme.
        Assert.True(host.Tap("Popups/quit_popup/Card/Buttons/Stay"));
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab1"));
        host.Advance(0.4f);
        Assert.All(All<ThemeGraphicBehaviour>(host).Where(e => e.Node.ActiveInHierarchy), e => Assert.Equal(themes.GetItemColor(e.id), Painted(e)));
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab0"));
        host.Advance(3f);
        Snapshot.AssertMatches(host, "main-dark");
    }

    [Theory]
    [InlineData("ChineseSimplified")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Portuguese")]
    [InlineData("English")]
    public void EveryTextOfTheScenesHasALineInEveryLanguage(string language)
    {
        Device.UseLanguage(language);
        var texts = LocalizationManager.GetInstance();
        texts.SelectLanguage(Device.SystemLanguage);
        foreach (string scene in new[] { GameScenes.StartScene, GameScenes.MainScene })
        {
            // The host is disposed at the end of each pass, before the next scene is launched.
            using var host = SceneTests.Launch(scene);
            host.Step();
            var keys = All<LocalizationText>(host).Select(t => t.key).Distinct().ToList();
            Assert.NotEmpty(keys);
            // A value equal to its own key counts as a missing line.
            Assert.All(keys, key => Assert.NotEqual(key, texts.GetValue(key)));
        }
    }

    [Fact]
    public void TheMainSceneReadsInChinese()
    {
        Device.UseLanguage("ChineseSimplified");
        LocalizationManager.GetInstance().SelectLanguage(Device.SystemLanguage);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.8f);
        Assert.Equal("每日挑战", host.Stage.Root.Find("Screens/main/Page/Daily/Texts/Title")!.GetBehaviour<Text>()!.Content);
        Assert.Equal("每日", host.Stage.Root.Find("BottomBar/Bar/Tabs/Tab1/Label")!.GetBehaviour<Text>()!.Content);
        Snapshot.AssertMatches(host, "main-zh");
    }
}
