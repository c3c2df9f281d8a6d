using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The edition the game runs as. An application identifier containing "killer", in any case, selects the Killer
/// edition; the window title, the start page and the game manager all ask here.
/// </summary>
public static class Edition
{
    public static bool IsKiller(string appId) => appId.Contains("killer", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether this run is the Killer edition (from <see cref="Device.AppId"/>).</summary>
    public static bool IsKillerEdition => IsKiller(Device.AppId);
}
