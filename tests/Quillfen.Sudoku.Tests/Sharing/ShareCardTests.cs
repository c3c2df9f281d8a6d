using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Popups;

namespace Quillfen.Sudoku.Tests.Sharing;

/// <summary>The share routine of the cards: the picture shows the logo and no buttons, lands in the pictures folder, is announced, and the card closes.</summary>
public sealed class ShareCardTests : IDisposable
{
    readonly string pictures = Directory.CreateTempSubdirectory("share-cards-").FullName;
    readonly string? savedPictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public ShareCardTests() => Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedPictures);
        Directory.Delete(pictures, recursive: true);
    }

    static readonly Color LogoBlue = Palette.LogoAccent, ButtonBlue = Palette.Of(Palette.Button);

    /// <summary>Pixels of <paramref name="picture"/> close to <paramref name="color"/> in rows <paramref name="from"/> to <paramref name="to"/> (fractions of its height).</summary>
    static int Count(PixelBuffer picture, Color color, float from, float to)
    {
        int count = 0;
        for (int y = (int)(picture.Height * from); y < (int)(picture.Height * to); y += 2)
            for (int x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                if (Math.Abs(c.R - color.R) < 0.03f && Math.Abs(c.G - color.G) < 0.03f && Math.Abs(c.B - color.B) < 0.03f && c.A > 0.9f) count++;
            }
        return count;
    }

    [Fact]
    public void TheStageCardIsSavedWithItsLogoAndWithoutItsButtonsThenAnnouncedAndClosed()
    {
        using var rig = new PopupRig();
        var finished = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        var closings = new List<bool>();
        var card = rig.Open<StageCompleteShare>(StageCompleteShare.ID, new StageCompleteShareInput(finished, false).ToArray(), (c, _) => closings.Add(c));
        rig.Run(0.2f);
        using var before = PixelBuffer.Decode(ScreenCapture.CaptureNode(card.container!))!;
        Assert.False(card.VelmoraLogo!.ActiveSelf);

        rig.Tap("stage_complete_share/Card/Buttons/Share/Label");
        rig.Host.Step();
        Assert.True(card.VelmoraLogo.ActiveSelf);
        Assert.False(card.shareButton!.ActiveSelf || card.backButton!.ActiveSelf);
        rig.Run(0.2f);

        Assert.Equal(new[] { false }, closings);
        Assert.True(card.shareButton.ActiveSelf && !card.VelmoraLogo.ActiveSelf, "the card closed with its usual look back");
        string path = card.SharedPath!;
        Assert.Equal(Path.Combine(pictures, ShareService.FolderName), Path.GetDirectoryName(path));
        Assert.StartsWith(ShareCard.SHARE_NAME, Path.GetFileName(path));
        using var shared = PixelBuffer.Load(path)!;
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
        int blanks = 0;
        for (int r = 0; r < finished.boardSize; r++)
            for (int c = 0; c < finished.boardSize; c++)
                if (finished.GetCellType(r, c) == PuzzleData.CellType.Blank)
                {
                    finished.SetPlacedNumber(r, c, finished.GetCorrectNumber(r, c));
                    blanks++;
                }
        Assert.True(blanks > 0);
        var card = rig.Open<StageCompleteShare>(StageCompleteShare.ID, new StageCompleteShareInput(finished, false).ToArray());
        var shown = card.ShownPuzzle!;
        int stillBlank = 0;
        for (int r = 0; r < shown.boardSize; r++)
            for (int c = 0; c < shown.boardSize; c++)
                if (shown.GetCellType(r, c) == PuzzleData.CellType.Blank) stillBlank++;
        Assert.Equal(blanks, stillBlank);
        Assert.Equal(card.board!.ActivePuzzleData, shown);
        Assert.Equal("Time: " + GameManager.TimeStr(finished.elapsedTime), card.timeTxt!.Content);
    }
}
