
namespace Zubra.Tests.Engine;

public static class TestHost
{
    /// <summary>A headless host whose failing hooks fail the test.</summary>
    public static GameHost Create(int? seed = 1) => new(new HostOptions { Headless = true, RethrowErrors = true, Seed = seed });
}
