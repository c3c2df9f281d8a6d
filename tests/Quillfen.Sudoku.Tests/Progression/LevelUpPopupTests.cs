/*
 * Drives the level-up popup inside a PopupRig, which supplies the managers, simulated time, taps
 * and advertisements. Each test first creates the rig, then writes a pending level into the
 * LevelManager with PendingLevel, shows the popup and runs time forward. That order matters: the
 * popup reads the gains from the manager and confirms the level while showing them. The tests then
 * compare the visible rows, texts and buttons, or the currency, events and callbacks left after
 * closing.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Popups;

namespace Quillfen.Sudoku.Tests.Progression;

/// <summary>The level-up popup: which ability rows it reveals and in what order, the reward kind by level and edition, and what each way of closing gives.</summary>
public class LevelUpPopupTests
{
    /// <summary>A pending level <paramref name="level"/> with the given points gained per ability since the last level-up (memory, logic, responsiveness, observation, concentration).</summary>
    static void PendingLevel(int level, params int[] gains)
    {
        // The five gains are needed in full. Each ability gets 5 points before and 5 + gain now,
        // so the change since the last level-up is the gain itself; a gain of 2 is written as 7
        // against 5.
        string Ability(string key, int gain) => $"\"{key}\": {{ \"curLevelExp\": {5 + gain}, \"preLevelExp\": 5 }}";
        // The previous level is one below the current one, which is what makes IsNewLevel true
        // after loading.
        string record = $$"""
            { "curLevel": {{level}}, "curLevelExp": 40, "preLevel": {{level - 1}}, "preLevelExp": 30,
              {{Ability("MemoryData", gains[0])}}, {{Ability("LogicalData", gains[1])}}, {{Ability("ResponsivenessData", gains[2])}},
              {{Ability("ObservationData", gains[3])}}, {{Ability("ConcentrationData", gains[4])}} }
            """;
        Assert.True(JSONNode.TryParse(record, out var node, out _));
        LevelManager.Instance!.LoadSaveData(true, node);
    }

    static int Amount(string id) => CurrencyManager.Instance!.GetAmount(id);

    /// <summary>
    /// Each row holds the gains, the names of the rows expected to show and their texts. An ability
    /// with gain 0 gets no row at all, so the second entry goes straight to the buttons.
    /// </summary>
    public static TheoryData<int[], string[], string[]> Gains => new()
    {
        { [0, 0, 0, 2, 0], ["Observation"], ["+2"] },
        { [0, 0, 0, 0, 0], [], [] },
        { [3, 0, 0, 0, 1], ["Memory", "Concentration"], ["+3", "+1"] },
        { [1, 2, 1, 1, 4], ["Memory", "Logic", "Responsiveness", "Observation", "Concentration"], ["+1", "+2", "+1", "+1", "+4"] },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void TheAbilitiesTrainedSinceTheLastLevelUpAreRevealedInOrderThenTheButtons(int[] gains, string[] rows, string[] texts)
    {
        using var rig = new PopupRig();
        PendingLevel(4, gains);
        var levels = LevelManager.Instance!;
        rig.Popups.Show(LevelUpPopup.ID);
        var popup = rig.Popup<LevelUpPopup>(LevelUpPopup.ID);
        rig.Run(1.05f); // the level fades from 3 to 4, then the rows are read
        Assert.Equal("Lv.4", popup.levelTxt!.Content);
        Assert.Equal(rows, popup.RevealList.Select(r => r.Name));
        Assert.Equal(texts, popup.RevealList.Select(r => r.Find("Gain")!.GetBehaviour<Text>()!.Content));
        // The level is confirmed as soon as the rows are filled, before any button can be tapped.
        // The changes are 0 from here on, while the row texts keep the gains read earlier.
        Assert.False(levels.IsNewLevel(), "showing the gains confirms the level");
        Assert.All(AbilityChart.InAxisOrder(levels), a => Assert.Equal(0, a.ChangeNum()));
        Assert.False(popup.TapButton!.ActiveSelf);

        // 0.3 s, then 0.2 s per row and 0.2 s more before the buttons.
        float reveal = 0.3f + 0.2f * rows.Length + 0.2f;
        // Stops 0.1 s short and then 0.05 s past the expected moment. For two rows the wait is 0.3
        // + 0.4 + 0.2 = 0.9 s, checked at 0.8 s and 0.95 s.
        rig.Run(reveal - 0.1f);
        Assert.False(popup.TapButton.ActiveSelf);
        rig.Run(0.15f);
        Assert.True(popup.TapButton.ActiveSelf);
        Assert.All(popup.RevealList, row => Assert.True(row.ActiveSelf));
    }

    /// <summary>
    /// The level 5 row appears for both editions, so the edition alone decides between automatic
    /// notes and hints there.
    /// </summary>
    [Theory]
    [InlineData(5, false, true, "Auto Notes")]
    [InlineData(2, false, true, "Auto Notes")]
    [InlineData(4, false, false, "Hints")]
    [InlineData(5, true, false, "Hints")]
    public void LevelsTwoFiveEightOfTheClassicEditionOfferAutomaticNotesAndOthersHints(int level, bool killer, bool auto, string label)
    {
        using var rig = new PopupRig(killerEdition: killer);
        PendingLevel(level, 0, 0, 0, 0, 0);
        rig.Popups.Show(LevelUpPopup.ID);
        var popup = rig.Popup<LevelUpPopup>(LevelUpPopup.ID);
        // Without gains the buttons follow after about 1.05 + 0.5 = 1.55 s, so 2 s is enough for
        // the whole sequence.
        rig.Run(2f);
        Assert.Equal(auto, popup.IsAuto());
        Assert.Equal(auto ? CurrencyManager.AUTO_NOTES : CurrencyManager.HINTS, popup.GetRewardId());
        Assert.Equal((label + " x1", label + " x2"), (popup.btnTxt!.Content, popup.btnX2Txt!.Content));
        Assert.Equal((!auto, auto), (popup.hintReward!.ActiveSelf, popup.autoReward!.ActiveSelf));
    }

    /// <summary>How the popup is closed and what it adds: the plain button, a watched advertisement, one closed early, the back key.</summary>
    [Theory]
    [InlineData("collect", 1)]
    [InlineData("watched", 3)]
    [InlineData("skipped", 1)]
    [InlineData("back", 1)]
    public void EachWayOfClosingGivesItsRewardOnce(string way, int added)
    {
        // Level 4 in the rig's default edition rewards hints, so the hint count before and after
        // measures what each way of closing gave.
        using var rig = new PopupRig();
        rig.AdsReady();
        PendingLevel(4, 1, 0, 0, 0, 0);
        int hints = Amount(CurrencyManager.HINTS);
        // One entry is added per close callback; the test counts them to catch a popup that
        // reports its closing twice.
        var closings = new List<bool>();
        rig.Popups.Show(LevelUpPopup.ID, null, (cancelled, _) => closings.Add(cancelled));
        rig.Run(2f);
        switch (way)
        {
            case "collect":
                rig.Tap("level_up_popup/Card/Reward/Buttons/Collect");
                break;
            case "back":
                rig.Popups.CloseActivePopup();
                break;
            default:
                // Watched and skipped start with the same tap and the same rewarded advertisement.
                // Only how the ad ends separates 3 hints from 1, so an early close still gives the
                // plain reward.
                rig.Tap("level_up_popup/Card/Reward/Buttons/CollectX3");
                Assert.Equal(new[] { AdFormat.Rewarded }, rig.Shown.Formats);
                if (way == "watched") rig.WatchAd();
                else
                {
                    rig.Shown.End(watched: false);
                    rig.Network.Advance(0);
                    rig.Host.Step();
                }
                break;
        }
        rig.Run(0.5f);
        Assert.False(rig.IsOpen(LevelUpPopup.ID));
        Assert.Single(closings);
        Assert.Equal(hints + added, Amount(CurrencyManager.HINTS));
        Assert.False(LevelManager.Instance!.IsNewLevel());
        // This event is tied to a completed ad; the skipped case must not send it although the
        // same button was tapped.
        Assert.Equal(way == "watched", SentEvents.All().Contains("COLLECT_LEVEL_REWARD_X2 Completed=4"));
        if (way == "collect") Assert.Contains("COLLECT_LEVEL_REWARD_X1 COMPLETED=4_hints", SentEvents.All());
    }
}
