/*
 * Checks the daily calendar: which days can be played, when a day or month counts as complete, and
 * how records are loaded, saved and recovered from damage. Start writes an optional daily file,
 * then adds the store, a probe in place of the game, and the manager, and runs frames until the
 * delayed load is over. Tests choose a day through currentYear, currentMonth and SelectDay, call
 * PlayDaily, and read the probe or AllDayPuzzleDatas. After scene.Restart, a second Start without
 * days reads what the first run saved.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Daily;

public class DailyManagerTests : IDisposable
{
    /// <summary>Records what the daily calendar asks the game to play.</summary>
    sealed class GamePlayerProbe : Behaviour, IDailyGamePlayer
    {
        /// <summary>
        /// Keeps the calls in order with their flag, so a test can tell a new game from a continued
        /// one.
        /// </summary>
        public readonly List<(PuzzleData Record, bool NewGame)> Played = new();
        public void PlayDailyGame(PuzzleData dailyPuzzleData, bool newGame) => Played.Add((dailyPuzzleData, newGame));
    }

    readonly SaveStoreScene scene = new();
    GamePlayerProbe game = null!;

    /// <summary>
    /// Makes 15 April 2024 today for tests that set no other day. Which days can be played and
    /// whether the current month is complete both depend on it.
    /// </summary>
    public DailyManagerTests() => Clock.SetLocal(new DateTime(2024, 4, 15, 10, 0, 0), TimeZoneInfo.Utc);

    public void Dispose() => scene.Dispose();

    static PuzzleData Complete()
    {
        var p = Puzzles.Nine();
        Puzzles.Solve(p);
        return p;
    }

    static PuzzleData AlmostComplete()
    {
        var p = Puzzles.Nine();
        Puzzles.Solve(p);
        // With one of the 81 cells empty, the board is 80/81 full, about 98.8%, which must not
        // pass as complete.
        p.RemoveNumbers(0, 1);
        return p;
    }

    /// <summary>Starts the calendar, with a daily file holding <paramref name="days"/> when given, and waits until it has read it.</summary>
    DailyManager Start(Dictionary<string, PuzzleData>? days = null, bool waitForLoad = true)
    {
        // Without days no file is written, and one that is already there stays in place. The
        // restart tests need that.
        if (days != null)
        {
            var file = new List<object>();
            foreach (var (key, record) in days) file.Add(new Dictionary<string, object> { ["key"] = key, ["data"] = record.Save() });
            Directory.CreateDirectory(scene.SaveFolder);
            File.WriteAllText(scene.FileOf("daily_manager"), JSONWriter.Write(new Dictionary<string, object> { ["allDayPuzzleDatas"] = file }));
        }
        // The store and the game probe are on the stage before the manager is added. The manager
        // is handed neither of them.
        scene.AddStore();
        SentEvents.Start();
        game = SaveStoreScene.Add<GamePlayerProbe>();
        var groups = new List<PuzzleGroupData>();
        // The ids are the four results of DrawDifficulty, so whichever is drawn has a group with
        // puzzles.
        foreach (string id in new[] { "easy", "medium", "hard", "expert" })
            groups.Add(new PuzzleGroupData(id, id, new List<TextAsset> { new(id + "_1", Puzzles.Text()), new(id + "_2", Puzzles.Text(seed: 5)) }));
        var daily = Node.Create("DailyManager", Stage.Current.Root).AddBehaviour(new DailyManager { puzzleGroups = groups });
        // The manager reads its file after a delay. The extra 0.05 seconds are about three frames,
        // so the load falls inside the run.
        if (waitForLoad) Run(DailyManager.LOAD_DELAY_SECONDS + 0.05f);
        return daily;
    }

    static void Run(float seconds)
    {
        // Ticks the stage in steps of a sixtieth of a second without waiting in real time.
        for (float t = 0; t < seconds; t += 1f / 60f) Stage.Current.Tick(1f / 60f);
    }

    static Dictionary<string, PuzzleData> Days(int year, int month, int days, Func<int, PuzzleData?> record)
    {
        var map = new Dictionary<string, PuzzleData>();
        // A null record leaves the day out of the map, so a month can be given gaps.
        for (int d = 1; d <= days; d++)
            if (record(d) is { } p) map[DailyManager.DateKey(year, month, d)] = p;
        return map;
    }

    /// <summary>
    /// These keys are also written to the save file, so another format would no longer find saved
    /// days.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 7, "2021-3-7")]
    [InlineData(2021, 12, 25, "2021-12-25")]
    [InlineData(2024, 1, 1, "2024-1-1")]
    public void DayKeysHaveNoLeadingZeros(int year, int month, int day, string key) => Assert.Equal(key, DailyManager.DateKey(year, month, day));

    /// <summary>
    /// The rows pin both ends of the ranges, which are inclusive: 0 to 1000, 1001 to 4999, 5000 to
    /// 8999 and 9000 to 10000.
    /// </summary>
    [Theory]
    [InlineData(0, "easy")]
    [InlineData(1000, "easy")]
    [InlineData(1001, "medium")]
    [InlineData(4999, "medium")]
    [InlineData(5000, "hard")]
    [InlineData(8999, "hard")]
    [InlineData(9000, "expert")]
    [InlineData(10000, "expert")]
    public void TheDrawnNumberPicksTheDifficulty(int r, string difficulty) => Assert.Equal(difficulty, DailyManager.DrawDifficulty(r));

    /// <summary>
    /// 2024 is a leap year. 28 complete days would fill an ordinary February, so the first row
    /// fails if the month length ignores the year.
    /// </summary>
    [Theory]
    [InlineData(28, false)]
    [InlineData(29, true)]
    public void February2024IsCompleteOnlyWith29CompleteDays(int completeDays, bool complete)
    {
        var daily = Start(Days(2024, 2, completeDays, _ => Complete()));
        Assert.Equal(complete, daily.CheckMonthCompleted(2024, 2));
        Assert.Equal(completeDays, daily.GetMonthCompleteDays(2024, 2, 29));
    }

    [Fact]
    public void ADayFilledTo99PercentIsNotComplete()
    {
        var daily = Start(Days(2024, 3, 31, d => d == 9 ? AlmostComplete() : Complete()));
        Assert.False(daily.CheckMonthCompleted(2024, 3));
        Assert.Equal(30, daily.GetMonthCompleteDays(2024, 3, 31));
        Assert.Equal(0, daily.GetMonthCompleteDays(2024, 3, 0));
        // A month that does not exist gives false and does not throw.
        Assert.False(daily.CheckMonthCompleted(2024, 13));
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(30, true)]
    public void TheCurrentMonthIsCompleteOnlyOnItsLastDay(int today, bool complete)
    {
        // Replaces the constructor's date before the manager starts. On the 15th every day so far
        // is complete, yet the month is not, as 15 days are still to come.
        Clock.SetLocal(new DateTime(2024, 4, today, 22, 0, 0));
        var daily = Start(Days(2024, 4, today, _ => Complete()));
        Assert.Equal(complete, daily.CheckMonthCompleted(2024, 4));
    }

    [Fact]
    public void PlayingAnUnstartedPastDayCreatesItsRecordAtOnceAndTheNextSaveKeepsIt()
    {
        var daily = Start();
        daily.currentYear = 2023;
        daily.currentMonth = 2;
        daily.SelectDay(28);
        // Seeds the random draw, so the same difficulty and puzzle come up on each run.
        Rng.Seed(3);
        daily.PlayDaily();
        Assert.Equal(new[] { "DAILY_NEW_GAME" }, SentEvents.All());
        var record = daily.AllDayPuzzleDatas["2023-2-28"];
        Assert.Equal(new[] { (record, true) }, game.Played);
        Assert.Contains(record.groupId, new[] { "easy", "medium", "hard", "expert" });

        // The record now exists, so the same object is passed with newGame false and no second
        // event is sent.
        daily.PlayDaily(); // the same day again continues its record
        Assert.Equal((record, false), game.Played[1]);
        Assert.Single(SentEvents.All());

        scene.Restart(); // the game is left before a number is placed
        daily = Start();
        // The record is read from the file after the restart and is a new object, so its puzzle
        // text and group are compared instead of the reference.
        Assert.Equal(record.FileText, daily.AllDayPuzzleDatas["2023-2-28"].FileText);
        Assert.Equal(record.groupId, daily.AllDayPuzzleDatas["2023-2-28"].groupId);
    }

    [Theory]
    [InlineData(2024, 4, 16)] // tomorrow
    [InlineData(2020, 12, 31)] // before the first day
    [InlineData(2024, 2, 30)]
    public void DaysOutsideTheCalendarCannotBePlayed(int year, int month, int day)
    {
        var daily = Start();
        (daily.currentYear, daily.currentMonth) = (year, month);
        daily.SelectDay(day);
        daily.PlayDaily();
        Assert.Empty(game.Played);
        // A refused day must leave no empty record behind, since that would be saved with the
        // others.
        Assert.Empty(daily.AllDayPuzzleDatas);
    }

    [Fact]
    public void ACompleteDayIsNotPlayedAgain()
    {
        var daily = Start(Days(2024, 4, 1, _ => Complete()));
        (daily.currentYear, daily.currentMonth) = (2024, 4);
        daily.SelectDay(1);
        daily.PlayDaily();
        Assert.Empty(game.Played);
    }

    [Fact]
    public void UntilTheFileIsReadNoDayIsStartedOrPlayedAndThenListenersHearOnce()
    {
        // The file holds today's record, but the load is still pending, so the calls below must
        // act as if nothing were known.
        var daily = Start(Days(2024, 4, 15, _ => Complete()), waitForLoad: false);
        int heard = 0;
        daily.InitCompletedAction.Subscribe(() => heard++);
        (daily.currentYear, daily.currentMonth) = (2024, 4);
        daily.SelectDay(14);
        daily.PlayDaily();
        Assert.Null(daily.GetDateNowData());
        Assert.Empty(daily.AllDayPuzzleDatas);
        Assert.Empty(game.Played);

        // The load delay has to lie between the two runs: nothing is heard after 0.3 seconds and
        // one call after 0.6. A change of LOAD_DELAY_SECONDS past that window breaks this test.
        Run(0.3f);
        Assert.Equal(0, heard);
        Run(0.3f);
        Assert.Equal(1, heard);
        Assert.NotNull(daily.GetDateNowData());
        Assert.True(daily.IsLoaded);
        // Runs on for a second to show that the notice is not repeated.
        Run(1f);
        Assert.Equal(1, heard);
    }

    [Theory]
    [InlineData("cells")]
    [InlineData("undo")]
    public void ADamagedDayRecordIsDroppedWithItsFileKeptAsideAndTheOtherDaysStay(string damage)
    {
        var damaged = Complete().Save();
        if (damage == "cells") damaged["savedCells"] = new List<object>(); // too short: it would read as a full board
        else damaged["savedUndoStack"] = new List<object> // an undo item on row 9, just off the board
        {
            new List<object> { new Dictionary<string, object> { ["action"] = 0, ["row"] = 9, ["col"] = 0, ["number"] = -1 } },
        };
        // An intact day stands before the damaged one, so the test can see that one bad record
        // does not cost the others.
        var file = new List<object>
        {
            new Dictionary<string, object> { ["key"] = "2024-4-1", ["data"] = Complete().Save() },
            new Dictionary<string, object> { ["key"] = "2024-4-2", ["data"] = damaged },
        };
        Directory.CreateDirectory(scene.SaveFolder);
        File.WriteAllText(scene.FileOf("daily_manager"), JSONWriter.Write(new Dictionary<string, object> { ["allDayPuzzleDatas"] = file }));

        // Capture has to begin before Start, because the damage is logged while the file loads.
        using var log = Log.Capture();
        var daily = Start();
        Assert.Equal(new[] { "2024-4-1" }, daily.AllDayPuzzleDatas.Keys);
        Assert.False(daily.IsDayCompleted(2024, 4, 2));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("damaged daily record of day \"2024-4-2\""));
        Assert.Single(Directory.GetFiles(scene.SaveFolder, "daily_manager.json.corrupt-*"));
    }

    [Fact]
    public void AnUnreadableFileLeavesAnEmptyCalendarThatPlaysAndSaves()
    {
        Directory.CreateDirectory(scene.SaveFolder);
        File.WriteAllText(scene.FileOf("daily_manager"), "{ not json");
        var daily = Start();
        Assert.Empty(daily.AllDayPuzzleDatas);
        (daily.currentYear, daily.currentMonth) = (2024, 4);
        daily.SelectDay(15);
        daily.PlayDaily();
        Assert.Single(game.Played);
        // The game and the calendar must share one object. If the game got a copy, its moves would
        // not reach the record that the calendar saves.
        Assert.Same(game.Played[0].Record, daily.GetDateNowData());

        var saved = JSONNode.Parse(JSONWriter.Write(daily.Save()))!;
        // Compares the order of the keys as well as their names, with the version first.
        Assert.Equal(new[] { SaveManager.VERSION_KEY, "allDayPuzzleDatas", "dailygroupdata" }, saved.Keys);
        Assert.Equal("2024-4-15", saved["allDayPuzzleDatas"][0]["key"].Value);
    }

    [Fact]
    public void TheDailyStatisticsSurviveARestart()
    {
        var daily = Start();
        Assert.Equal("Daily", daily.GroupData.groupId);
        Assert.Equal("Daily", daily.GroupData.displayName);
        daily.GroupData.PuzzlesStarted = 3;
        daily.GroupData.BestScore = 420;
        // No save is called here, so the values set above must be written as part of the restart
        // for the second Start to find them.
        scene.Restart();
        daily = Start();
        Assert.Equal((3, 420), (daily.GroupData.PuzzlesStarted, daily.GroupData.BestScore));
    }
}
