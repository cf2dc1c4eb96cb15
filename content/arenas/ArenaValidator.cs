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

    /// <summary>
    /// The strongest push a hazard may give. The shipped ones give 200 to 250; at 5000 a hammer
    /// throws a fighter 100 m and more, past any death zone.
    /// </summary>
    public const float MaxHazardPower = 600f;

    /// <summary>How fast a bar may spin (degrees per second); the shipped ones turn at 50 to 120.</summary>
    public const float MaxHazardSpin = 180f;

    /// <summary>How fast a hammer may swing (radians per second); the shipped ones swing at 0.8 to 1.3.</summary>
    public const float MaxHazardHz = 3f;

    public static List<string> Validate(ArenaData arena)
    {
        var problems = new ContentProblems();
        if (string.IsNullOrWhiteSpace(arena.Name)) problems.Add("Name", "must not be empty");
        if (arena.Colors == null || arena.Sky == null || arena.Light == null || arena.Spawners == null || arena.DeathZone == null
            || arena.RemoveZone == null || arena.Hazards == null || arena.Decor == null || arena.FlyOver == null
            || arena.FlyOver?.Points == null || arena.CameraStations == null)
        {
            problems.Add("(top level)", "Colors, Sky, Light, Spawners, DeathZone, RemoveZone, Hazards, Decor, FlyOver, FlyOver.Points and CameraStations must not be null");
            return problems.List;
        }
        if (!Platform(arena, problems)) return problems.List;
        Look(arena, problems);
        Spawners(arena, problems);
        Zones(arena, problems);
        problems.Each(arena.Hazards, "Hazards", (hazard, field, _) => Hazard(arena, hazard, field, problems));
        problems.Each(arena.Decor, "Decor", (decor, field, _) => Decor(decor, field, problems));
        Views(arena, problems);
        return problems.List;
    }

    public static List<string> ValidateCamera(FightCameraData camera)
    {
        var problems = new ContentProblems();
        if (camera.Presets == null || camera.SlowMotionTimeScaleCurve == null || camera.SlowMotionFovCurve == null)
        {
            problems.Add("(top level)", "Presets, SlowMotionTimeScaleCurve and SlowMotionFovCurve must not be null");
            return problems.List;
        }
        problems.Entries(camera.Presets, 2, "Presets", "a landscape and a portrait preset");
        problems.Each(camera.Presets, "Presets", (p, field, _) => Preset(p, field, problems));
        problems.Range(camera.ClosingShotDistance, 0.5f, 50f, "ClosingShotDistance", " m");
        problems.Range(camera.ClosingShotHeight, -2f, 5f, "ClosingShotHeight", " m");
        // A time scale of 0 would freeze the fight for good, as the curve's last value stays in force.
        Curve(camera.SlowMotionTimeScaleCurve, "SlowMotionTimeScaleCurve", 0.01f, 2f, problems);
        Curve(camera.SlowMotionFovCurve, "SlowMotionFovCurve", 0f, 1f, problems);
        return problems.List;
    }

    private static bool Platform(ArenaData arena, ContentProblems problems)
    {
        switch (arena.Shape)
        {
            case BoundColliderType.Rectangle:
                if (!InRange(arena.Size.X, 4f, 80f) || !InRange(arena.Size.Y, 4f, 80f))
                    problems.Add("Size", $"width and depth must be from 4 to 80 m, are {Number(arena.Size.X)} and {Number(arena.Size.Y)}");
                break;
            case BoundColliderType.Circle:
                problems.Range(arena.Radius, 2f, 40f, "Radius", " m");
                break;
            default:
                problems.Add("Shape", "must be Rectangle or Circle, is " + arena.Shape);
                return false;
        }
        problems.Range(arena.Height, 2f, 200f, "Height", " m");
        problems.Range(arena.Thickness, 0.2f, 10f, "Thickness", " m");
        return true;
    }

    private static void Look(ArenaData arena, ContentProblems problems)
    {
        problems.Colour(arena.Colors.Platform, "Colors.Platform");
        problems.Colour(arena.Colors.Edge, "Colors.Edge");
        problems.Colour(arena.Colors.Ground, "Colors.Ground");
        problems.Colour(arena.Colors.Hazard, "Colors.Hazard");
        problems.Colour(arena.Colors.Accent, "Colors.Accent");
        problems.Colour(arena.Sky.Top, "Sky.Top");
        problems.Colour(arena.Sky.Horizon, "Sky.Horizon");
        problems.Colour(arena.Sky.Below, "Sky.Below");
        problems.Range(arena.Sky.FogStart, 1f, 1000f, "Sky.FogStart", " m");
        problems.Colour(arena.Light.Color, "Light.Color");
        problems.Colour(arena.Light.Ambient, "Light.Ambient");
        problems.Range(arena.Light.Pitch, 5f, 90f, "Light.Pitch", " degrees (the sun shines down)");
        problems.Finite(arena.Light.Yaw, "Light.Yaw");
        problems.Range(arena.Light.Intensity, 0f, 4f, "Light.Intensity");
        problems.Range(arena.Light.AmbientIntensity, 0f, 4f, "Light.AmbientIntensity");
    }

    private static void Spawners(ArenaData arena, ContentProblems problems)
    {
        problems.Entries(arena.Spawners, 2, "Spawners", "two start positions");
        problems.Each(arena.Spawners, "Spawners", (spawner, field, i) =>
        {
            var at = new Vector3(spawner.Position.X, 0f, spawner.Position.Y);
            if (!OnPlatform(arena, at, EdgeMargin))
                problems.Add(field + ".Position", $"({Number(spawner.Position.X)}, {Number(spawner.Position.Y)}) is not on the platform, {Number(EdgeMargin)} m inside its edge");
            problems.Finite(spawner.Yaw, field + ".Yaw");
            for (int j = 0; j < i; j++)
            {
                var other = arena.Spawners[j];
                if (other != null && Vector2.Distance(other.Position, spawner.Position) < 1f)
                    problems.Add(field + ".Position", $"is less than 1 m from Spawners[{j}]: two fighters would start inside each other");
            }
            // Fighters wait on their start positions while the hazards rest (and bars spin): one
            // standing inside a hazard would be knocked down on its first frame.
            if (HazardAtRest(arena, at) is string hazard) problems.Add(field + ".Position", hazard);
        });
        ArenaLineUpCheck.Check(arena.Spawners, problems);
        if (HazardAtRest(arena, arena.DefaultPosition) is string menuHazard)
            problems.Add("DefaultPosition", menuHazard);
        if (!OnPlatform(arena, arena.DefaultPosition, EdgeMargin) || MathF.Abs(arena.DefaultPosition.Y) > 1f)
            problems.Add("DefaultPosition", $"{ContentProblems.Vector(arena.DefaultPosition)} is not on the platform's top");
    }

    private static void Zones(ArenaData arena, ContentProblems problems)
    {
        Zone(arena.DeathZone, "DeathZone", problems);
        Zone(arena.RemoveZone, "RemoveZone", problems);
        if (arena.DeathZone.Top > -arena.Thickness)
            problems.Add("DeathZone.Top", $"must be under the platform's slab (at most -{Number(arena.Thickness)}), is {Number(arena.DeathZone.Top)}");
        if (arena.DeathZone.Margin < MinDeathMargin)
            problems.Add("DeathZone.Margin", $"must reach at least {Number(MinDeathMargin)} m past the edge, is {Number(arena.DeathZone.Margin)}");
        if (arena.RemoveZone.Top > arena.DeathZone.Top - MinZoneDepth)
            problems.Add("RemoveZone.Top", $"must be at least {Number(MinZoneDepth)} m under DeathZone.Top, so a fighter is out before it is taken away; is {Number(arena.RemoveZone.Top)}");
        if (arena.RemoveZone.Top < arena.DeathZone.Top - arena.DeathZone.Depth)
            problems.Add("RemoveZone.Top", "must be within the death zone's depth, or a fall could leave the scene without being counted out");
        if (arena.RemoveZone.Margin < arena.DeathZone.Margin)
            problems.Add("RemoveZone.Margin", "must reach at least as far as DeathZone.Margin");
    }

    private static void Zone(ArenaZoneData zone, string field, ContentProblems problems)
    {
        if (!InRange(zone.Top, -500f, 0f)) problems.Add(field + ".Top", "must be below the platform's top (from -500 to 0), is " + Number(zone.Top));
        problems.Range(zone.Depth, MinZoneDepth, 1000f, field + ".Depth", " m");
        problems.Range(zone.Margin, 0f, 1000f, field + ".Margin", " m");
    }

    private static void Hazard(ArenaData arena, ArenaHazardData hazard, string field, ContentProblems problems)
    {
        problems.Defined(hazard.Kind, field + ".Kind");
        if (!OnPlatform(arena, hazard.StartPos, -1f)) problems.Add(field + ".StartPos", ContentProblems.Vector(hazard.StartPos) + " is not over the platform");
        if (!OnPlatform(arena, hazard.EndPos, -1f)) problems.Add(field + ".EndPos", ContentProblems.Vector(hazard.EndPos) + " is not over the platform");
        if (!(hazard.AngularSpeed.Length() <= MaxHazardSpin))
            problems.Add(field + ".AngularSpeed", $"must be numbers of at most {Number(MaxHazardSpin)} degrees per second in all, is {ContentProblems.Vector(hazard.AngularSpeed)}");
        bool swings = hazard.StartPos != hazard.EndPos;
        if (swings) problems.Range(hazard.Hz, 0.05f, MaxHazardHz, field + ".Hz", " radians per second for a hazard that swings");
        if (!swings && hazard.AngularSpeed == Vector3.Zero) problems.Add(field, "neither swings (StartPos equals EndPos) nor spins (AngularSpeed is zero)");
        problems.Range(hazard.Power, 0f, MaxHazardPower, field + ".Power");
        problems.Range(hazard.Length, 0.3f, 40f, field + ".Length", " m");
        if (hazard.Kind == ArenaHazardKind.Hammer && !InRange(hazard.BeamHeight, hazard.StartPos.Y + 0.5f, 20f))
            problems.Add(field + ".BeamHeight", "must be above the hammer's head and at most 20 m");
    }

    private static void Decor(ArenaDecorData decor, string field, ContentProblems problems)
    {
        problems.Defined(decor.Shape, field + ".Shape");
        if (!(decor.Size.X > 0f && decor.Size.Y > 0f && decor.Size.Z > 0f && decor.Size.Length() < 1000f)) problems.Add(field + ".Size", "must be positive and finite");
        problems.Range(decor.Position, -10000f, 10000f, field + ".Position", " m");
        problems.Range(decor.Repeat, 1, 64, field + ".Repeat");
        problems.Colour(decor.Color, field + ".Color");
    }

    // The fly-over and the sandbox's camera stations.
    private static void Views(ArenaData arena, ContentProblems problems)
    {
        var flyOver = arena.FlyOver;
        problems.Entries(flyOver.Points, 2, "FlyOver.Points", "two way points");
        problems.Each(flyOver.Points, "FlyOver.Points", (point, field, _) =>
        {
            if (!(Vector3.Distance(point.Position, point.LookAt) >= 0.1f)) problems.Add(field, "looks at the point it stands on");
        });
        problems.Range(flyOver.PlaybackTime, 0.5f, 120f, "FlyOver.PlaybackTime", " s");
        if (!(flyOver.SkipTime > 0f && flyOver.SkipTime <= flyOver.PlaybackTime))
            problems.Add("FlyOver.SkipTime", "must be above 0 and at most PlaybackTime, is " + Number(flyOver.SkipTime));

        problems.Entries(arena.CameraStations, 2, "CameraStations", "two stations (the sandbox opens at station 1)");
        problems.Each(arena.CameraStations, "CameraStations", (station, field, _) =>
        {
            if (!InRange(station.Pitch, -89f, 89f) || !float.IsFinite(station.Yaw)) problems.Add(field, "pitch must be from -89 to 89 degrees and yaw a number");
        });
    }

    private static void Preset(FightCameraPreset p, string field, ContentProblems problems)
    {
        problems.Range(p.VerticalFov, 5f, 120f, field + ".VerticalFov", " degrees");
        problems.Range(p.VerticalFovSlowMotion, 5f, 120f, field + ".VerticalFovSlowMotion", " degrees");
        if (!InRange(p.EyeAngleMin, -80f, 89f) || !InRange(p.EyeAngleMax, p.EyeAngleMin, 89f))
            problems.Add(field + ".EyeAngleMin", "EyeAngleMin and EyeAngleMax must lie from -80 to 89 degrees, the minimum first");
        problems.Range(p.EyeAngleDefault, -80f, 89f, field + ".EyeAngleDefault", " degrees");
        problems.Range(p.EyeAngleBorder, -80f, 89f, field + ".EyeAngleBorder", " degrees");
        problems.Range(p.UnitHeight, -2f, 5f, field + ".UnitHeight", " m");
        problems.Range(p.Distance, 0.5f, 100f, field + ".Distance", " m");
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

    /// <summary>How far a standing fighter's body reaches sideways from its start position.</summary>
    public const float FighterHalfWidth = 0.6f;

    /// <summary>How tall a standing fighter is; a hazard resting wholly above it cannot touch it.</summary>
    public const float FighterHeight = 1.9f;

    // What is wrong with a fighter standing at the point while every hazard rests: inside a
    // spinning hazard's sweep, or inside a still one's shape (plus a fighter's width). Null when clear.
    private static string? HazardAtRest(ArenaData arena, Vector3 point)
    {
        var feet = new Vector2(point.X, point.Z);
        for (int i = 0; i < arena.Hazards.Count; i++)
        {
            var hazard = arena.Hazards[i];
            if (hazard == null) continue;
            var (halfLength, halfDepth) = ArenaScene.HazardHalfSize(hazard);
            if (hazard.StartPos.Y - halfDepth > point.Y + FighterHeight) continue;
            var centre = new Vector2(hazard.StartPos.X, hazard.StartPos.Z);
            if (hazard.AngularSpeed != Vector3.Zero)
            {
                // A spinning hazard sweeps a disc as wide as its longest reach.
                float reach = MathF.Sqrt(halfLength * halfLength + halfDepth * halfDepth) + FighterHalfWidth;
                if (Vector2.Distance(centre, feet) < reach) return $"is in the sweep of Hazards[{i}]";
                continue;
            }
            // A still hazard lies the way the scene turns it: its length across its swing.
            var along = ArenaScene.HazardLengthAxis(hazard);
            var offset = feet - centre;
            float a = MathF.Abs(Vector2.Dot(offset, along));
            float b = MathF.Abs(along.X * offset.Y - along.Y * offset.X);
            if (a < halfLength + FighterHalfWidth && b < halfDepth + FighterHalfWidth)
                return $"stands inside Hazards[{i}] where it rests";
        }
        return null;
    }

    private static void Curve(List<Keyframe> keys, string field, float min, float max, ContentProblems problems)
    {
        if (!problems.Entries(keys, 2, field, "two keys")) return;
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (problems.Range(k.Time, 0f, 1f, $"{field}[{i}].Time", " (the slow motion's progress)") && i > 0 && k.Time <= keys[i - 1].Time)
                problems.Add($"{field}[{i}].Time", "must come after the key before it");
            problems.Range(k.Value, min, max, $"{field}[{i}].Value");
        }
        if (keys[0].Time != 0f || keys[^1].Time != 1f) problems.Add(field, "must run from a key at time 0 to a key at time 1");
    }

    private static bool InRange(float value, float min, float max) => value >= min && value <= max;

    private static string Number(float value) => ContentProblems.Number(value);
}
