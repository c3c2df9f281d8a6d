/*
 * Checks what the achievement screen shows for finished, current and locked tiers, and how opening
 * a tier's detail popup clears the marks for new achievements. Open launches the main scene,
 * counts 12 puzzles through the manager and shows the screen; Medals then finds the medal views of
 * one record in tier order. The tests tap those medals and read the views, the popup and the
 * manager's flag. The last test needs no scene, as it asks the popup for its texts directly.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Achievements;

/// <summary>The achievement screen's medals and the detail popup of a tier, in the main scene where one opens the other.</summary>
public class AchievementViewTests : ViewFixture
{
    /// <summary>
    /// The manager stamps a finished tier with the current time, so a set clock makes the popup's
    /// date predictable.
    /// </summary>
    public AchievementViewTests() => Clock.Set(new DateTime(2026, 5, 1, 12, 0, 0));

    /// <summary>The main scene on the achievement screen, with "Master" (10, 50, 100, 500, 1000 puzzles) at its second tier, 12 puzzles counted.</summary>
    static HeadlessHost Open(out AchievementData master)
    {
        // The caller owns the host and disposes it. One step is run before the manager is looked
        // up.
        var host = SceneTests.Launch(GameScenes.MainScene);
        host.Step();
        master = AchievementManager.Instance!.achievementDatas.Find(a => a._achieName == "Master")!;
        // Counts through the manager and not on the record, because the manager is what finishes
        // the tier at 10, moves on to the next and raises the marks for a new achievement.
        for (int i = 0; i < 12; i++) AchievementManager.Instance.CompleteAchievementSudoku();
        ScreenManager.Instance!.Show(AchievementScreenView.ID);
        host.Advance(0.5f);
        return host;
    }

    static AchievementMedal[] Medals(HeadlessHost host, AchievementData data)
    {
        var rows = new List<AchievementMedalListItem>();
        host.Stage.Root.Find("Screens/achievement")!.GetBehavioursInChildren(rows);
        // The row's achieID holds the record itself, so rows are matched by the record. Single
        // throws if there is no row for it or more than one.
        return rows.Single(r => r.achieID == data).container!.Children.Select(c => c.GetBehaviour<AchievementMedal>()!).ToArray();
    }

    [Fact]
    public void FinishedCurrentAndUnreachableTiersLookApartAndOnlyTheLockedOnesIgnoreTaps()
    {
        using var host = Open(out var master);
        var medals = Medals(host, master);
        Assert.Equal(5, medals.Length);
        var (finished, current, locked) = (medals[0], medals[1], medals[2]);

        // The finished tier shows its own condition, 10/10 with a full slider, although 12 puzzles
        // were counted.
        Assert.Equal(("10/10", 1f, Color.White), (finished.progress!.Content, finished.sliderProgress!.Value, finished.medalIcon!.Color));
        Assert.True(finished.redPoint!.ActiveSelf);
        // The current tier shows the shared count: 12 of 50 fills 0.24 of the slider.
        Assert.Equal(("12/50", 12f / 50, Color.White), (current.progress!.Content, current.sliderProgress!.Value, current.medalIcon!.Color));
        Assert.False(current.redPoint!.ActiveSelf || current.lockMark!.ActiveSelf);
        Assert.False(locked.canClick);
        Assert.False(locked.progress!.Node.ActiveSelf || locked.sliderProgress!.Node.ActiveSelf);
        Assert.True(locked.lockMark!.ActiveSelf);
        Assert.Equal(AchievementMedal.LockedTint, locked.medalIcon!.Color);
        Assert.Equal("1", host.Stage.Root.Find("Screens/achievement")!.GetBehaviour<AchievementScreen>()!.achievementNum!.Content);

        // Calls the handler directly, so the handler itself must refuse a locked medal even when
        // the tap gets that far.
        locked.ClickEvent();
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        // The keyboard stops on the medals a tap opens, not on the locked ones.
        var reachable = Focus.Reachable(host.Stage.Root);
        Assert.Contains(finished.Node, reachable);
        Assert.Contains(current.Node, reachable);
        Assert.DoesNotContain(locked.Node, reachable);
    }

    [Fact]
    public void OpeningANewTierClearsItsDotAtOnceAndTheTabsDotWhenItCloses()
    {
        using var host = Open(out var master);
        Assert.True(AchievementManager.Instance!.NewAchie.Value);
        var finished = Medals(host, master)[0];
        finished.ClickEvent();
        host.Advance(0.5f);
        // There are two marks. The tier's own flag and dot go when the popup opens, while
        // NewAchie, which belongs to the manager, stays set until the popup closes.
        Assert.False(finished.redPoint!.ActiveSelf);
        Assert.False(master.completeDatas[0].newAchi);
        var popup = Assert.IsType<AchievementDetailPopup>(Assert.Single(PopupManager.Instance!.ActivePopups));
        Assert.Equal(("Master Lv.1", "5/1/2026"), (popup.achievementName!.Content, popup.achievementGetTimeTxt!.Content));
        Assert.True(popup.shareButton!.ActiveSelf);
        Assert.True(AchievementManager.Instance.NewAchie.Value); // still set while the popup is open

        host.PressKey(Key.Escape);
        // Checked with no time advanced after the key press, so both the closing and the clearing
        // of the flag must happen at once.
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.False(AchievementManager.Instance.NewAchie.Value);
    }

    /// <summary>
    /// The level shown is the index plus one, so index 4 reads Lv.5. A null description means that
    /// it must match the record's own CurDesc.
    /// </summary>
    [Theory]
    [InlineData(0, "English", "Master Lv.1", "Complete 10 games of Sudoku.(10/10)", "5/1/2026", true)]
    [InlineData(1, "English", "Master Lv.2", "Complete 50 games of Sudoku.(12/50)", AchievementDetailPopup.NOT_OBTAINED, false)]
    [InlineData(1, "Chinese", "数独高阶 2级", "完成50局数独(12/50)", AchievementDetailPopup.NOT_OBTAINED, false)]
    [InlineData(4, "Japanese", "師匠 Lv.5", null, AchievementDetailPopup.NOT_OBTAINED, false)]
    public void TheDetailOfATierNamesItsLevelAndSaysWhenItWasObtained(int index, string language, string name, string? desc, string time, bool obtained)
    {
        var data = AchievementDataTests.Achievement("Master", new[]
        {
            (AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50), (AchievementType.SolvedSudoku, 100),
            (AchievementType.SolvedSudoku, 500), (AchievementType.SolvedSudoku, 1000),
        }, language);
        data.progress = 12;
        data.curIndex = 1;
        data.completeDatas[0].status = 1;
        // completeDate holds milliseconds since the Unix epoch, and the popup turns them into a
        // short date in the culture it is given.
        data.completeDatas[0].completeDate = (new DateTime(2026, 5, 1, 12, 0, 0) - DateTime.UnixEpoch).TotalMilliseconds;
        var texts = AchievementDetailPopup.Texts(data, index, language, FormatCultures.Create("en-US"));
        Assert.Equal((name, time, obtained), (texts.Name, texts.Time, texts.Obtained));
        Assert.Equal(desc ?? data.CurDesc(index, language), texts.Desc);
    }
}
