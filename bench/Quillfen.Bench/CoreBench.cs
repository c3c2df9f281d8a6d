using System.Buffers;
using System.Diagnostics;
using Quillfen.Engine;
using Quillfen.Sudoku;

namespace Quillfen.Bench;

/// <summary>
/// Puzzle core and save store figures, single thread: parsing a shipped 9x9 puzzle file, the save record of a
/// puzzle in mid-play, and a save file holding 2,000 daily puzzle records (snapshot, JSON text, write, read, parse,
/// restore). Each figure is the median of timed runs after warm-up, with the bytes allocated per run; each starts
/// from a collected heap.
/// </summary>
public static class CoreBench
{
    const int DAILY_RECORDS = 2000;

    public static int Run(string[] args)
    {
        var files = PuzzleFiles.Load("puzzles/easy");
        if (files.Count == 0)
        {
            Console.Error.WriteLine("data/puzzles/easy.txt is missing");
            return 1;
        }
        string fileText = files[0].Text;
        Report("Init of a 9x9 puzzle file", 20000, () => new PuzzleData(fileText, 3, "easy"));

        var puzzle = MidPlay(fileText);
        Report("Save() of a puzzle in mid-play", 5000, () => puzzle.Save());
        Report("Save() + JSON text of that puzzle", 5000, () => JSONWriter.Write(puzzle.Save()));
        string record = JSONWriter.Write(puzzle.Save())!;
        Console.WriteLine($"  (record: {record.Length} characters)");
        Report("parse + restore of that record", 5000, () => PuzzleData.TryLoad(JSONNode.Parse(record)));

        Report("SaveRecord() + JSON text of that puzzle, unchanged", 5000, () => JSONWriter.Write(puzzle.SaveRecord()));

        // The daily save file as the save store writes it: a snapshot of every record's SaveRecord(), written as
        // UTF-8 into a buffer kept between saves (the file written without scrambling).
        var days = new List<PuzzleData>();
        for (int i = 0; i < DAILY_RECORDS; i++) days.Add(MidPlay(files[i % files.Count].Text));
        var start = new DateTime(2021, 1, 1);
        var dayKeys = Enumerable.Range(0, DAILY_RECORDS).Select(i => start.AddDays(i)).Select(d => $"{d.Year}-{d.Month}-{d.Day}").ToArray();
        Dictionary<string, object> Snapshot()
        {
            var records = new Dictionary<string, object>(DAILY_RECORDS);
            for (int i = 0; i < days.Count; i++) records[dayKeys[i]] = days[i].SaveRecord();
            return new Dictionary<string, object> { ["records"] = records };
        }
        var fileBuffer = new ArrayBufferWriter<byte>(64 * 1024);
        void WriteUtf8(object value)
        {
            fileBuffer.ResetWrittenCount();
            JSONWriter.TryWrite(value, fileBuffer, out _);
        }
        int changed = 0;
        void ChangeOne() => days[changed++ % days.Count].elapsedTime += 1; // the clock of today's puzzle moved on
        void ChangeAll()
        {
            foreach (var day in days) day.elapsedTime += 1;
        }

        Report($"{DAILY_RECORDS} daily records, all changed (as the first save): snapshot", 20, () => { ChangeAll(); Snapshot(); });
        Report($"{DAILY_RECORDS} daily records, all changed (as the first save): snapshot + UTF-8 JSON", 20, () => { ChangeAll(); WriteUtf8(Snapshot()); });
        Report($"{DAILY_RECORDS} daily records, one changed: snapshot", 20, () => { ChangeOne(); Snapshot(); });
        var snapshot = Snapshot();
        Report($"{DAILY_RECORDS} daily records: UTF-8 JSON of a snapshot", 20, () => WriteUtf8(snapshot));
        Report($"{DAILY_RECORDS} daily records, one changed: snapshot + UTF-8 JSON", 20, () => { ChangeOne(); WriteUtf8(Snapshot()); });
        Report($"{DAILY_RECORDS} daily records, one changed: snapshot + JSON string", 20, () => { ChangeOne(); JSONWriter.Write(Snapshot()); });
        Report($"{DAILY_RECORDS} daily records, built afresh with Save(): snapshot + UTF-8 JSON", 20, () =>
        {
            var records = new Dictionary<string, object>(DAILY_RECORDS);
            for (int i = 0; i < days.Count; i++) records[dayKeys[i]] = days[i].Save();
            WriteUtf8(new Dictionary<string, object> { ["records"] = records });
        });
        string json = JSONWriter.Write(snapshot)!;
        Console.WriteLine($"  (file: {json.Length / 1e6:F1} M characters)");

        string folder = Directory.CreateTempSubdirectory("quillfen-core-bench-").FullName;
        try
        {
            string path = Path.Combine(folder, "daily_manager.json");
            WriteUtf8(snapshot);
            Report($"{DAILY_RECORDS} daily records: atomic write of the UTF-8 JSON", 20, () => AtomicFile.WriteAllBytes(path, fileBuffer.WrittenSpan));
            Report($"{DAILY_RECORDS} daily records: read the file", 20, () => File.ReadAllText(path));
            Report($"{DAILY_RECORDS} daily records: parse the text", 20, () => JSONNode.Parse(json));
            var tree = JSONNode.Parse(json)!;
            Report($"{DAILY_RECORDS} daily records: restore the puzzles from the tree", 20, () =>
            {
                foreach (var day in tree["records"].Children) PuzzleData.TryLoad(day);
            });
            // As after a start of the game: the puzzles come from the file (and were saved once since).
            days = tree["records"].Children.Select(day => PuzzleData.TryLoad(day)!).ToList();
            tree = null;
            WriteUtf8(Snapshot());
            Report($"{DAILY_RECORDS} daily records restored from the file, one changed: snapshot + UTF-8 JSON", 20, () => { ChangeOne(); WriteUtf8(Snapshot()); });
        }
        finally
        {
            Directory.Delete(folder, true);
        }
        return 0;
    }

    /// <summary>A puzzle as it stands halfway through a game: half the open cells filled (a few wrong), notes in others, an undo history.</summary>
    static PuzzleData MidPlay(string fileText)
    {
        var p = new PuzzleData(fileText, 2, "easy") { isOver = false, elapsedTime = 312.5f };
        int open = 0;
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
            {
                if (p.GetCellType(r, c) == PuzzleData.CellType.Clue) continue;
                p.BeginUndo();
                if (open % 2 == 0) p.SetPlacedNumber(r, c, open % 11 == 0 ? p.GetCorrectNumber(r, c) % 9 + 1 : p.GetCorrectNumber(r, c));
                else
                    for (int n = 1; n <= 3; n++) p.ToggleNote(r, c, (p.GetCorrectNumber(r, c) + n) % 9 + 1);
                p.EndUndo();
                open++;
            }
        return p;
    }

    static void Report(string name, int runs, Action pass)
    {
        GC.Collect(); // no figure pays for the garbage of the one before
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < Math.Max(3, runs / 10); i++) pass();
        var times = new double[runs];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            pass();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        allocated = (GC.GetAllocatedBytesForCurrentThread() - allocated) / runs;
        Array.Sort(times);
        Console.WriteLine($"{name,-62} median {Format(times[runs / 2])}, p95 {Format(times[runs * 95 / 100])}, {allocated / 1024.0:F1} KiB allocated per run");
    }

    static string Format(double ms) => ms < 1 ? $"{ms * 1000:F1} us" : $"{ms:F2} ms";
}
