/*
 * Feeds damaged save files to a manager and checks that each one is either loaded or kept aside
 * unchanged. Every round starts a scene, lets Restart write a good file, damages it with
 * JsonMutator and starts a second run on the same folder. PuzzleOwnerManager supplies the state: a
 * puzzle group, which it loads from whatever it finds, and an unfinished puzzle, whose failure to
 * load it reports to the SaveManager.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Fuzz;

/// <summary>A manager that owns a group and an unfinished puzzle, read back the way the game's owners read theirs.</summary>
sealed class PuzzleOwnerManager : SaveableManager<PuzzleOwnerManager>
{
    public readonly PuzzleGroupData group = new(PuzzleGroupData.GROUP_TYPE_EASY, "Easy",
        PuzzleFiles.Split("easy", Puzzles.Text() + "\n" + Puzzles.Text(isClue: (r, c) => r == 0)));
    public PuzzleData? activePuzzle;

    public override string SaveId => "game_manager";

    protected override void Awake()
    {
        base.Awake();
        // Gives the group its default state first, since LoadSaveData returns without touching it
        // when there is no saved data. InitSave must come last because it can lead straight into
        // LoadSaveData.
        group.Load(null);
        InitSave();
    }

    public override Dictionary<string, object> Save()
    {
        var map = new Dictionary<string, object> { ["savedPuzzleGroups"] = new List<object> { group.Save() } };
        // The key is left out when no puzzle is active, so on loading a missing key means no
        // puzzle, while a key whose record cannot be read means damage.
        if (activePuzzle != null) map["activePuzzle"] = activePuzzle.Save();
        return map;
    }

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        if (!exists) return;
        group.Load(saveData!["savedPuzzleGroups"][0]);
        if (!saveData.HasKey("activePuzzle")) return;
        activePuzzle = PuzzleData.TryLoad(saveData["activePuzzle"]);
        // The record is about to be dropped from memory, and the next save would overwrite it, so
        // the file is kept aside first.
        if (activePuzzle == null) SaveManager.Instance!.KeepUnreadableFile(SaveId, "its puzzle record is malformed");
    }
}

public class SaveFileFuzzTests
{
    [Fact]
    public void ADamagedSaveFileNeverCrashesTheStartAndIsNeverLostUnseen()
    {
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(2026);
        int accepted = 0, keptAside = 0;
        for (int i = 0; i < 250; i++)
        {
            using var scene = new SaveStoreScene();
            scene.AddStore();
            var owner = SaveStoreScene.Add<PuzzleOwnerManager>();
            owner.activePuzzle = PuzzleRecordTests.MidPlay();
            owner.group.GetPuzzle();
            // Ending the scene makes its managers save, which creates the file read below.
            scene.Restart();
            string path = scene.FileOf("game_manager");
            string damaged = JsonMutator.Mutate(File.ReadAllText(path), random);
            File.WriteAllText(path, damaged);

            using var log = Log.Capture();
            // The store goes in before the owner, whose Awake looks for it.
            var store = scene.AddStore();
            owner = SaveStoreScene.Add<PuzzleOwnerManager>();
            Stage.Current.Tick(0.016f);
            Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains(" failed on ")); // no exception reached the frame loop

            var copies = Directory.GetFiles(scene.SaveFolder, "game_manager.json.corrupt-*");
            if (copies.Length == 0)
            {
                accepted++;
                Assert.True(JSONNode.TryParse(damaged, out var tree, out _));
                // A file taken without a copy must not hide a loss: if the damaged tree still has
                // an activePuzzle key, a puzzle must have been loaded from it.
                Assert.True(tree == null || !tree.HasKey("activePuzzle") || owner.activePuzzle != null);
            }
            else
            {
                keptAside++;
                Assert.Equal(damaged, File.ReadAllText(Assert.Single(copies)));
            }

            // What was accepted must also be playable and savable, not merely loaded without an
            // exception.
            if (owner.activePuzzle != null) PuzzleRecordTests.Exercise(owner.activePuzzle);
            owner.group.GetPuzzle();
            store.Save();
            Assert.NotNull(JSONNode.Parse(File.ReadAllText(path)));
        }
        // Guards against a test that passes by taking one branch: more than 20 of the 250 rounds
        // must end in each outcome.
        Assert.True(accepted > 20 && keptAside > 20, $"{accepted} accepted, {keptAside} kept aside");
    }
}
