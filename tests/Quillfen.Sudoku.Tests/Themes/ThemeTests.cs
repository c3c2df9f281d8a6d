/*
 * Tests ThemeManager against a temporary save store, with two themes, Light at index 0 and Dark at
 * index 1. Start can put a saved record in place before the manager loads, which is how the tests
 * reach good and bad stored choices. Other tests attach text and image elements, or the theme
 * popup, to the same stage and check that a change of theme reaches them.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Themes;

/// <summary>The theme manager: the saved choice, lookups, and who hears a change, in which order.</summary>
public class ThemeTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Colours are matched to the manager's itemIds by position, so the first is page_bg and the
    /// second text; the one sprite belongs to the first entry of spriteIds in the same way.
    /// </summary>
    static ThemeManager.Theme Theme(string name, bool isDefault, params string[] colours) => new()
    {
        name = name, defaultTheme = isDefault, themeColors = colours.Select(c => Color.TryParseHex(c)!.Value).ToList(), themeSprites = { name + "-bg" },
    };

    ThemeManager Start(string? record = null, int defaultIndex = 0)
    {
        // The record has to be on disk before the store and the manager exist, since the manager
        // takes its saved choice when it starts. With null nothing is written, and whatever an
        // earlier start in the same test saved is used.
        if (record != null)
        {
            Directory.CreateDirectory(scene.SaveFolder);
            File.WriteAllText(scene.FileOf(ThemeManager.SAVE_ID), record);
        }
        scene.AddStore();
        return Node.Create("ThemeManager", Stage.Current.Root).AddBehaviour(new ThemeManager
        {
            itemIds = { "page_bg", "text" },
            spriteIds = { "backdrop" },
            themes = { Theme("Light", defaultIndex == 0, "#FFFFFF", "#252B36"), Theme("Dark", defaultIndex == 1, "#121417", "#E3E6EB") },
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithNothingSavedTheDefaultThemeIsActive(int defaultIndex) => Assert.Equal(defaultIndex, Start(defaultIndex: defaultIndex).ActiveThemeIndex);

    [Fact]
    public void TheChosenThemeIsKeptAcrossStarts()
    {
        var manager = Start();
        Assert.Equal("Light", manager.ActiveTheme!.name);
        manager.SetActiveTheme(manager.themes[1]);
        scene.Restart();
        Assert.Equal(1, Start().ActiveThemeIndex);
    }

    [Theory]
    [InlineData("{\"active_theme_index\":7}")]
    [InlineData("{\"active_theme_index\":2}")] // one past the last of the two themes
    [InlineData("{\"active_theme_index\":-1}")]
    public void ASavedThemeThatDoesNotExistFallsBackToTheDefaultAndTheFileIsKeptAside(string record)
    {
        using var log = Log.Capture();
        Assert.Equal(0, Start(record).ActiveThemeIndex);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[ThemeManager] The saved theme"));
        // The file set aside must hold the rejected record unchanged, and there must be exactly
        // one.
        Assert.Equal(record, File.ReadAllText(Assert.Single(Directory.GetFiles(scene.SaveFolder, ThemeManager.SAVE_ID + ".json.corrupt-*"))));
    }

    /// <summary>
    /// Index 1 is the highest valid one for two themes, the counterpart to the rejected 2 above.
    /// </summary>
    [Fact]
    public void TheLastThemeIsASavedChoiceLikeAnyOther() => Assert.Equal(1, Start("{\"active_theme_index\":1}").ActiveThemeIndex);

    [Fact]
    public void LookupsGiveTheActiveThemesValueOrWhiteAndFalse()
    {
        var manager = Start();
        Assert.True(manager.GetItemColor("text", out var text));
        Assert.Equal("#252B36", text.ToHex());
        Assert.False(manager.GetItemColor("no_such_item", out var missing));
        Assert.Equal(Color.White, missing);
        manager.SetActiveTheme(1);
        Assert.True(manager.GetItemSprite("backdrop", out string? sprite));
        Assert.Equal("Dark-bg", sprite);
        // Items and sprites have separate id lists: "text" is a known colour item but no sprite,
        // so the lookup fails and overwrites the earlier sprite with null.
        Assert.False(manager.GetItemSprite("text", out sprite));
        Assert.Null(sprite);
    }

    [Fact]
    public void ElementsRepaintBeforeTheListenersHearAndOnlyOnARealChange()
    {
        var manager = Start();
        var order = new List<string>();
        manager.OnThemeChanged.Subscribe(() => order.Add("listener"));
        var root = Stage.Current.Root;
        var label = Node.Create("Label", root);
        var text = label.AddBehaviour<Text>();
        label.AddBehaviour(new ThemeGraphicBehaviour { id = "text" });
        var panel = Node.Create("Panel", root);
        var image = panel.AddBehaviour<Image>();
        panel.AddBehaviour(new ThemeSpriteBehaviour { id = "backdrop" });
        // One frame lets the new elements start and take their look from the active theme before
        // the first comparison.
        Stage.Current.Tick(1f / 60);
        Assert.Equal("#252B36", text.Color.ToHex());
        Assert.Equal("Light-bg", image.Picture);
        // Records the label's colour as it is during the notification; Dark's text colour in the
        // list proves that the label was repainted before listeners were called.
        manager.OnThemeChanged.Subscribe(() => order.Add(text.Color.ToHex()));

        // Light is already active, so choosing it again must not notify anyone.
        manager.SetActiveTheme(0);
        Assert.Empty(order);

        manager.SetActiveTheme(1);
        Assert.Equal(new[] { "listener", "#E3E6EB" }, order);
        Assert.Equal("Dark-bg", image.Picture);
    }

    [Fact]
    public void AnElementWithAnUnknownItemKeepsItsLookAndAGoneElementIsForgotten()
    {
        var manager = Start();
        var node = Node.Create("Odd", Stage.Current.Root);
        var image = node.AddBehaviour(new Image { Color = Color.Black });
        node.AddBehaviour(new ThemeGraphicBehaviour { id = "no_such_item" });
        using var log = Log.Capture();
        Stage.Current.Tick(1f / 60);
        Assert.Equal(Color.Black, image.Color);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no_such_item") && m.Contains("Odd"));

        // The unknown item was warned about once, at the first frame. If the destroyed element
        // were still repainted, the theme change would add a second warning, so the single one
        // shows that it was dropped.
        node.Destroy();
        manager.SetActiveTheme(1);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no_such_item"));
    }

    [Fact]
    public void TheThemePopupShowsTheActiveThemeAndSwitchesToTheToggledOne()
    {
        var manager = Start();
        manager.SetActiveTheme(1);
        var root = Stage.Current.Root;
        var toggles = Enumerable.Range(0, 2).Select(i => Node.Create("Toggle" + i, root).AddBehaviour<Toggle>()).ToList();
        var popup = Node.Create("ThemeSelect", root).AddBehaviour(new ThemeSelectPopup { toggles = toggles });
        // Initialize comes before Show, and toggles match themes by position, so with Dark active
        // the second toggle must be on.
        popup.Initialize();
        popup.Show(null, null);
        Assert.True(toggles[1].IsOn);

        // Switched off silently, so that the one change the popup hears is the first toggle
        // turning on, as when a user picks the other theme.
        toggles[1].SetIsOnWithoutNotify(false);
        toggles[0].IsOn = true;
        Assert.Equal(0, manager.ActiveThemeIndex);
    }
}
