namespace Quillfen.Sudoku.Tests;

/// <summary>The language and formatting culture the tests' hosts start in, so that no test depends on the machine's (as tests pin the clock).</summary>
static class TestAssembly
{
    public const string LANGUAGE = "English";
}
