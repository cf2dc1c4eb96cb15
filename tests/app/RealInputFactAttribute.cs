namespace Zubra.Tests.App;

/// <summary>A test that sends real mouse and key input into a window on a virtual screen; skipped without xvfb-run and xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (!path.Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")))) Skip = "xvfb-run is not installed";
        else if (!path.Any(dir => File.Exists(Path.Combine(dir, "xdotool")))) Skip = "xdotool is not installed";
        else if (XInput == null) Skip = "the shared xinput tool is not beside the repository";
    }

    /// <summary>The shared folder's xinput script (../shared/tools/xinput from the repository), or null.</summary>
    public static string? XInput
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Zubra.slnx"))) continue;
                var tool = Path.GetFullPath(Path.Combine(dir.FullName, "..", "shared", "tools", "xinput"));
                return File.Exists(tool) ? tool : null;
            }
            return null;
        }
    }
}
