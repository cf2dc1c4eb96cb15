using System.Numerics;
using Raylib_cs;

namespace Zubra.Engine.Render;

/// <summary>
/// Draws one frame of the main camera's view: the sky, the shadow map (when switched on),
/// every enabled <see cref="MeshRenderer"/> lit by the sun, then the screen-space texts.
/// The window runs it first in the host's render stage, so layers added to that stage later
/// (the UI canvas, overlays) draw on top. Without a window it does nothing.
///
/// Handedness: the game's world is seen left-handed (+X right, +Y up, +Z forward, as the
/// maths of the fighters is written), OpenGL's is right-handed. The view mirrors Z
/// (scale 1, 1, −1 after the camera) so +X lands on the right of the screen, and because a
/// mirror turns every triangle's winding around, the faces culled are flipped to match.
/// Lighting is computed in the game's own world space, before the mirror.
/// </summary>
public static class Renderer
{
    private const int ShadowSlot = 10;
    private const int CullFront = 0;
    private const int CullBack = 1;
    // A coarse twin is drawn where it strays from the full shape by less than this on screen.
    private const float LodPixels = 1f;

    private static bool _Ready;
    private static Shader _Lit;
    private static Shader _Depth;
    private static Raylib_cs.Material _LitMaterial;
    private static Raylib_cs.Material _DepthMaterial;
    private static RenderTexture2D _ShadowMap;
    private static int _ShadowMapSize;

    private static int _SunDirection, _SunColor, _Ambient, _ViewPosition, _FogColor, _FogRange;
    private static int _Unlit, _ShadowsOn, _ShadowMapLoc, _ShadowTexel, _LightVP, _SoftShadows, _Glow;


    /// <summary>Meshes drawn in the last frame (shadow casters not counted), for the frame-rate overlay.</summary>
    public static int DrawnLastFrame { get; private set; }

    /// <summary>Shadow casters drawn into the shadow map in the last frame.</summary>
    public static int CastersLastFrame { get; private set; }

    /// <summary>Triangles sent in the last frame, the shadow pass included: on software GL they, not draw calls, set the cost.</summary>
    public static int TrianglesLastFrame { get; private set; }

    public static void Render()
    {
        if (!Raylib.IsWindowReady()) return;
        EnsureResources();

        var camera = Camera.Main;
        // The UI's drawing is built first: world-space panels go into the 3D pass below.
        var host = GameHost.Current;
        var events = host?.FindService<EventSystem>();
        if (events != null) UIPainter.Shared.Build(events, host!.FindService<SpriteAtlas>());
        Raylib.ClearBackground((camera?.ClearColor ?? Color.Black).ToRaylib());
        DrawnLastFrame = 0;
        CastersLastFrame = 0;
        TrianglesLastFrame = 0;
        if (camera != null)
        {
            if (camera.DrawSky) DrawSky(camera);
            DrawWorld(camera);
        }
        DrawScreenShapes();
        DrawScreenTexts();
        if (events != null) UIPainter.Shared.SubmitScreen();
    }

    /// <summary>Frees everything on the GPU; call before the window closes.</summary>
    public static void Shutdown()
    {
        if (!_Ready) return;
        GpuMeshes.ReleaseAll();
        UIPainter.Shared.Release();
        Fonts.Release();
        if (_ShadowMapSize > 0) UnloadShadowMap();
        Raylib.UnloadShader(_Lit);
        Raylib.UnloadShader(_Depth);
        _Ready = false;
    }

    /// <summary>The colour of the sky at an elevation angle (radians, positive up).</summary>
    public static Color SkyColorAt(float elevation)
    {
        if (elevation >= 0f)
            return Color.Lerp(RenderSettings.SkyHorizon, RenderSettings.SkyTop, MathF.Pow(Math.Clamp(elevation / (MathF.PI / 2f), 0f, 1f), 0.6f));
        return Color.Lerp(RenderSettings.SkyHorizon, RenderSettings.SkyBelow, Math.Clamp(-elevation * 6f, 0f, 1f));
    }

    private static unsafe void EnsureResources()
    {
        if (_Ready) return;
        _Ready = true;
        _Lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _Depth = Raylib.LoadShaderFromMemory(LitShader.DepthVertex, LitShader.DepthFragment);
        // raylib finds mvp/matModel/matNormal/colDiffuse and the vertex attributes by their default names.
        _SunDirection = Raylib.GetShaderLocation(_Lit, "sunDirection");
        _SunColor = Raylib.GetShaderLocation(_Lit, "sunColor");
        _Ambient = Raylib.GetShaderLocation(_Lit, "ambientColor");
        _ViewPosition = Raylib.GetShaderLocation(_Lit, "viewPosition");
        _FogColor = Raylib.GetShaderLocation(_Lit, "fogColor");
        _FogRange = Raylib.GetShaderLocation(_Lit, "fogRange");
        _Unlit = Raylib.GetShaderLocation(_Lit, "unlit");
        _ShadowsOn = Raylib.GetShaderLocation(_Lit, "shadowsOn");
        _ShadowMapLoc = Raylib.GetShaderLocation(_Lit, "shadowMap");
        _ShadowTexel = Raylib.GetShaderLocation(_Lit, "shadowTexel");
        _LightVP = Raylib.GetShaderLocation(_Lit, "lightVP");
        _SoftShadows = Raylib.GetShaderLocation(_Lit, "softShadows");
        _Glow = Raylib.GetShaderLocation(_Lit, "glow");
        _Lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_Lit, "matNormal");

        _LitMaterial = Raylib.LoadMaterialDefault();
        _LitMaterial.Shader = _Lit;
        _DepthMaterial = Raylib.LoadMaterialDefault();
        _DepthMaterial.Shader = _Depth;
        if (_Lit.Id == Rlgl.GetShaderIdDefault())
            Log.Error("The lit shader did not compile; the world is drawn unlit (needs OpenGL 3.3)");
    }

    private static void DrawSky(Camera camera)
    {
        int w = Screen.Width, h = Screen.Height;
        var forward = camera.Transform.Forward;
        var elevation = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Row of the horizon: where a level ray straight ahead meets the screen.
        var horizon = (int)MathF.Round((1f + MathF.Tan(elevation) / tanHalf) * 0.5f * h);
        float RowElevation(int y) => elevation + MathF.Atan((1f - 2f * y / h) * tanHalf);

        var split = Math.Clamp(horizon, 0, h);
        if (split > 0)
            Raylib.DrawRectangleGradientV(0, 0, w, split, SkyColorAt(RowElevation(0)).ToRaylib(), SkyColorAt(RowElevation(split)).ToRaylib());
        if (split < h)
            Raylib.DrawRectangleGradientV(0, split, w, h - split, SkyColorAt(RowElevation(split)).ToRaylib(), SkyColorAt(RowElevation(h)).ToRaylib());
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static unsafe void DrawWorld(Camera camera)
    {
        var renderers = MeshRenderer.Active;
        var sun = Light.Sun;
        var shadows = RenderSettings.Shadows && sun is { CastsShadows: true };
        var lightVP = Matrix4x4.Identity;
        if (shadows) lightVP = ShadowPass(camera, sun!);

        var eye = camera.Transform.Position;
        var view = new Camera3D(Mirror(eye), Mirror(eye + camera.Transform.Forward), Mirror(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);

        var sunDirection = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? ToVector(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var ambient = sun != null ? ToVector(sun.AmbientColor) * sun.AmbientIntensity : new Vector3(0.35f);
        var fogColor = ToVector(RenderSettings.SkyHorizon);
        var fogRange = new Vector2(RenderSettings.FogStart, camera.FarClip);
        var shadowsOn = shadows ? 1 : 0;
        var soft = RenderSettings.SoftShadows ? 1 : 0;
        var texel = 1f / Math.Max(1, _ShadowMapSize);
        SetUniform(_SunDirection, &sunDirection, ShaderUniformDataType.Vec3);
        SetUniform(_SunColor, &sunColor, ShaderUniformDataType.Vec3);
        SetUniform(_Ambient, &ambient, ShaderUniformDataType.Vec3);
        SetUniform(_ViewPosition, &eye, ShaderUniformDataType.Vec3);
        SetUniform(_FogColor, &fogColor, ShaderUniformDataType.Vec3);
        SetUniform(_FogRange, &fogRange, ShaderUniformDataType.Vec2);
        SetUniform(_ShadowsOn, &shadowsOn, ShaderUniformDataType.Int);
        SetUniform(_ShadowTexel, &texel, ShaderUniformDataType.Float);
        SetUniform(_SoftShadows, &soft, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(_Lit, _LightVP, lightVP);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(CullFront);
        if (shadows)
        {
            Rlgl.EnableShader(_Lit.Id);
            var slot = ShadowSlot;
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_ShadowMap.Depth.Id);
            Rlgl.SetUniform(_ShadowMapLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        }

        var cull = RenderSettings.Culling;
        var sees = ViewVolume.Perspective(eye, camera.Transform.Rotation, camera.FieldOfView, Camera.Aspect, camera.NearClip, camera.FarClip);
        var unlit = -1;
        // Almost every renderer has no glow: the uniform is only sent when it changes.
        var glow = new Vector4(0f);
        SetUniform(_Glow, &glow, ShaderUniformDataType.Vec4);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || !r.IsActiveAndEnabled) continue;
            var model = r.Transform.LocalToWorld;
            if (cull)
            {
                var (center, radius) = ViewVolume.Bounds(mesh, in model);
                if (!sees.Sees(center, radius)) continue;
            }
            // See-through ones go after the solid world, so what lies behind them is drawn first.
            if (r.Opacity < 1f)
            {
                if (r.Opacity > 0f) _SeeThrough.Add(r);
                continue;
            }
            DrawLit(r, mesh, in model, 1f, ref unlit, ref glow);
        }
        if (_SeeThrough.Count > 0)
        {
            // Blended over the solid world; they write no depth, so they never hide one another.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _SeeThrough.Count; i++)
            {
                var r = _SeeThrough[i];
                var model = r.Transform.LocalToWorld;
                DrawLit(r, r.Mesh!, in model, r.Opacity, ref unlit, ref glow);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _SeeThrough.Clear();
        }

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        UIPainter.Shared.SubmitWorld(camera);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private static readonly List<MeshRenderer> _SeeThrough = new();

    private static unsafe void DrawLit(MeshRenderer r, Mesh mesh, in Matrix4x4 model, float opacity, ref int unlit, ref Vector4 glow)
    {
        GpuMeshes.Ensure(mesh);
        var wantUnlit = r.SharedMaterial is { Unlit: true } ? 1 : 0;
        if (wantUnlit != unlit)
        {
            unlit = wantUnlit;
            SetUniform(_Unlit, &wantUnlit, ShaderUniformDataType.Int);
        }
        var wantGlow = new Vector4(r.Glow.R, r.Glow.G, r.Glow.B, Math.Clamp(r.Glow.A, 0f, 1f));
        if (wantGlow != glow)
        {
            glow = wantGlow;
            SetUniform(_Glow, &wantGlow, ShaderUniformDataType.Vec4);
        }
        var color = r.Color;
        if (opacity < 1f) color = color with { A = color.A * opacity };
        _LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.DrawMesh(mesh.Gpu, _LitMaterial, Matrix4x4.Transpose(model));
        DrawnLastFrame++;
        TrianglesLastFrame += mesh.TriangleCount;
    }

    /// <summary>Renders the casters' depth as seen from the sun; returns the matrix that maps world to shadow map.</summary>
    private static Matrix4x4 ShadowPass(Camera camera, Light sun)
    {
        var size = Math.Clamp(RenderSettings.ShadowMapSize, 256, 8192);
        if (size != _ShadowMapSize)
        {
            if (_ShadowMapSize > 0) UnloadShadowMap();
            LoadShadowMap(size);
        }

        var reach = RenderSettings.ShadowDistance;
        var direction = Vector3.Normalize(sun.Direction);
        var focus = camera.Transform.Position + camera.Transform.Forward * (reach * 0.4f);
        // Snap the focus to whole texels so shadow edges do not crawl as the camera moves.
        var texel = reach / size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, MathF.Round(focus.Y / texel) * texel, MathF.Round(focus.Z / texel) * texel);
        var eye = focus - direction * reach * 1.5f;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightCamera = new Camera3D(Mirror(eye), Mirror(focus), Mirror(up), reach, CameraProjection.Orthographic);

        Rlgl.SetClipPlanes(0.1f, reach * 3f);
        Raylib.BeginTextureMode(_ShadowMap);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(lightCamera);
        Rlgl.Scalef(1f, 1f, -1f);
        var lightView = Rlgl.GetMatrixModelview();
        var lightProjection = Rlgl.GetMatrixProjection();
        // Back faces into the map: the lit side's own depth never shadows itself.
        Rlgl.SetCullFace(CullBack);
        // Only what stands in the shadow box can cast into the map.
        var cull = RenderSettings.Culling;
        var box = ViewVolume.Orthographic(eye, direction, up, reach * 0.5f, reach * 0.5f, 0.1f, reach * 3f);
        var levels = RenderSettings.DetailLevels;
        var renderers = MeshRenderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!CastsShadow(r)) continue;
            var mesh = r.Mesh!;
            var model = r.Transform.LocalToWorld;
            if (cull)
            {
                var (center, radius) = ViewVolume.Bounds(mesh, in model);
                if (!box.Sees(center, radius)) continue;
            }
            // A depth map cannot tell facets finer than its texels apart.
            if (levels) mesh = ShadowDetail(mesh, ViewVolume.Scale(in model), texel);
            GpuMeshes.Ensure(mesh);
            Raylib.DrawMesh(mesh.Gpu, _DepthMaterial, Matrix4x4.Transpose(model));
            CastersLastFrame++;
            TrianglesLastFrame += mesh.TriangleCount;
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return Raymath.MatrixMultiply(lightView, lightProjection);
    }

    /// <summary>The shape to draw on screen: the coarse twin where it strays by less than <see cref="LodPixels"/> seen from that far.</summary>
    internal static Mesh Detail(Mesh mesh, float scale, float distance, float pixelsPerUnit) =>
        mesh.Coarse is { } coarse && mesh.CoarseError * scale * pixelsPerUnit < LodPixels * distance ? coarse : mesh;

    /// <summary>
    /// Below this opacity a renderer casts no shadow. A depth map knows no half shadows, and an
    /// object faded out of the camera's way would otherwise still darken the very fighters it
    /// stopped hiding; midway through the quick fade the shadow goes with it.
    /// </summary>
    public const float ShadowOpacity = 0.5f;

    /// <summary>Does the renderer go into the shadow map this frame (before the shadow box's culling)?</summary>
    internal static bool CastsShadow(MeshRenderer r) =>
        r.CastShadows && r.Mesh != null && r.IsActiveAndEnabled && r.SharedMaterial is not { Unlit: true } && r.Opacity >= ShadowOpacity;

    /// <summary>The shape to cast into the shadow map: the coarse twin where it strays by less than a texel.</summary>
    internal static Mesh ShadowDetail(Mesh mesh, float scale, float texel) =>
        mesh.Coarse is { } coarse && mesh.CoarseError * scale < texel ? coarse : mesh;

    private static void LoadShadowMap(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Error("The shadow map framebuffer is incomplete; shadows will be missing");
        Rlgl.DisableFramebuffer();
        _ShadowMap = target;
        _ShadowMapSize = size;
    }

    private static void UnloadShadowMap()
    {
        Rlgl.UnloadFramebuffer(_ShadowMap.Id);
        Rlgl.UnloadTexture(_ShadowMap.Depth.Id);
        _ShadowMap = default;
        _ShadowMapSize = 0;
    }

    private static void DrawScreenShapes()
    {
        var shapes = ScreenShape.Active;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.IsActiveAndEnabled || s.Color.A <= 0f || s.Radius <= 0f) continue;
            if (s.Thickness <= 0f || s.Thickness >= s.Radius) Raylib.DrawCircleV(s.Position, s.Radius, s.Color.ToRaylib());
            else Raylib.DrawRing(s.Position, s.Radius - s.Thickness, s.Radius, 0f, 360f, 48, s.Color.ToRaylib());
        }
    }

    private static unsafe void DrawScreenTexts()
    {
        var texts = ScreenText.Active;
        if (texts.Count == 0) return;
        var font = Fonts.Get();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var spacing = Fonts.Spacing(t.Size);
            fixed (byte* utf8 = t.Utf8)
            {
                var at = t.ScreenPosition;
                if (t.Align != TextAlign.Left)
                {
                    var width = Raylib.MeasureTextEx(font, (sbyte*)utf8, t.Size, spacing).X;
                    at.X -= t.Align == TextAlign.Center ? width / 2f : width;
                }
                if (t.ShadowColor.A > 0f)
                {
                    var offset = MathF.Max(1f, t.Size / 18f);
                    Raylib.DrawTextEx(font, (sbyte*)utf8, at + new Vector2(offset), t.Size, spacing, t.ShadowColor.ToRaylib());
                }
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, t.Size, spacing, t.Color.ToRaylib());
            }
        }
    }

    private static unsafe void SetUniform<T>(int location, T* value, ShaderUniformDataType type) where T : unmanaged
        => Raylib.SetShaderValue(_Lit, location, value, type);

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
