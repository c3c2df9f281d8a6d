namespace Quillfen.Sudoku;

/// <summary>The game's names toward the system: its default application id and the folder its shared pictures go to.</summary>
public static class GameIdentity
{
    /// <summary>The application id when none is given; an id containing "killer" starts the Killer edition.</summary>
    public const string DEFAULT_APP_ID = "quillfen.sudoku";

    /// <summary>Name of the folder in the user's pictures directory that shared pictures are saved in.</summary>
    public const string SHARE_FOLDER = "Quillfen Sudoku";

    /// <summary>The game's store page, which the rating prompt opens; empty: none is configured and rating opens nothing.</summary>
    public const string STORE_LINK = "";

    /// <summary>The page of the maker's other games behind "More Games"; empty: none is configured and the button is not shown.</summary>
    public const string MORE_GAMES_LINK = "";
}
