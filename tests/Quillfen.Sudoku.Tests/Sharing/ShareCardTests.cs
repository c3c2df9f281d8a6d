/*
 * Opens the share cards on a PopupRig and checks both what they show and the picture that sharing
 * one saves. Each test builds a card's input from a game, a statistics group or an achievement,
 * then reads the card's texts or state. The saving test also compares pixels of a capture taken
 * before the tap with the file written after it. The pictures folder comes from an environment
 * variable of the whole process, so each instance points it at its own temporary folder and
 * restores it in Dispose, and the class belongs to a named test collection.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Popups;

namespace Quillfen.Sudoku.Tests.Sharing;

/// <summary>The share routine of the cards: the picture shows the logo and no buttons, lands in the pictures folder, is announced, and the card closes.</summary>
[Collection(PICTURES_FOLDER)]
public sealed class ShareCardTests : IDisposable
{
    /// <summary>The tests that point the process's pictures folder (an environment variable) at a folder of their own, one at a time.</summary>
    public const string PICTURES_FOLDER = "pictures folder";

    readonly string pictures = Directory.CreateTempSubdirectory("share-cards-").FullName;
    /// <summary>
    /// Null when the variable was not set. Passing that null back to SetEnvironmentVariable removes
    /// the variable again.
    /// </summary>
    readonly string? savedPictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    /// <summary>
    /// Field initializers run before the constructor body, so the old value is already saved and
    /// the folder already exists here.
    /// </summary>
    public ShareCardTests() => Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);

    public void Dispose()
    {
        // Restored before the folder is deleted, so the variable does not go on naming a folder
        // that is gone.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedPictures);
        Directory.Delete(pictures, recursive: true);
    }

    /// <summary>
    /// Marker colours: finding one in a band of the picture shows that the logo or the share button
    /// was drawn there.
    /// </summary>
    static readonly Color LogoBlue = Palette.LogoAccent, ButtonBlue = Palette.Of(Palette.Button);

    /// <summary>Pixels of <paramref name="picture"/> close to <paramref name="color"/> in rows <paramref name="from"/> to <paramref name="to"/> (fractions of its height).</summary>
    static int Count(PixelBuffer picture, Color color, float from, float to)
    {
        // Samples every second pixel in both directions, so a count of 200 stands for roughly 800
        // real pixels. With a height of 1000, the band from 0.85 to 1 visits rows 850, 852 and so
        // on up to 998.
        int count = 0;
        for (int y = (int)(picture.Height * from); y < (int)(picture.Height * to); y += 2)
            for (int x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                if (Math.Abs(c.R - color.R) < 0.03f && Math.Abs(c.G - color.G) < 0.03f && Math.Abs(c.B - color.B) < 0.03f && c.A > 0.9f) count++;
            }
        return count;
    }

    /// <summary>An achievement of two tiers counting games, the first obtained on 3 March 2026.</summary>
    internal static AchievementData ObtainedTier()
    {
        // The first tier is finished at 10 games, and curIndex 1 makes the second the one in
        // progress, at 12 of 50. Tests can thus tell a finished tier's text from the running
        // count. The completion date is held as milliseconds since the Unix epoch.
        var data = Achievements.AchievementDataTests.Achievement("Master", [(AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50)]);
        data.curIndex = 1;
        data.progress = 12;
        data.completeDatas[0].status = 1;
        data.completeDatas[0].completeDate = (new DateTime(2026, 3, 3, 12, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds;
        return data;
    }

    /// <summary>The input card <paramref name="id"/> is opened with.</summary>
    static object[] Input(PopupRig rig, string id) => id switch
    {
        StageCompleteShare.ID => new StageCompleteShareInput(rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY), false).ToArray(),
        StatsSharePopup.ID => new StatsSharePopupInput(rig.Game.PuzzleGroupDatas[1]).ToArray(),
        _ => new SinglAchievementSharePopupInput(ObtainedTier(), 0).ToArray(),
    };

    [Theory]
    [InlineData(StageCompleteShare.ID)]
    [InlineData(StatsSharePopup.ID)]
    [InlineData(SinglAchievementSharePopup.ID)]
    public void ACardIsSavedWithItsLogoAndWithoutItsButtonsThenAnnouncedAndClosed(string id)
    {
        using var rig = new PopupRig();
        var closings = new List<bool>();
        var card = rig.Open<ShareCard>(id, Input(rig, id), (c, _) => closings.Add(c));
        rig.Run(0.2f);
        // Captured before the tap, so it holds the usual look, with buttons and without the logo,
        // to compare with the saved file.
        using var before = PixelBuffer.Decode(ScreenCapture.CaptureNode(card.container!))!;
        Assert.False(card.VelmoraLogo!.ActiveSelf);

        rig.Tap(id + "/Card/Buttons/Share/Label");
        // A single frame stops the routine midway. The swapped look lasts only while the picture
        // is being made, so it has to be checked before the longer run below.
        rig.Host.Step();
        Assert.True(card.VelmoraLogo.ActiveSelf);
        Assert.False(card.shareButton!.ActiveSelf || card.backButton!.ActiveSelf);
        rig.Run(0.2f);

        // The list holds one entry, so the close callback ran exactly once, and with false.
        Assert.Equal(new[] { false }, closings);
        Assert.True(card.shareButton.ActiveSelf && !card.VelmoraLogo.ActiveSelf, "the card closed with its usual look back");
        string path = card.SharedPath!;
        Assert.Equal(Path.Combine(pictures, ShareService.FolderName), Path.GetDirectoryName(path));
        Assert.StartsWith(ShareCard.SHARE_NAME, Path.GetFileName(path));
        using var shared = PixelBuffer.Load(path)!;
        // Each colour is counted in both pictures. The high count in one proves that the band and
        // tolerance do catch the colour, which gives the zero in the other its meaning.
        Assert.True(Count(shared, LogoBlue, 0, 0.15f) > 200, "the logo is on the picture");
        Assert.Equal(0, Count(before, LogoBlue, 0, 0.15f));
        Assert.True(Count(before, ButtonBlue, 0.85f, 1f) > 200, "the card has its share button");
        Assert.Equal(0, Count(shared, ButtonBlue, 0.85f, 1f));
        Assert.Contains(path, Toast.Instance!.msgContent!.Content);
    }

    [Fact]
    public void TheStageCardDrawsThePuzzleAsItStarted()
    {
        using var rig = new PopupRig();
        var finished = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        // Fills each blank with its correct number and counts it, so the card receives a solved
        // puzzle while the number of blanks at the start is known.
        int blanks = 0;
        for (int r = 0; r < finished.boardSize; r++)
            for (int c = 0; c < finished.boardSize; c++)
                if (finished.GetCellType(r, c) == PuzzleData.CellType.Blank)
                {
                    finished.SetPlacedNumber(r, c, finished.GetCorrectNumber(r, c));
                    blanks++;
                }
        // Without a blank the comparison below would be 0 against 0 and prove nothing.
        Assert.True(blanks > 0);
        var card = rig.Open<StageCompleteShare>(StageCompleteShare.ID, new StageCompleteShareInput(finished, false).ToArray());
        var shown = card.ShownPuzzle!;
        int stillBlank = 0;
        for (int r = 0; r < shown.boardSize; r++)
            for (int c = 0; c < shown.boardSize; c++)
                if (shown.GetCellType(r, c) == PuzzleData.CellType.Blank) stillBlank++;
        // The card must show as many blanks as the puzzle began with, although all of them were
        // filled before it opened.
        Assert.Equal(blanks, stillBlank);
        Assert.Equal(card.board!.ActivePuzzleData, shown);
        Assert.Equal("Time: " + GameManager.TimeStr(finished.elapsedTime), card.timeTxt!.Content);
    }

    /// <summary>The figure of the statistics card's tile <paramref name="tile"/>.</summary>
    static string Figure(PopupRig rig, string tile) => rig.TextOf($"{StatsSharePopup.ID}/Card/Tiles/{tile}/Value").Content;

    [Theory]
    [InlineData(DailyManager.DAILY_GROUP_ID, "Daily Challenge")]
    [InlineData("daily", "Daily Challenge")]
    [InlineData(PuzzleGroupData.GROUP_TYPE_EASY, "Easy")]
    [InlineData(PuzzleGroupData.GROUP_TYPE_4X4, "4×4")]
    public void TheStatisticsCardShowsTheGroupsFiguresUnderItsName(string groupId, string title)
    {
        using var rig = new PopupRig();
        // The figures make rounding visible. The win rate is 2 of 3, or 66.7%. The best time of
        // 3725.6 seconds reads 62:05, with minutes running past 60 and the fraction dropped. The
        // average time is 200 / 2 = 100 seconds, or 01:40, and the average score 2101 / 2 = 1050.5
        // reads 1050.
        var group = new PuzzleGroupData(groupId, groupId, [])
        {
            PuzzlesStarted = 3, PuzzlesCompleted = 2, MinTime = 3725.6f, TotalTime = 200f, WinsWithNoMistakes = 1,
            CurrentWinStreak = 2, BestWinStreak = 5, BestScore = 1400, TotalScore = 2101,
        };
        var card = rig.Open<StatsSharePopup>(StatsSharePopup.ID, new StatsSharePopupInput(group).ToArray());
        Assert.Equal(title, card.groupNameText!.Content);
        Assert.Equal(new[] { "3", "2", "66.7%", "1", "62:05", "01:40", "2", "5", "1400", "1050" },
            new[] { "Started", "Completed", "WinRate", "NoMistakes", "BestTime", "AverageTime", "CurrentStreak", "BestStreak", "BestScore", "AverageScore" }
                .Select(tile => Figure(rig, tile)));

        // Another group shown by the same card, opened again, replaces every figure; nothing finished reads as zero times.
        card.Close();
        // Gives the closing time to run before the same popup is shown again. The variable card is
        // kept, so the checks below read the same instance.
        rig.Run(0.5f);
        rig.Popups.Show(StatsSharePopup.ID, new StatsSharePopupInput(new PuzzleGroupData(PuzzleGroupData.GROUP_TYPE_HARD, "Hard", []) { PuzzlesStarted = 1 }).ToArray());
        Assert.Equal("Hard", card.groupNameText.Content);
        // One game started and none completed: the averages have no games to divide by and must
        // still read as zero.
        Assert.Equal(("1", "0.0%", "00:00", "00:00", "0"), (Figure(rig, "Started"), Figure(rig, "WinRate"), Figure(rig, "BestTime"), Figure(rig, "AverageTime"), Figure(rig, "AverageScore")));
    }

    [Fact]
    public void TheAchievementDetailsShareButtonOpensTheCardOfThatTierWithItsNameDateAndDescription()
    {
        using var rig = new PopupRig();
        var data = ObtainedTier();
        rig.Open<AchievementDetailPopup>(AchievementDetailPopup.ID, new AchievementDetailPopupInput(data, 0).ToArray());
        rig.Tap(AchievementDetailPopup.ID + "/Card/Share/Label");
        var card = rig.Popup<SinglAchievementSharePopup>(SinglAchievementSharePopup.ID);
        Assert.True(rig.IsOpen(SinglAchievementSharePopup.ID));
        Assert.Equal("Master Lv.1", card.nameTxt!.Content);
        // The stored moment is UTC but the card shows a local date in the device's culture.
        // Building the expected text the same way keeps the test independent of the machine's time
        // zone.
        Assert.Equal(Clock.ToLocal(new DateTime(2026, 3, 3, 12, 0, 0, DateTimeKind.Utc)).ToString("d", Device.Culture), card.dateTxt!.Content);
        // The description of the tier as finished, not the count of the tier being worked on (12 of 50).
        Assert.Equal(data.GetCompleteDesc(0), card.descTxt!.Content);
        Assert.Contains("(10/10)", card.descTxt.Content);

        // The language changes while the card is open, so its texts must be rebuilt in place
        // within one frame.
        Scenes.ViewHost.UseLanguage("ChineseSimplified");
        try
        {
            rig.Host.Step();
            Assert.Equal(data.achieName + " 1级", card.nameTxt.Content);
            Assert.Equal(data.GetCompleteDesc(0), card.descTxt.Content);
        }
        finally
        {
            // Dispose in this class restores only the pictures folder, so the language is set back
            // here, even when an assertion fails.
            Scenes.ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        }
    }
}
