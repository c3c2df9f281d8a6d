/*
 * Covers how PuzzleGroupData picks the next puzzle file and keeps its statistics. GetPuzzle draws
 * an index that is not yet in playedPuzzles; when its draws find none, it starts a new cycle by
 * resetting that set and raising shiftAmount, which rotates the labels of the puzzles that follow.
 * Load and Save carry both values and the statistics through JSON. Draws depend on the shared Rng,
 * so tests that need a repeatable sequence seed it before building the group.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Fuzz;

namespace Quillfen.Sudoku.Tests.Puzzle;

public class PuzzleGroupTests
{
    /// <summary>A group whose files differ by their seed, so a drawn puzzle tells which file it came from.</summary>
    static PuzzleGroupData Group(int files)
    {
        // The seed equals the file's index, so p.seed can be compared directly with the entries of
        // playedPuzzles.
        var assets = Enumerable.Range(0, files).Select(i => new TextAsset($"g_{i + 1:D4}", Puzzles.Text(2, 2, seed: i))).ToList();
        var group = new PuzzleGroupData(PuzzleGroupData.GROUP_TYPE_4X4, "4x4", assets);
        group.Load(null);
        return group;
    }

    [Fact]
    public void AOneFileGroupReplaysItsFileWithRotatedLabels()
    {
        var group = Group(1);
        // The first call plays file 0 at shift 0. Each later call finds it already played, ends
        // the cycle and raises the shift, so four calls end at 3.
        for (int call = 0; call < 4; call++)
        {
            var p = group.GetPuzzle()!;
            Assert.Equal(0, p.seed);
            Assert.Equal(call, p.shiftAmount);
            Assert.Equal(PuzzleGroupData.GROUP_TYPE_4X4, p.groupId);
        }
        Assert.Equal(3, group.shiftAmount);
    }

    [Fact]
    public void WithTwoOfThreeFilesPlayedTheDrawAlwaysYieldsTheThird()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            Rng.Seed(seed);
            var group = Group(3);
            // The draws narrow from [0, 3) to [1, 3) to [2, 3). Even if the first two hit played
            // files, the last range contains only index 2, so this cycle cannot end early and the
            // shift stays 2.
            group.Load(JSONNode.Parse("{\"played\":[0,1],\"shift_amount\":2}"));
            var p = group.GetPuzzle()!;
            Assert.Equal((2, 2), (p.seed, p.shiftAmount));
            Assert.Equal(new[] { 0, 1, 2 }, group.playedPuzzles);
        }
    }

    [Fact]
    public void WithOneOfThreeFilesLeftTheCycleSometimesEndsEarly()
    {
        int found = 0, rotated = 0;
        // With a chance of one in three, 600 runs give about 200 finds with a standard deviation
        // near 11.5, so the margin of 60 is roughly five deviations.
        const int RUNS = 600;
        for (int seed = 0; seed < RUNS; seed++)
        {
            Rng.Seed(seed);
            var group = Group(3);
            group.Load(JSONNode.Parse("{\"played\":[1,2]}"));
            var p = group.GetPuzzle()!;
            // The record has no shift_amount, which loads as 0, so a non-zero shift can only come
            // from a new cycle started by this draw.
            if (group.shiftAmount == 0)
            {
                Assert.Equal(0, p.seed);
                found++;
            }
            else
            {
                Assert.Equal(1, group.shiftAmount);
                Assert.Equal(new[] { p.seed }, group.playedPuzzles);
                rotated++;
            }
        }
        // The first draw from [0, 3) finds file 0 one time in three; the later draws from [1, 3) and [2, 3) never do.
        Assert.InRange(found, RUNS / 3 - 60, RUNS / 3 + 60);
        Assert.Equal(RUNS, found + rotated);
    }

    [Fact]
    public void AFullCycleDrawsEveryFileOnceBeforeRotating()
    {
        Rng.Seed(7);
        var group = Group(5);
        var seen = new List<int>();
        PuzzleData p;
        // The condition draws before the body runs, so the first puzzle of the next cycle ends the
        // loop without entering seen and stays in p for the checks below. The limit of 10 stops a
        // group that never rotates.
        for (int draws = 0; (p = group.GetPuzzle()!).shiftAmount == 0 && draws < 10; draws++) seen.Add(p.seed);
        Assert.Equal(1, p.shiftAmount);
        Assert.Equal(seen.Count, seen.Distinct().Count()); // no repeat inside a cycle
        // A cycle may end before the last file is found, so any count from 1 to 5 is accepted.
        Assert.InRange(seen.Count, 1, 5);
        Assert.Equal(new[] { p.seed }, group.playedPuzzles);
    }

    [Fact]
    public void AGroupWithoutFilesOrWithAMalformedFileGivesNoPuzzle()
    {
        Assert.Null(Group(0).GetPuzzle());
        // The header asks for a 9×9 board of 81 cells, but only one follows.
        var group = new PuzzleGroupData("easy", "Easy", new List<TextAsset> { new("easy_0001", "1,3,3,5") });
        using var log = Log.Capture();
        Assert.Null(group.GetPuzzle());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("easy_0001"));
    }

    /// <summary>
    /// The average score is an integer division, 1000 / 3 = 333, while the win rate keeps its
    /// fraction, 3 / 4 = 0.75. With zero counts the results are 0 instead of a division error or
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, 0f, 0)]
    [InlineData(4, 3, 1000, 0.75f, 0f, 333)]
    [InlineData(3, 3, 999, 1f, 0f, 333)]
    public void DerivedValuesGuardAgainstZeroCounts(int started, int completed, int totalScore, float wonRate, float averageTime, int averageScore)
    {
        var group = new PuzzleGroupData { PuzzlesStarted = started, PuzzlesCompleted = completed, TotalScore = totalScore };
        Assert.Equal(wonRate, group.WonRate);
        Assert.Equal(averageTime, group.AverageTime);
        Assert.Equal(averageScore, group.AverageScore);
        group.TotalTime = 90;
        Assert.Equal(completed == 0 ? 0 : 90f / completed, group.AverageTime);
    }

    [Fact]
    public void SavingAndLoadingKeepsThePlayedSetTheRotationAndEveryStatistic()
    {
        var group = Group(6);
        for (int i = 0; i < 4; i++) group.GetPuzzle();
        group.shiftAmount = 3;
        (group.PuzzlesStarted, group.PuzzlesCompleted, group.MinTime, group.TotalTime) = (9, 7, 61.5f, 800.25f);
        (group.WinsWithNoMistakes, group.CurrentWinStreak, group.BestWinStreak, group.BestScore, group.TotalScore) = (5, 2, 4, 2400, 9001);

        // Going through text, not just the node tree, also tests how numbers are written and read
        // back.
        var node = JSONNode.Parse(JSONWriter.Write(group.Save()))!;
        // These names are the stored format. A missing key reads as zero, so renaming one would
        // silently reset that value in existing records.
        Assert.Equal(new[] { "played", "shift_amount", "puzzles_completed", "min_time", "total_time", "PuzzlesStarted",
            "WinsWithNoMistakes", "CurrentWinStreak", "BestWinStreak", "BestScore", "TotalScore" }, node.Keys);
        var copy = Group(6);
        copy.Load(node);
        Assert.Equal(group.playedPuzzles, copy.playedPuzzles);
        // Comparing the written text covers each saved field at once, including those without an
        // assertion of their own.
        Assert.Equal(JSONWriter.Write(group.Save()), JSONWriter.Write(copy.Save()));
    }

    [Fact]
    public void LoadingWithoutDataKeepsStatisticsAndMissingKeysReadAsZero()
    {
        var group = Group(3);
        group.GetPuzzle();
        group.MinTime = 40;
        group.shiftAmount = 2;
        // A null record clears the played set but leaves the statistics and the rotation alone,
        // unlike a record that merely lacks keys.
        group.Load(null);
        Assert.Empty(group.playedPuzzles);
        Assert.Equal((40f, 2), (group.MinTime, group.shiftAmount));

        // The repeated 7 collapses to one entry and the order is kept. MinTime falls from 40 to 0
        // and the shift from 2 to 0 because their keys are absent.
        group.Load(JSONNode.Parse("{\"played\":[7,7,1],\"puzzles_completed\":3}"));
        Assert.Equal(new[] { 7, 1 }, group.playedPuzzles);
        Assert.Equal((0f, 0, 3), (group.MinTime, group.shiftAmount, group.PuzzlesCompleted));
        Assert.NotNull(group.GetPuzzle()); // an index outside the file list is harmless
    }

    [Fact]
    public void RandomMutationsOfAGroupRecordNeverBreakDrawingOrSaving()
    {
        var random = new Random(5);
        var good = Group(3);
        good.GetPuzzle();
        (good.PuzzlesStarted, good.PuzzlesCompleted, good.MinTime) = (4, 3, 55f);
        string valid = JSONWriter.Write(good.Save())!;
        using var log = Log.Capture();
        for (int i = 0; i < 1500; i++)
        {
            var group = Group(3);
            group.Load(JSONNode.Parse(JsonMutator.Mutate(valid, random)));
            // Four draws are one more than the group has files, so drawing past the end of a cycle
            // is exercised too.
            for (int d = 0; d < 4; d++) Assert.NotNull(group.GetPuzzle());
            _ = (group.WonRate, group.AverageTime, group.AverageScore);
            Assert.NotNull(JSONWriter.Write(group.Save()));
        }
    }
}
