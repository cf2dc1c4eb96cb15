/*
 * Checks the components that feed drawing: the list of active renderers, shadow casting under a
 * fade, the choice of main camera and the mapping between world and screen. Each test creates its
 * own host, because MeshRenderer.Active and Camera.Main are static and must start without objects
 * from another test. The Renderer helper makes a named object with a box mesh. Shadow checks go
 * through the engine's own Renderer.CastsShadow, written with its full namespace because the
 * helper's name would otherwise hide the type.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class RenderComponentTests
{
    private static MeshRenderer Renderer(string name)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One);
        return renderer;
    }

    [Fact]
    public void RenderersAreListedExactlyWhileActiveAndEnabled()
    {
        using var host = TestHost.Create();
        var a = Renderer("A");
        var b = Renderer("B");
        var c = Renderer("C");
        Assert.Equal(3, MeshRenderer.Active.Count);

        a.GameObject.SetActive(false);
        b.Enabled = false;
        // A is out through its object and B through its component; either alone is enough to leave
        // the list.
        Assert.Equal([c], MeshRenderer.Active);

        var copy = GameObject.Instantiate(c.GameObject, Vector3.One, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        a.GameObject.SetActive(true);
        Assert.Equal(3, MeshRenderer.Active.Count);
        Assert.Contains(copy, MeshRenderer.Active);
        // Instantiate shares the mesh, so the copy refers to the same instance.
        Assert.Same(c.Mesh, copy.Mesh);

        GameObject.Destroy(c.GameObject);
        // The destroyed renderer is checked after a step, by which time it must have left the
        // list. A and the copy make up the two that remain, as B is still disabled.
        host.Step(1);
        Assert.Equal(2, MeshRenderer.Active.Count);
        Assert.DoesNotContain(c, MeshRenderer.Active);
        Assert.All(MeshRenderer.Active, r => Assert.True(r.IsActiveAndEnabled));
    }

    [Fact]
    public void AGroupFadedOutOfTheCamerasWayCastsNoShadowWhileFadedOnly()
    {
        using var host = TestHost.Create();
        var tower = Renderer("Tower");
        var cap = Renderer("Cap");
        cap.Transform.SetParent(tower.Transform);
        // The cap is already a child of the tower here, and the group on the tower covers it too.
        var fade = tower.GameObject.AddComponent<FadeGroup>();
        var glowing = Renderer("Glow");
        glowing.SharedMaterial = new Material("Glow", Color.White) { Unlit = true };
        var marker = Renderer("Marker");
        marker.CastShadows = false;
        // The glowing box is left out by its unlit material and the marker by its own flag, so
        // neither depends on the fade.
        Assert.All([tower, cap], r => Assert.True(Zubra.Engine.Render.Renderer.CastsShadow(r)));
        Assert.All([glowing, marker], r => Assert.False(Zubra.Engine.Render.Renderer.CastsShadow(r)));

        // A quarter of the way to faded still casts; fully faded, the whole group casts nothing.
        fade.Fade(inTheWay: true, fade.FadeTime * 0.25f);
        Assert.True(Zubra.Engine.Render.Renderer.CastsShadow(cap));
        // One second is meant to finish the fade in a single call. The opacity must then equal
        // FadedOpacity exactly, so the fade has to stop at its target and not run past it.
        fade.Fade(inTheWay: true, 1f);
        Assert.Equal(fade.FadedOpacity, cap.Opacity);
        Assert.All([tower, cap], r => Assert.False(Zubra.Engine.Render.Renderer.CastsShadow(r)));

        // Back out of the way, the shadow is back.
        fade.Fade(inTheWay: false, 1f);
        Assert.All([tower, cap], r => Assert.True(Zubra.Engine.Render.Renderer.CastsShadow(r)));
    }

    [Fact]
    public void TheMainCameraIsTheLatestTaggedOneThenTheLatestEnabled()
    {
        using var host = TestHost.Create();
        Assert.Null(Camera.Main);
        var first = new GameObject("First").AddComponent<Camera>();
        var second = new GameObject("Second").AddComponent<Camera>();
        Assert.Same(second, Camera.Main);

        // The tag outranks recency: the first camera wins although the second was enabled later.
        // Once it is disabled, the choice falls back to the second, which has no tag.
        first.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // The using declaration disposes the host again at the end, so Dispose has to tolerate a
        // second call.
        host.Dispose();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ScreenPointsFollowTheGamesHandedness()
    {
        using var host = TestHost.Create();
        Screen.SetSize(1280, 720, 96f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Looking along +Z with +Y up: +X must be on the right, +Y at the top (smaller y).
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        // A point straight ahead lands in the middle of 1280 by 720, and its Z is the distance of
        // 10 along the view, not a pixel value. A negative Z marks a point behind the camera.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f)).X > 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f)).Y < 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -1f)).Z < 0f);

        // Turned to face +X, the old +Z side is now on the left.
        camera.Transform.Rotation = Rotations.Euler(0f, 90f);
        // After the quarter turn the view runs along +X and the camera's right is -Z, so a point
        // at Z = 2 falls left of 640.
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, 2f)).X < 640f);

        // And a pixel's ray points back at the world point that lands on it.
        var world = new Vector3(3f, -1f, 4f) + camera.Transform.Position;
        camera.Transform.LookAt(new Vector3(2f, 0f, 5f));
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToDirection(new Vector2(screen.X, screen.Y));
        // The dot product of two unit vectors is the cosine of the angle between them; above
        // 0.9999 means less than about 0.8 degrees apart.
        Assert.True(Vector3.Dot(ray, Vector3.Normalize(world - camera.Transform.Position)) > 0.9999f);
    }
}
