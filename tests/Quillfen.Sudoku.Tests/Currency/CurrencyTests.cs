/*
 * Runs the configured currency counters against a real save folder and checks amounts, spending,
 * granting and the badge. Start writes an optional record, then adds the store, a popup manager
 * with a probe popup, and the currency manager to the current stage, in that order. What the
 * manager reports afterwards collects in two fields: the changed ids in a list, and the values
 * handed to the popup in an array. xUnit builds a new instance for each case, so both begin empty,
 * and Dispose takes the scene down.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Currency;

/// <summary>The counters as configured in data/: starting amounts, saved records, spending, granting and the badge.</summary>
public class CurrencyTests : IDisposable
{
    const string HINTS = CurrencyManager.HINTS, AUTO_NOTES = CurrencyManager.AUTO_NOTES;

    readonly SaveStoreScene scene = new();
    readonly List<string> changes = new();
    Popup? notEnough;
    object[]? notEnoughInput;

    public void Dispose() => scene.Dispose();

    /// <summary>A store, a popup manager holding the not-enough popup id, and the shipped counters, loading <paramref name="record"/> when given.</summary>
    CurrencyManager Start(string? record = null)
    {
        // The record has to be on disk before the manager is added, because callers read the
        // loaded amounts as soon as Start returns.
        if (record != null)
        {
            Directory.CreateDirectory(scene.SaveFolder);
            File.WriteAllText(scene.FileOf(CurrencyManager.SAVE_ID), record);
        }
        scene.AddStore();
        var config = ServiceSettings.CurrencyManager();
        notEnough = Node.Create("not_enough", Stage.Current.Root).AddBehaviour(new ProbePopup(input => notEnoughInput = input));
        // The popup is registered under the id taken from the config, so the manager's own request
        // for that id reaches the probe.
        Node.Create("PopupManager", Stage.Current.Root).AddBehaviour(new PopupManager
        {
            popupInfos = { new PopupManager.PopupInfo { popupId = config.notEnoughPopupId, popup = notEnough } },
        });
        var manager = Node.Create("CurrencyManager", Stage.Current.Root).AddBehaviour(config);
        // Subscribing comes after the manager is added, so the list holds only changes made by the
        // test itself.
        manager.OnCurrencyChanged.Subscribe(changes.Add);
        return manager;
    }

    sealed class ProbePopup(Action<object[]?> shown) : Popup
    {
        public override void OnShowing(object[]? inData) => shown(inData);
    }

    [Fact]
    public void AFirstRunGivesTheStartingAmountsAndTheyAreSaved()
    {
        var manager = Start();
        // The expected amounts come from the configuration, so editing the data does not break the
        // test. The check for values above zero matters because an unknown counter also reads as
        // 0.
        int hints = manager.GetCurrencyInfo(HINTS)!.startingAmount, notes = manager.GetCurrencyInfo(AUTO_NOTES)!.startingAmount;
        Assert.True(hints > 0 && notes > 0);
        Assert.Equal(hints, manager.GetAmount(HINTS));
        Assert.Equal(notes, manager.GetAmount(AUTO_NOTES));

        manager.Give(HINTS, 4);
        // The second Start gets no record, so the four extra hints can only come from the file
        // saved during the restart.
        scene.Restart();
        Assert.Equal(hints + 4, Start().GetAmount(HINTS));
    }

    /// <summary>
    /// A counter the record leaves out reads 0, not its starting amount. An amount that is text
    /// also reads 0 but logs an error, while the valid autonotes value beside it is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"amounts\":{\"hints\":7}}", 7, 0, false)]
    [InlineData("{\"amounts\":{\"hints\":\"lots\",\"autonotes\":4,\"coins\":9}}", 0, 4, true)]
    [InlineData("{\"amounts\":5}", 0, 0, true)]
    public void ASavedRecordSetsTheCountersItNamesAndOnlyThose(string record, int hints, int notes, bool complains)
    {
        using var log = Log.Capture();
        var manager = Start(record);
        Assert.Equal(hints, manager.GetAmount(HINTS));
        Assert.Equal(notes, manager.GetAmount(AUTO_NOTES));
        Assert.Equal(complains, log.Messages(LogLevel.Error).Any(m => m.StartsWith("[CurrencyManager] The saved")));
    }

    [Fact]
    public void SpendingTheLastUnitSucceedsOnceThenOpensTheNotEnoughPopup()
    {
        var manager = Start("{\"amounts\":{\"hints\":1,\"autonotes\":0}}");
        Assert.True(manager.TrySpend(HINTS, 1));
        Assert.Equal(0, manager.GetAmount(HINTS));
        Assert.Equal(new[] { HINTS }, changes);

        // With 1 - 1 = 0 left, the second spend is refused: the amount stays at 0, no second
        // change is reported, and the popup opens instead.
        Assert.False(manager.TrySpend(HINTS, 1));
        Assert.Equal(0, manager.GetAmount(HINTS));
        Assert.Single(changes);
        var info = manager.GetCurrencyInfo(HINTS)!;
        // The positions in this array are a contract with the popup, which receives its input as a
        // plain object array.
        Assert.Equal(new object[] { HINTS, info.popupTitleText, info.popupMessageText, false, true, info.rewardButtonText, info.rewardAmount }, notEnoughInput);
    }

    [Fact]
    public void AnUnknownCounterIsRefusedEverywhere()
    {
        var manager = Start();
        using var log = Log.Capture();
        Assert.False(manager.TrySpend("coins", 1));
        manager.Give("coins", 5);
        Assert.Equal(0, manager.GetAmount("coins"));
        Assert.Empty(changes);
        Assert.Null(notEnoughInput);
        // TrySpend, Give and GetAmount log this same text, prefix included, so three calls give
        // three equal errors.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count(m => m == "[CurrencyManager] TrySpend : The given currencyId \"coins\" does not exist"));
        Assert.Contains("coins id is not exists", log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Surrounding spaces are ignored and a negative amount lowers the counter. Text that is
    /// refused adds 0, and an unknown id leaves hints untouched.
    /// </summary>
    [Theory]
    [InlineData("hints;3", 3, null)]
    [InlineData("  hints;3 ", 3, null)]
    [InlineData("hints;-2", -2, null)]
    [InlineData("hints;three", 0, "[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"hints;three\"")]
    [InlineData("hints;3;1", 0, "[CurrencyManager] Give(string data) : Data format incorrect: \"hints;3;1\", should be \"id;amount\"")]
    [InlineData("hints", 0, "[CurrencyManager] Give(string data) : Data format incorrect: \"hints\", should be \"id;amount\"")]
    [InlineData("coins;3", 0, "[CurrencyManager] TrySpend : The given currencyId \"coins\" does not exist")]
    public void GivingFromTextParsesIdAndAmount(string data, int added, string? error)
    {
        var manager = Start();
        int before = manager.GetAmount(HINTS);
        using var log = Log.Capture();
        manager.Give(data);
        Assert.Equal(before + added, manager.GetAmount(HINTS));
        if (error == null) Assert.Empty(log.Messages(LogLevel.Error));
        else Assert.Equal(new[] { error }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ABadgeFollowsItsCounterAndKeepsItsNumberAtZeroUnlessItHasAZeroImage()
    {
        var manager = Start("{\"amounts\":{\"hints\":2,\"autonotes\":2}}");
        Text Badge(string name, bool zeroImage, out Node zero)
        {
            var node = Node.Create(name, Stage.Current.Root);
            var text = node.AddBehaviour<Text>();
            zero = Node.Create("Zero", node);
            node.AddBehaviour(new CurrencyText { currencyId = HINTS, displayZeroString = zeroImage, zeroImg = zero });
            return text;
        }
        var plain = Badge("Plain", zeroImage: false, out var plainZero);
        var withImage = Badge("WithImage", zeroImage: true, out var imageZero);
        Stage.Current.Tick(1f / 60);
        Assert.Equal("2", plain.Content);
        Assert.False(imageZero.ActiveSelf);

        // The other counter drops to 0 first; the badges are bound to hints and must still read 1
        // after the next spend.
        manager.TrySpend(AUTO_NOTES, 2);
        manager.TrySpend(HINTS, 1);
        Assert.Equal("1", plain.Content);
        manager.TrySpend(HINTS, 1);
        // At zero the text is not rewritten, so both badges keep "1". Only the one with
        // displayZeroString set turns its zero node on.
        Assert.Equal("1", plain.Content);
        Assert.False(plainZero.ActiveSelf);
        Assert.Equal("1", withImage.Content);
        Assert.True(imageZero.ActiveSelf);

        // From 0, giving 3 brings the number back and hides the zero node again.
        manager.Give(HINTS, 3);
        Assert.Equal("3", withImage.Content);
        Assert.False(imageZero.ActiveSelf);
    }
}
