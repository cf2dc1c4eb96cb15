namespace Zubra.Tests.Engine;

public class ServiceLookupTests
{
    private sealed class Hud : IFightHud, IDisposable
    {
        public bool Disposed;
        public JoystickControl? Joystick => null;
        public void Dispose() => Disposed = true;
    }

    private sealed class Pool : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void ASeamRegisteredInOneHostIsGoneInTheNext()
    {
        var first = TestHost.Create();
        var director = new Hud();
        first.SetService<IFightHud>(director);
        var brainObject = new GameObject("brain");
        Assert.Same(first, brainObject.Host);
        Assert.Same(director, GameHost.Find<IFightHud>());

        // Unregistering someone else's registration leaves the one in charge alone.
        first.RemoveService<IFightHud>(new Hud());
        Assert.Same(director, first.FindService<IFightHud>());

        // Nobody cleared it by hand: the next host (the next test, the next run) still starts clean.
        using var second = TestHost.Create();
        Assert.Null(GameHost.Find<IFightHud>());
        Assert.Null(second.FindService<IFightHud>());
        // A fixture that registers itself keeps its own lifetime; the host only ends what it made.
        Assert.False(director.Disposed);
    }

    [Fact]
    public void TheHostEndsTheServicesItMadeAndTheDrawListsWithThem()
    {
        var host = TestHost.Create();
        var pool = host.GetService<Pool>();
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("ears").AddComponent<AudioListener>();
        Assert.NotNull(Camera.Main);
        Assert.NotNull(AudioListener.Current);

        host.Dispose();

        Assert.True(pool.Disposed);
        using var next = TestHost.Create();
        Assert.Null(Camera.Main);
        Assert.Null(AudioListener.Current);
        Assert.Empty(MeshRenderer.Active);
    }
}
