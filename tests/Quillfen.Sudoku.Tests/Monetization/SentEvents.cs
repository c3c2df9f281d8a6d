using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The analytics events the game sent in the current data folder, as "EVENT" or "EVENT param=value".</summary>
static class SentEvents
{
    /// <summary>Adds the game's analytics object to the stage, without which no event is sent.</summary>
    public static UMengHelper Start() => Node.Create("UMengHelper", Stage.Current.Root).AddBehaviour<UMengHelper>();

    public static string[] All() => !File.Exists(Analytics.FilePath) ? Array.Empty<string>() : File.ReadAllLines(Analytics.FilePath)
        .Select(line => JSONNode.Parse(line)!)
        .Where(e => e.HasKey("event"))
        .Select(e => e.HasKey("param") ? $"{e["event"].Value} {e["param"].Value}={e["value"].Value}" : e["event"].Value)
        .ToArray();
}
