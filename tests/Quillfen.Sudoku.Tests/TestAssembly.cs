using System.Runtime.CompilerServices;
using Quillfen.Engine;

// Managers are process-wide single instances, and the stage, clock and data folder are shared: run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quillfen.Sudoku.Tests;

/// <summary>
/// Pins the device's language and formatting culture before any test runs, so that no test depends on the machine's
/// (as tests pin the clock); a test that changes them sets <see cref="LANGUAGE"/> back. The simulated ad networks of
/// the scenes report only when a test advances them, never on the wall clock.
/// </summary>
static class TestAssembly
{
    public const string LANGUAGE = "English";

    [ModuleInitializer]
    internal static void Pin()
    {
        Device.UseLanguage(LANGUAGE);
        AdNetwork.AllDeterministic = true;
    }
}
