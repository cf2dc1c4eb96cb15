using System.Diagnostics;

namespace Zubra.Tests.App;

/// <summary>Runs the built game executable as a child process, as a player's shell would.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs the game with args; with another executable (xvfb-run), args are that program's.</summary>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null,
        string? executable = null, int timeoutMs = 60_000)
    {
        var info = new ProcessStartInfo(executable ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (executable == null) info.ArgumentList.Add(typeof(Zubra.App.Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"zubra {string.Join(' ', args)} did not finish in {timeoutMs} ms");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
