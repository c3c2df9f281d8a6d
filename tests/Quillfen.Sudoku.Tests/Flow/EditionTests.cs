/*
 * Passes application ids to Edition.IsKiller, which needs the complete "killer" somewhere in the
 * id; "kill" alone is not enough.
 */
namespace Quillfen.Sudoku.Tests.Flow;

public class EditionTests
{
    [Theory]
    [InlineData("quillfen.sudoku", false)]
    [InlineData("quillfen.sudoku.killer", true)]
    [InlineData("quillfen.KILLER.sudoku", true)]
    [InlineData("Killer", true)]
    [InlineData("quillfen.kill.sudoku", false)]
    public void AnIdContainingKillerInAnyCaseIsTheKillerEdition(string appId, bool killer) => Assert.Equal(killer, Edition.IsKiller(appId));
}
