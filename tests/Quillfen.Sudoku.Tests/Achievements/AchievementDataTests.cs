/*
 * Checks one achievement record without a scene: how it counts progress, moves through its tiers,
 * describes itself in several languages and takes over a saved record. Achievement builds a record
 * from catalogue JSON and Saved passes one through written JSON, so load cases fill one record,
 * save it and load the result into a second. An index of -1 means the current tier, the one at
 * curIndex, and a curIndex equal to the tier count means that the achievement is complete. The
 * constructor sets the clock and the device culture, which the obtained date depends on, and
 * Dispose undoes both.
 */
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Achievements;

public class AchievementDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the constructor replaces it.
    /// </summary>
    readonly CultureInfo culture = Device.Culture;

    public AchievementDataTests()
    {
        Clock.Set(new DateTime(2026, 5, 1, 12, 0, 0));
        Device.Culture = FormatCultures.Create("en-US");
    }

    /// <summary>
    /// The clock and the device culture are static. xUnit disposes the instance after each test, so
    /// neither setting leaks into the next one.
    /// </summary>
    public void Dispose()
    {
        Clock.Reset();
        Device.Culture = culture;
    }

    /// <summary>A record set up from a catalogue element with tiers of these types and conditions.</summary>
    internal static AchievementData Achievement(string name, (AchievementType Type, int Condition)[] tiers, string language = "English")
    {
        // Types are written as their enum numbers, so tiers of 10 and 50 solved puzzles give the
        // same number twice in one list and "10,50" in the other.
        string types = string.Join(",", tiers.Select(t => (int)t.Type)), conditions = string.Join(",", tiers.Select(t => t.Condition));
        var data = new AchievementData();
        // The name carries quotes inside the JSON string. SetUp must take them off, as the tests
        // expect _achieName to be plain Master.
        data.SetUp(JSONNode.Parse($$"""{ "taskID": 7, "taskName": "\"{{name}}\"", "completedConditionsType": [{{types}}], "completedConditions": [{{conditions}}], "achievementMedalIconsIndex": [0, 2] }""")!);
        data.SetAchieName(language);
        return data;
    }

    /// <summary>
    /// Writes and parses the text again, so LoadSave gets what a file would give it and not the
    /// live objects.
    /// </summary>
    static JSONNode Saved(AchievementData data) => JSONNode.Parse(JSONWriter.Write(data.Save()))!;

    [Fact]
    public void TiersOfOneEventShareTheirCounter()
    {
        var data = Achievement("Master", new[] { (AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50) });
        Assert.True(data.IsSameConditionType());
        Assert.Equal(("Master", 7), (data._achieName, data.achieId));
        Assert.Equal(new[] { 0, 2 }, data.spriteIndexes);
        for (int i = 0; i < 12; i++) data.AddOneProgress(-1);
        // Moving to the next tier keeps the count of 12, because both tiers count the same event.
        // The finished tier caps it at its own condition and reads 10/10, not 12/10.
        data.curIndex = 1;
        Assert.Equal("Complete 50 games of Sudoku.(12/50)", data.CurDesc(-1, "English"));
        Assert.Equal("Complete 10 games of Sudoku.(10/10)", data.GetCompleteDesc(0, "English"));
        Assert.Equal("完成50局数独(12/50)", data.CurDesc(-1, "Chinese"));
    }

    [Fact]
    public void TiersOfDifferentEventsCountFromZeroEach()
    {
        var data = Achievement("Skill Master", new[] { (AchievementType.SolvedRow, 2), (AchievementType.SolvedBox, 3) });
        Assert.False(data.IsSameConditionType());
        data.AddOneProgress(-1);
        data.AddOneProgress(-1);
        // Finishes the first tier by hand. As the events differ, its two rows stay with it and the
        // second tier starts at 0 of 3.
        data.completeDatas[0].status = 1;
        data.curIndex = 1;
        Assert.Equal(0, data.GetCurProgress(-1));
        Assert.Equal("Complete a 3x3 grid with numbers.(0/3)", data.CurDesc(-1, "English"));
        Assert.Equal("Complete a row with numbers.(2/2)", data.GetCompleteDesc(0, "English"));
    }

    [Theory]
    [InlineData("English", "Obtained:5/1/2026")]
    [InlineData("Thai", "Obtained:5/1/2026")]
    [InlineData("Korean", "얻은")]
    [InlineData("Japanese", "取得済み")]
    [InlineData("Portuguese", "obtido")]
    [InlineData("Chinese", "已获得。")]
    public void AFullyObtainedAchievementSaysSo(string language, string text)
    {
        var data = Achievement("Rookie", new[] { (AchievementType.SolvedSudokuMedium, 1) });
        // With one tier, index 1 is past the end, which is what IsCompleted looks for. Index 3
        // below is past the end as well and gives the same text.
        data.curIndex = 1;
        Assert.True(data.IsCompleted());
        Assert.Equal(text, data.CurDesc(-1, language));
        Assert.Equal(text, data.GetCompleteDesc(3, language));
    }

    /// <summary>
    /// Thai has no texts of its own here and shows the English ones. The name is fixed when the
    /// record is built, while the description takes its language on each call.
    /// </summary>
    [Theory]
    [InlineData("English", "Rookie", "Complete 10 games of Medium Sudoku.(0/10)")]
    [InlineData("Thai", "Rookie", "Complete 10 games of Medium Sudoku.(0/10)")]
    [InlineData("Chinese", "数独菜鸟", "完成10局中等难度的数独(0/10)")]
    [InlineData("Japanese", "ルーキー", "中級ナンプレを10ゲーム完成させた。(0/10)")]
    [InlineData("Korean", "루키", "미디엄 스도쿠 10게임 완료.(0/10)")]
    [InlineData("Portuguese", "novato", "Completar 10 jogos de Sudoku Médio.(0/10)")]
    public void NamesAndDescriptionsFollowTheLanguage(string language, string name, string desc)
    {
        var data = Achievement("Rookie", new[] { (AchievementType.SolvedSudokuMedium, 10) }, language);
        Assert.Equal(name, data.achieName);
        Assert.Equal(desc, data.CurDesc(-1, language));
    }

    [Fact]
    public void AnUnknownEventIsDescribedAsUnknown()
    {
        // A number outside the described events. The name has no translation and stays as the
        // catalogue gives it; the description falls back to a Chinese word or, for Korean, an
        // English one.
        var data = Achievement("Odd", new[] { ((AchievementType)30, 5) }, "Chinese");
        Assert.Equal("Odd", data.achieName); // not a translated name
        Assert.Equal("未知", data.CurDesc(-1, "Chinese"));
        Assert.Equal("unknow!", data.CurDesc(-1, "Korean"));
    }

    [Fact]
    public void ASavedTierWithEnoughProgressLoadsAsFinished()
    {
        var data = Achievement("Skill Master", new[] { (AchievementType.SolvedRow, 2), (AchievementType.SolvedCol, 3), (AchievementType.SolvedBox, 4) });
        data.AddOneProgress(-1);
        data.AddOneProgress(-1); // reached, but saved before the manager finished it
        var copy = Achievement("Skill Master", new[] { (AchievementType.SolvedRow, 2), (AchievementType.SolvedCol, 3), (AchievementType.SolvedBox, 4) });
        copy.LoadSave(Saved(data));
        // LoadSave compares the saved count with the condition. 2 of 2 rows finishes the tier, so
        // curIndex moves to 1 and the column tier starts at 0.
        Assert.Equal(1, copy.completeDatas[0].status);
        Assert.Equal(1, copy.curIndex);
        Assert.Equal(0, copy.GetCurProgress(-1));
    }

    [Fact]
    public void ARecordOfAnOlderShorterCatalogueKeepsTheNewTiersOpen()
    {
        var old = Achievement("Master", new[] { (AchievementType.SolvedSudoku, 10) });
        for (int i = 0; i < 12; i++) old.AddOneProgress(-1);
        old.completeDatas[0].status = 1;
        // An arbitrary value, there to show that the date comes from the save.
        old.completeDatas[0].completeDate = 1234;
        old.curIndex = 1;

        var grown = Achievement("Master", new[] { (AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50), (AchievementType.SolvedRow, 5) });
        grown.LoadSave(Saved(old));
        Assert.Equal(1, grown.curIndex);
        Assert.Equal(1234, grown.completeDatas[0].completeDate);
        // The save has no second tier, so the catalogue's condition of 50 stands. The 12 puzzles
        // are not carried over, because the added row tier ends the sharing of one counter.
        Assert.Equal((0, 0, 50), (grown.completeDatas[1].status, grown.completeDatas[1].progress, grown.completeDatas[1].completeCondition));
        Assert.False(grown.IsSameConditionType()); // the new row tier does not share the puzzle counter
        Assert.Equal(0, grown.GetCurProgress(-1));
    }

    [Fact]
    public void TheSharedCountOfTheSavedCurrentTierSurvivesACatalogueThatGainedATierOfAnotherEvent()
    {
        var old = Achievement("Master", new[] { (AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50) });
        for (int i = 0; i < 6; i++) old.AddOneProgress(-1);

        var grown = Achievement("Master", new[] { (AchievementType.SolvedSudoku, 10), (AchievementType.SolvedSudoku, 50), (AchievementType.SolvedRow, 5) });
        grown.LoadSave(Saved(old));
        Assert.False(grown.IsSameConditionType());
        Assert.Equal(0, grown.curIndex);
        // The shared 6 moves into the tier that was current when saved, here the first, and the
        // other two start at 0. Otherwise the player would lose progress on an unfinished tier.
        Assert.Equal(6, grown.GetCurProgress(-1));
        Assert.Equal("Complete 10 games of Sudoku.(6/10)", grown.CurDesc(-1, "English"));
        Assert.Equal((0, 0), (grown.GetCurProgress(1), grown.GetCurProgress(2)));
    }

    [Fact]
    public void ASavedRecordOverridesTheCatalogueTierByTierAndStaysWithinTheTiers()
    {
        var data = Achievement("Flawless", new[] { (AchievementType.CompleteWithoutMistake, 5), (AchievementType.CompleteWithoutMistake, 20) });
        var saved = Saved(Achievement("Flawless", new[] { (AchievementType.CompleteWithoutMistake, 4), (AchievementType.CompleteWithoutMistake, 8), (AchievementType.CompleteWithoutMistake, 9) }));
        // Edits the saved text to put the index out of range and the shared count at 6. The second
        // pattern uses the key that follows to pick out the shared count, so it depends on the
        // order in which Save writes its keys.
        var text = saved.ToString().Replace("\"curIndex\":0", "\"curIndex\":7").Replace("\"progress\":0,\"issametype\"", "\"progress\":6,\"issametype\"");
        data.LoadSave(JSONNode.Parse(text)!);
        // Saved conditions 4 and 8 replace the catalogue's 5 and 20. The third saved tier has no
        // counterpart and is dropped, and index 7 is brought down to 2, the tier count.
        Assert.Equal(new[] { 4, 8 }, data.completeDatas.Select(t => t.completeCondition));
        Assert.Equal(2, data.curIndex);
        Assert.Equal(6, data.progress);
        Assert.True(data.IsCompleted());
    }

    [Fact]
    public void IsAboveZeroRepairsARecordWhoseTiersWereReached()
    {
        var data = Achievement("King of Notes", new[] { (AchievementType.UseNoteInSudokuPerTimes, 2), (AchievementType.UseNoteInSudokuPerTimes, 3), (AchievementType.UseNoteInSudokuPerTimes, 9) });
        Assert.False(data.IsAboveZero());
        // Sets the count directly, so no tier has been finished yet. IsAboveZero then changes the
        // record: 3 reaches the conditions 2 and 3 but not 9, so curIndex becomes 2, and a second
        // call leaves it there.
        data.progress = 3;
        Assert.True(data.IsAboveZero());
        Assert.Equal(2, data.curIndex);
        Assert.True(data.IsAboveZero());
        Assert.Equal(2, data.curIndex);
    }
}
