namespace Zubra.Tests.App;

/// <summary>
/// Runs a shell script on a virtual screen against the built game, for the real-input tests: the
/// script gets the game's assembly as $0, a fresh data folder as $1 and the shared xinput tool as
/// $2, and the lines the game logged there come back.
/// </summary>
public static class RealInputRun
{
    public static string[] LogLines(string screen, params string[] script)
    {
        var data = Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "zubra.log");
        try
        {
            var result = AppProcess.Run(["-a", "-s", "-screen 0 " + screen, "bash", "-c", string.Join('\n', script),
                typeof(Zubra.App.Program).Assembly.Location, data, RealInputFactAttribute.XInput!], executable: "xvfb-run", timeoutMs: 120_000);
            Assert.True(File.Exists(log), result.Stdout + result.Stderr);
            return File.ReadAllLines(log);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
