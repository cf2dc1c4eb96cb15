using System.Runtime.CompilerServices;

// The engine keeps process-wide state (time, the data folder, the settings store), so the
// tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zubra.Tests;

internal static class TestAssembly
{
    /// <summary>
    /// A test that logs or saves without its own temp folder must never write into the real
    /// player's data folder: the whole run starts in a scratch folder, removed at exit.
    /// </summary>
    [ModuleInitializer]
    internal static void UseScratchDataFolder()
    {
        var scratch = Path.Combine(Path.GetTempPath(), $"zubra-tests-{Environment.ProcessId}");
        DataFolder.Path = scratch;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Log.Close();
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }
}
