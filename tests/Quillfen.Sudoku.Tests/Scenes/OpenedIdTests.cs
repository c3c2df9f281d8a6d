namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Every view id the code opens is built: it is in the view catalogue.</summary>
public class OpenedIdTests
{
    static IEnumerable<string> Rules() => [HelpPopup.ID, HelpPopup.KILLER_ID];

    /// <summary>The id arguments that are decided at run time, by type and expression, with the ids they can carry.</summary>
    static readonly Dictionary<string, Func<IEnumerable<string>>> DecidedAtRunTime = new()
    {
        // The rules of the game on the board, from the game manager and from its opening sequence.
        ["GameManager: RulesPopupId"] = Rules,
        ["GameOpening: game.RulesPopupId"] = Rules,
        // The configured popup of a counter that ran out.
        ["CurrencyManager: notEnoughPopupId"] = () => [ServiceSettings.CurrencyManager().notEnoughPopupId],
        // A view shown alone: only the ids the catalogue holds.
        ["ViewCatalog: id"] = () => ViewCatalog.Ids,
    };

    /// <summary>The ids that <paramref name="openings"/> open, each with where it is opened.</summary>
    static List<(string Id, string Where)> Opened(IEnumerable<OpenedIds.Opening> openings)
    {
        var opened = new List<(string, string)>();
        foreach (var opening in openings)
        {
            string where = $"{opening.Type}: {opening.Expression}";
            if (opening.Id != null) opened.Add((opening.Id, where));
            else if (DecidedAtRunTime.TryGetValue(where, out var ids)) opened.AddRange(ids().Select(id => (id, where)));
            else opened.Add(("an id decided at run time", where));
        }
        return opened;
    }

    /// <summary>Where <paramref name="openings"/> open an id that is not built.</summary>
    static IEnumerable<string> Unlisted(IEnumerable<OpenedIds.Opening> openings) =>
        Opened(openings).Where(o => !ViewCatalog.Contains(o.Id)).Select(o => $"{o.Where} opens {o.Id}");

    [Fact]
    public void EveryIdTheCodeOpensIsInTheCatalogue() => Assert.Empty(Unlisted(OpenedIds.InGameSources()));

    [Fact]
    public void TheScanResolvesLiteralsConstantsAndBothBranchesAndReportsWhatIsNotBuilt()
    {
        const string source = """
            // A view of the stats screen.
            sealed class StatsScreenView
            {
                /// <summary>Opens <see cref="PopupManager.Show(string)"/> with a constant.</summary>
                void Open(bool flag, string someId)
                {
                    PopupManager.ShowOrSkip("nowhere", null, null);
                    PopupManager.Instance?.Show(flag ? GameOverPopup.ID : HelpPopup.KILLER_ID, new object[] { 1, 2 });
                    ScreenManager.Instance!.Show(ID);
                    PopupManager.Instance!.Show(someId, Data(1, 2), null);
                    ScreenManager.Instance.BackTo(NO_SUCH_ID);
                }
            }
            """;
        Assert.Equal(new OpenedIds.Opening[]
        {
            new("StatsScreenView", "\"nowhere\"", "nowhere"),
            new("StatsScreenView", "GameOverPopup.ID", GameOverPopup.ID),
            new("StatsScreenView", "HelpPopup.KILLER_ID", HelpPopup.KILLER_ID),
            new("StatsScreenView", "ID", StatsScreenView.ID),
            new("StatsScreenView", "someId", null),
            new("StatsScreenView", "NO_SUCH_ID", null),
        }, OpenedIds.In(source));
        Assert.Equal(new[] { "StatsScreenView: \"nowhere\" opens nowhere", "StatsScreenView: someId opens an id decided at run time", "StatsScreenView: NO_SUCH_ID opens an id decided at run time" },
            Unlisted(OpenedIds.In(source)));
    }
}
