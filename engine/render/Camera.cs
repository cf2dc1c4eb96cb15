using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (+Z) with its
/// up (+Y). <see cref="Main"/> is the camera the renderer draws: the most recently enabled
/// camera tagged "MainCamera", or else the most recently enabled one, so switching cameras is
/// enabling one and disabling the other.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 500f;

    /// <summary>Fills the screen before the sky; only seen where the sky is switched off.</summary>
    public Color ClearColor = new(0.45f, 0.62f, 0.85f);

    /// <summary>Draw the sky gradient behind the scene (on by default).</summary>
    public bool DrawSky = true;

    public static Camera? Main
    {
        get
        {
            var enabled = Registry<Camera>.Current;
            for (var i = enabled.Count - 1; i >= 0; i--)
                if (enabled[i].IsActiveAndEnabled && enabled[i].GameObject.Tag == MainCameraTag) return enabled[i];
            for (var i = enabled.Count - 1; i >= 0; i--)
                if (enabled[i].IsActiveAndEnabled) return enabled[i];
            return null;
        }
    }

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>
    /// Screen position of a world point: x right and y down in pixels from the top left (as the
    /// pointer), z the distance in front of the camera (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var lossy = Transform.LossyScale;
        local *= lossy;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        var ndcX = local.X / (local.Z * tanHalf * Aspect);
        var ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, local.Z);
    }

    /// <summary>World direction of the ray from the camera through a screen pixel (origin top left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screen.Y / Screen.Height * 2f;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    protected override void OnEnable()
    {
        Registry<Camera>.Of(Host).MoveToEnd(this);
    }

    protected override void OnDisable() => Registry<Camera>.Of(Host).Remove(this);
}
