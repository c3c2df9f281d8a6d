using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Base of the tests that open views alone: a fresh installation for each test, and the device's language set back after it.</summary>
public abstract class ViewFixture : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        installation.Dispose();
    }
}
