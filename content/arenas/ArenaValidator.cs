using System.Globalization;
using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// Checks arena and camera data against what the scene builder, the camera and the line-up rely
/// on, so that a bad number is reported at load with the field that holds it instead of showing
/// up as a fighter spawned in the air or a fall that nothing catches. Each problem is one text:
/// the field path, a colon, what is wrong.
/// </summary>
public static class ArenaValidator
{
    /// <summary>How far inside the platform's edge a start position or the menu position must be.</summary>
    public const float EdgeMargin = 0.5f;

    /// <summary>The death zone must reach at least this far past the edge: a knocked-out fighter flies a few metres.</summary>
    public const float MinDeathMargin = 8f;

    /// <summary>A zone shallower than this could be stepped over by a fast fall between two physics steps.</summary>
    public const float MinZoneDepth = 2f;

    public static List<string> Validate(ArenaData arena)
    {
        var problems = new List<string>();
        void Problem(string field, string text) => problems.Add(field + ": " + text);

        if (string.IsNullOrWhiteSpace(arena.Name)) Problem("Name", "must not be empty");
        if (arena.Colors == null || arena.Sky == null || arena.Light == null || arena.Spawners == null || arena.DeathZone == null
            || arena.RemoveZone == null || arena.Hazards == null || arena.Decor == null || arena.FlyOver == null
            || arena.FlyOver?.Points == null || arena.CameraStations == null)
        {
            Problem("(top level)", "Colors, Sky, Light, Spawners, DeathZone, RemoveZone, Hazards, Decor, FlyOver, FlyOver.Points and CameraStations must not be null");
            return problems;
        }

        switch (arena.Shape)
        {
            case BoundColliderType.Rectangle:
                if (!InRange(arena.Size.X, 4f, 80f) || !InRange(arena.Size.Y, 4f, 80f))
                    Problem("Size", $"width and depth must be from 4 to 80 m, are {Number(arena.Size.X)} and {Number(arena.Size.Y)}");
                break;
            case BoundColliderType.Circle:
                if (!InRange(arena.Radius, 2f, 40f))
                    Problem("Radius", "must be from 2 to 40 m, is " + Number(arena.Radius));
                break;
            default:
                Problem("Shape", "must be Rectangle or Circle, is " + arena.Shape);
                return problems;
        }
        if (!InRange(arena.Height, 2f, 200f)) Problem("Height", "must be from 2 to 200 m, is " + Number(arena.Height));
        if (!InRange(arena.Thickness, 0.2f, 10f)) Problem("Thickness", "must be from 0.2 to 10 m, is " + Number(arena.Thickness));

        ColorField(arena.Colors.Platform, "Colors.Platform", Problem);
        ColorField(arena.Colors.Edge, "Colors.Edge", Problem);
        ColorField(arena.Colors.Ground, "Colors.Ground", Problem);
        ColorField(arena.Colors.Hazard, "Colors.Hazard", Problem);
        ColorField(arena.Colors.Accent, "Colors.Accent", Problem);
        ColorField(arena.Sky.Top, "Sky.Top", Problem);
        ColorField(arena.Sky.Horizon, "Sky.Horizon", Problem);
        ColorField(arena.Sky.Below, "Sky.Below", Problem);
        if (!InRange(arena.Sky.FogStart, 1f, 1000f)) Problem("Sky.FogStart", "must be from 1 to 1000 m, is " + Number(arena.Sky.FogStart));
        ColorField(arena.Light.Color, "Light.Color", Problem);
        ColorField(arena.Light.Ambient, "Light.Ambient", Problem);
        if (!InRange(arena.Light.Pitch, 5f, 90f)) Problem("Light.Pitch", "must be from 5 to 90 degrees (the sun shines down), is " + Number(arena.Light.Pitch));
        if (!float.IsFinite(arena.Light.Yaw)) Problem("Light.Yaw", "must be a number");
        if (!InRange(arena.Light.Intensity, 0f, 4f)) Problem("Light.Intensity", "must be from 0 to 4, is " + Number(arena.Light.Intensity));
        if (!InRange(arena.Light.AmbientIntensity, 0f, 4f)) Problem("Light.AmbientIntensity", "must be from 0 to 4, is " + Number(arena.Light.AmbientIntensity));

        if (arena.Spawners.Count < 2)
            Problem("Spawners", "needs at least two start positions, has " + arena.Spawners.Count);
        for (int i = 0; i < arena.Spawners.Count; i++)
        {
            var spawner = arena.Spawners[i];
            string field = $"Spawners[{i}]";
            if (spawner == null)
            {
                Problem(field, "must not be null");
                continue;
            }
            if (!OnPlatform(arena, new Vector3(spawner.Position.X, 0f, spawner.Position.Y), EdgeMargin))
                Problem(field + ".Position", $"({Number(spawner.Position.X)}, {Number(spawner.Position.Y)}) is not on the platform, {Number(EdgeMargin)} m inside its edge");
            if (!float.IsFinite(spawner.Yaw)) Problem(field + ".Yaw", "must be a number");
            for (int j = 0; j < i; j++)
            {
                var other = arena.Spawners[j];
                if (other != null && Vector2.Distance(other.Position, spawner.Position) < 1f)
                    Problem(field + ".Position", $"is less than 1 m from Spawners[{j}]: two fighters would start inside each other");
            }
        }
        ArenaLineUpCheck.Check(arena.Spawners, Problem);
        // Bars spin from the moment the arena loads, so nobody may stand in their sweep while waiting.
        for (int i = 0; i < arena.Spawners.Count; i++)
        {
            if (arena.Spawners[i] is { } spawner && InSweep(arena, new Vector3(spawner.Position.X, 0f, spawner.Position.Y)) is int bar)
                Problem($"Spawners[{i}].Position", $"is in the sweep of Hazards[{bar}]");
        }
        if (InSweep(arena, arena.DefaultPosition) is int menuBar)
            Problem("DefaultPosition", $"is in the sweep of Hazards[{menuBar}]");

        if (!OnPlatform(arena, arena.DefaultPosition, EdgeMargin) || MathF.Abs(arena.DefaultPosition.Y) > 1f)
            Problem("DefaultPosition", $"{Vector(arena.DefaultPosition)} is not on the platform's top");

        Zone(arena.DeathZone, "DeathZone", Problem);
        Zone(arena.RemoveZone, "RemoveZone", Problem);
        if (arena.DeathZone.Top > -arena.Thickness)
            Problem("DeathZone.Top", $"must be under the platform's slab (at most -{Number(arena.Thickness)}), is {Number(arena.DeathZone.Top)}");
        if (arena.DeathZone.Margin < MinDeathMargin)
            Problem("DeathZone.Margin", $"must reach at least {Number(MinDeathMargin)} m past the edge, is {Number(arena.DeathZone.Margin)}");
        if (arena.RemoveZone.Top > arena.DeathZone.Top - MinZoneDepth)
            Problem("RemoveZone.Top", $"must be at least {Number(MinZoneDepth)} m under DeathZone.Top, so a fighter is out before it is taken away; is {Number(arena.RemoveZone.Top)}");
        if (arena.RemoveZone.Top < arena.DeathZone.Top - arena.DeathZone.Depth)
            Problem("RemoveZone.Top", "must be within the death zone's depth, or a fall could leave the scene without being counted out");
        if (arena.RemoveZone.Margin < arena.DeathZone.Margin)
            Problem("RemoveZone.Margin", "must reach at least as far as DeathZone.Margin");

        for (int i = 0; i < arena.Hazards.Count; i++)
        {
            var hazard = arena.Hazards[i];
            string field = $"Hazards[{i}]";
            if (hazard == null)
            {
                Problem(field, "must not be null");
                continue;
            }
            if (!Enum.IsDefined(hazard.Kind)) Problem(field + ".Kind", "is not a known hazard");
            if (!OnPlatform(arena, hazard.StartPos, -1f)) Problem(field + ".StartPos", Vector(hazard.StartPos) + " is not over the platform");
            if (!OnPlatform(arena, hazard.EndPos, -1f)) Problem(field + ".EndPos", Vector(hazard.EndPos) + " is not over the platform");
            if (!float.IsFinite(hazard.AngularSpeed.X + hazard.AngularSpeed.Y + hazard.AngularSpeed.Z) || hazard.AngularSpeed.Length() > 720f)
                Problem(field + ".AngularSpeed", "must be numbers of at most 720 degrees per second");
            bool swings = hazard.StartPos != hazard.EndPos;
            if (swings && !InRange(hazard.Hz, 0.05f, 20f)) Problem(field + ".Hz", "must be from 0.05 to 20 radians per second for a hazard that swings, is " + Number(hazard.Hz));
            if (!swings && hazard.AngularSpeed == Vector3.Zero) Problem(field, "neither swings (StartPos equals EndPos) nor spins (AngularSpeed is zero)");
            if (!InRange(hazard.Power, 0f, 5000f)) Problem(field + ".Power", "must be from 0 to 5000, is " + Number(hazard.Power));
            if (!InRange(hazard.Length, 0.3f, 40f)) Problem(field + ".Length", "must be from 0.3 to 40 m, is " + Number(hazard.Length));
            if (hazard.Kind == ArenaHazardKind.Hammer && !InRange(hazard.BeamHeight, hazard.StartPos.Y + 0.5f, 20f))
                Problem(field + ".BeamHeight", "must be above the hammer's head and at most 20 m");
        }

        for (int i = 0; i < arena.Decor.Count; i++)
        {
            var decor = arena.Decor[i];
            string field = $"Decor[{i}]";
            if (decor == null)
            {
                Problem(field, "must not be null");
                continue;
            }
            if (!Enum.IsDefined(decor.Shape)) Problem(field + ".Shape", "is not a known shape");
            if (!(decor.Size.X > 0f && decor.Size.Y > 0f && decor.Size.Z > 0f && decor.Size.Length() < 1000f)) Problem(field + ".Size", "must be positive and finite");
            if (!float.IsFinite(decor.Position.X + decor.Position.Y + decor.Position.Z)) Problem(field + ".Position", "must be numbers");
            if (decor.Repeat is < 1 or > 64) Problem(field + ".Repeat", "must be from 1 to 64, is " + decor.Repeat);
            ColorField(decor.Color, field + ".Color", Problem);
        }

        var flyOver = arena.FlyOver;
        if (flyOver.Points.Count < 2) Problem("FlyOver.Points", "needs at least two way points, has " + flyOver.Points.Count);
        for (int i = 0; i < flyOver.Points.Count; i++)
        {
            var point = flyOver.Points[i];
            if (point == null) Problem($"FlyOver.Points[{i}]", "must not be null");
            else if (Vector3.Distance(point.Position, point.LookAt) < 0.1f) Problem($"FlyOver.Points[{i}]", "looks at the point it stands on");
        }
        if (!InRange(flyOver.PlaybackTime, 0.5f, 120f)) Problem("FlyOver.PlaybackTime", "must be from 0.5 to 120 s, is " + Number(flyOver.PlaybackTime));
        if (!(flyOver.SkipTime > 0f && flyOver.SkipTime <= flyOver.PlaybackTime))
            Problem("FlyOver.SkipTime", "must be above 0 and at most PlaybackTime, is " + Number(flyOver.SkipTime));

        if (arena.CameraStations.Count < 2) Problem("CameraStations", "needs at least two stations (the sandbox opens at station 1), has " + arena.CameraStations.Count);
        for (int i = 0; i < arena.CameraStations.Count; i++)
        {
            var station = arena.CameraStations[i];
            if (station == null) Problem($"CameraStations[{i}]", "must not be null");
            else if (!InRange(station.Pitch, -89f, 89f) || !float.IsFinite(station.Yaw)) Problem($"CameraStations[{i}]", "pitch must be from -89 to 89 degrees and yaw a number");
        }
        return problems;
    }

    public static List<string> ValidateCamera(FightCameraData camera)
    {
        var problems = new List<string>();
        void Problem(string field, string text) => problems.Add(field + ": " + text);
        if (camera.Presets == null || camera.SlowMotionTimeScaleCurve == null || camera.SlowMotionFovCurve == null)
        {
            Problem("(top level)", "Presets, SlowMotionTimeScaleCurve and SlowMotionFovCurve must not be null");
            return problems;
        }
        if (camera.Presets.Count < 2) Problem("Presets", "needs a landscape and a portrait preset, has " + camera.Presets.Count);
        for (int i = 0; i < camera.Presets.Count; i++)
        {
            var p = camera.Presets[i];
            string field = $"Presets[{i}]";
            if (p == null)
            {
                Problem(field, "must not be null");
                continue;
            }
            if (!InRange(p.VerticalFov, 5f, 120f)) Problem(field + ".VerticalFov", "must be from 5 to 120 degrees, is " + Number(p.VerticalFov));
            if (!InRange(p.VerticalFovSlowMotion, 5f, 120f)) Problem(field + ".VerticalFovSlowMotion", "must be from 5 to 120 degrees, is " + Number(p.VerticalFovSlowMotion));
            if (!InRange(p.EyeAngleMin, -80f, 89f) || !InRange(p.EyeAngleMax, p.EyeAngleMin, 89f))
                Problem(field + ".EyeAngleMin", "EyeAngleMin and EyeAngleMax must lie from -80 to 89 degrees, the minimum first");
            if (!InRange(p.EyeAngleDefault, -80f, 89f)) Problem(field + ".EyeAngleDefault", "must be from -80 to 89 degrees, is " + Number(p.EyeAngleDefault));
            if (!InRange(p.EyeAngleBorder, -80f, 89f)) Problem(field + ".EyeAngleBorder", "must be from -80 to 89 degrees, is " + Number(p.EyeAngleBorder));
            if (!InRange(p.UnitHeight, -2f, 5f)) Problem(field + ".UnitHeight", "must be from -2 to 5 m, is " + Number(p.UnitHeight));
            if (!InRange(p.Distance, 0.5f, 100f)) Problem(field + ".Distance", "must be from 0.5 to 100 m, is " + Number(p.Distance));
        }
        if (!InRange(camera.ClosingShotDistance, 0.5f, 50f)) Problem("ClosingShotDistance", "must be from 0.5 to 50 m, is " + Number(camera.ClosingShotDistance));
        if (!InRange(camera.ClosingShotHeight, -2f, 5f)) Problem("ClosingShotHeight", "must be from -2 to 5 m, is " + Number(camera.ClosingShotHeight));
        // A time scale of 0 would freeze the fight for good, as the curve's last value stays in force.
        Curve(camera.SlowMotionTimeScaleCurve, "SlowMotionTimeScaleCurve", 0.01f, 2f, Problem);
        Curve(camera.SlowMotionFovCurve, "SlowMotionFovCurve", 0f, 1f, Problem);
        return problems;
    }

    /// <summary>Whether a point's x and z are on the platform, at least margin inside its edge (a negative margin reaches past it).</summary>
    public static bool OnPlatform(ArenaData arena, Vector3 point, float margin)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        return arena.Shape switch
        {
            BoundColliderType.Rectangle => MathF.Abs(point.X) <= arena.Size.X * 0.5f - margin && MathF.Abs(point.Z) <= arena.Size.Y * 0.5f - margin,
            BoundColliderType.Circle => MathF.Sqrt(point.X * point.X + point.Z * point.Z) <= arena.Radius - margin,
            _ => false,
        };
    }

    // The index of a spinning bar whose sweep (plus the width of a fighter) covers the point.
    private static int? InSweep(ArenaData arena, Vector3 point)
    {
        for (int i = 0; i < arena.Hazards.Count; i++)
        {
            var hazard = arena.Hazards[i];
            if (hazard is not { Kind: ArenaHazardKind.SpinningBar }) continue;
            var centre = new Vector2(hazard.StartPos.X, hazard.StartPos.Z);
            if (Vector2.Distance(centre, new Vector2(point.X, point.Z)) < hazard.Length * 0.5f + 0.6f) return i;
        }
        return null;
    }

    private static void Curve(List<Keyframe> keys, string field, float min, float max, Action<string, string> problem)
    {
        if (keys.Count < 2)
        {
            problem(field, "needs at least two keys, has " + keys.Count);
            return;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (!InRange(k.Time, 0f, 1f)) problem($"{field}[{i}].Time", "must be from 0 to 1 (the slow motion's progress), is " + Number(k.Time));
            else if (i > 0 && k.Time <= keys[i - 1].Time) problem($"{field}[{i}].Time", "must come after the key before it");
            if (!InRange(k.Value, min, max)) problem($"{field}[{i}].Value", $"must be from {Number(min)} to {Number(max)}, is {Number(k.Value)}");
        }
        if (keys[0].Time != 0f || keys[^1].Time != 1f) problem(field, "must run from a key at time 0 to a key at time 1");
    }

    private static void Zone(ArenaZoneData zone, string field, Action<string, string> problem)
    {
        if (!InRange(zone.Top, -500f, 0f)) problem(field + ".Top", "must be below the platform's top (from -500 to 0), is " + Number(zone.Top));
        if (!InRange(zone.Depth, MinZoneDepth, 1000f)) problem(field + ".Depth", $"must be from {Number(MinZoneDepth)} to 1000 m, is {Number(zone.Depth)}");
        if (!InRange(zone.Margin, 0f, 1000f)) problem(field + ".Margin", "must be from 0 to 1000 m, is " + Number(zone.Margin));
    }

    private static void ColorField(string? text, string field, Action<string, string> problem)
    {
        if (text == null || !Color.TryParseHex(text, out _))
            problem(field, $"\"{text}\" is not a colour like \"#RRGGBB\"");
    }

    private static bool InRange(float value, float min, float max) => value >= min && value <= max;

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Vector(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
