using System.Runtime.CompilerServices;
using Quillfen.Engine;

// The stage, the clock and the key-value store are process-wide, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quillfen.Engine.Tests;

/// <summary>
/// Pins the device's language and formatting culture before any test runs, so that no test depends on the machine's
/// (as tests pin the clock); a test that changes them sets <see cref="LANGUAGE"/> back.
/// </summary>
static class TestAssembly
{
    public const string LANGUAGE = "English";

    [ModuleInitializer]
    internal static void PinLanguage() => Device.UseLanguage(LANGUAGE);
}
