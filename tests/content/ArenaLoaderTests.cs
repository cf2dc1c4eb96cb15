/*
 * Checks the shipped arena and camera files, the rules they must obey and what happens when a file
 * is missing, unreadable or breaks a rule. Most failure tests take a shipped file, change one
 * value through Set, turn it back into text and hand it to ParseArena or ParseCamera, which return
 * null and a list of problems. The tests that go through LoadArena look at the other side: the
 * built-in copy that is served and the single log line, gathered by a TempDataFolder created
 * before the load.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ArenaLoaderTests
{
    public static TheoryData<int> Arenas => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    private static string ShippedText(int index) => File.ReadAllText(ArenaLoader.ArenaPath(index));

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EveryShippedArenaPassesTheChecksAndMatchesItsBuiltInCopy(int index)
    {
        using var data = new TempDataFolder();
        // With no path given, the shipped file is read.
        var arena = ArenaLoader.LoadArena(index);
        var builtIn = ArenaLoader.BuiltInArena(index);

        // This has to hold for the comparison below to mean anything: had the file been refused,
        // the built-in copy would have been served and compared with itself.
        Assert.Empty(data.Lines);
        // Comparing the serialized text covers every serialized field at once, nested lists
        // included, without an equality method on the data.
        Assert.Equal(JsonSerializer.Serialize(arena, ArenaJsonContext.Default.ArenaData),
                     JsonSerializer.Serialize(builtIn, ArenaJsonContext.Default.ArenaData));
        Assert.Equal(8, arena.Spawners.Count);
    }

    [Fact]
    public void TheArenasAreNineDifferentPlacesAndServeEveryKindOfLineUp()
    {
        var arenas = Enumerable.Range(0, FightGameOptions.ArenaCount).Select(ArenaLoader.LoadArena).ToList();

        Assert.Equal(9, arenas.Select(a => a.Name).Distinct().Count());
        // Platform colour and sky top are joined into one key, so two arenas may share either one
        // but not both.
        Assert.Equal(9, arenas.Select(a => a.Colors.Platform + a.Sky.Top).Distinct().Count());
        Assert.Contains(arenas, a => a.Shape == BoundColliderType.Rectangle);
        Assert.Contains(arenas, a => a.Shape == BoundColliderType.Circle);

        // The first arena is gentle; several others have hazards of both kinds.
        Assert.Empty(arenas[0].Hazards);
        Assert.True(arenas.Count(a => a.Hazards.Count > 0) >= 5);
        Assert.Contains(arenas, a => a.Hazards.Any(h => h.Kind == ArenaHazardKind.SpinningBar));
        Assert.Contains(arenas, a => a.Hazards.Any(h => h.Kind == ArenaHazardKind.Hammer));

        // Free-for-all arenas of Random spawners, team arenas of One and Two, and a neutral somewhere.
        Assert.Contains(arenas, a => a.Spawners.All(s => s.Info is UnitSpawnerType.Random or UnitSpawnerType.NeutralConvertable && s.Team == TeamType.None));
        // An arena counts only if it has spawners of both teams; one team alone does not make a
        // team arena.
        Assert.True(arenas.Count(a => a.Spawners.Any(s => s.Team == TeamType.One) && a.Spawners.Any(s => s.Team == TeamType.Two)) >= 2);
        Assert.Contains(arenas, a => a.Spawners.Any(s => s.Info == UnitSpawnerType.NeutralConvertable));
    }

    [Fact]
    public void TheTeamRingLiesOverEveryMarkPaintedOnAPlatform()
    {
        // The fighters stand on the platform's top (y 0) right through the painted marks, which
        // have no collider: a ring drawn under a mark's top vanishes inside it.
        float lift = new UnitTeamRing().Lift;
        // Runs over the arena count and not the fixed list, so new arenas are held to this rule
        // too.
        foreach (int index in Enumerable.Range(0, FightGameOptions.ArenaCount))
        {
            foreach (var decor in ArenaLoader.LoadArena(index).Decor)
            {
                if (decor.Shape == ArenaDecorShape.Cone) continue;
                // Position is the centre of the shape, so half its height lies on each side: a
                // mark 0.02 high at Y 0.01 spans 0 to 0.02.
                float bottom = decor.Position.Y - decor.Size.Y / 2f, top = decor.Position.Y + decor.Size.Y / 2f;
                // Marks only: a crate or a pillar on the platform is walked round, not through.
                if (bottom < -0.01f || bottom > lift || decor.Size.Y > 0.3f) continue;
                Assert.True(top < lift, $"arena {index}: a {decor.Shape} mark {decor.Color} reaches {top:F2} m, over the ring at {lift:F2} m");
            }
        }
    }

    [Fact]
    public void TheShippedCameraSetUpPassesTheChecks()
    {
        using var data = new TempDataFolder();
        var camera = ArenaLoader.LoadCamera();

        // An empty log means the shipped camera file itself was accepted, so the values below are
        // not those of a fallback.
        Assert.Empty(data.Lines);
        Assert.Equal(2, camera.Presets.Count);
        var timeScale = new AnimationCurve(camera.SlowMotionTimeScaleCurve.ToArray());
        // Time runs at full speed at both ends of the curve, so entering and leaving a slow motion
        // causes no jump.
        Assert.Equal(1f, timeScale.Evaluate(0f));
        Assert.Equal(1f, timeScale.Evaluate(1f));
        Assert.True(timeScale.Evaluate(0.4f) < 0.3f, "the middle of a slow motion is slow");
        var fov = new AnimationCurve(camera.SlowMotionFovCurve.ToArray());
        // The view curve is at 0 while time is slow and back at 1 when it ends.
        Assert.Equal(0f, fov.Evaluate(0.4f));
        Assert.Equal(1f, fov.Evaluate(1f));
    }

    [Fact]
    public void AMissingFileIsNamedAndTheBuiltInArenaServes()
    {
        using var data = new TempDataFolder();
        // Only a path: nothing is ever written there.
        var path = data.File("arena4.json");

        var arena = ArenaLoader.LoadArena(4, path);

        // The name belongs to built-in arena 4, which shows that the index picks the fallback even
        // when a path is given.
        Assert.Equal("Volcano", arena.Name);
        var line = Assert.Single(data.Lines);
        Assert.Contains(path, line.Text);
        Assert.Contains("missing", line.Text);
    }

    /// <summary>
    /// Each new value is raw JSON, so strings carry their own quotes and numbers do not. The
    /// expected text is a fragment of the problem, and it need not name the changed field: making
    /// spawner 0 a Player spawner is reported as a mix of kinds.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        // (where in the JSON, the new value, what the message must name)
        { "Shape", "\"Triangle\"", "Shape" },
        { "Radius", "1", "Radius" },
        { "Height", "0", "Height" },
        { "Colors.Platform", "\"green\"", "Colors.Platform" },
        { "Sky.Top", "\"#12\"", "Sky.Top" },
        { "Light.Pitch", "-20", "Light.Pitch" },
        { "Spawners[3].Position", "[40, 0]", "Spawners[3].Position" },
        { "Spawners[5].Position", "[0, 0]", "Spawners[5].Position: is in the sweep of Hazards[0]" },
        { "Spawners[0].Info", "\"Player\"", "mixes a Player spawner" },
        { "Spawners[1].Info", "\"Randm\"", "Spawners[1].Info: The JSON value could not be converted" },
        { "Spawners[1].Info", "9", "Spawners[1].Info: is not one of Random, Player" },
        { "Spawners[2].Gender", "\"Both\"", "Spawners[2].Gender" },
        { "Spawners[4].Team", "\"Three\"", "Spawners[4].Team" },
        { "DefaultPosition", "[0, 5, 0]", "DefaultPosition" },
        { "DeathZone.Top", "-0.2", "DeathZone.Top" },
        { "DeathZone.Margin", "2", "DeathZone.Margin" },
        { "DeathZone.Depth", "1", "DeathZone.Depth" },
        { "RemoveZone.Top", "-1.5", "RemoveZone.Top" },
        { "RemoveZone.Margin", "10", "RemoveZone.Margin" },
        { "FlyOver.SkipTime", "20", "FlyOver.SkipTime" },
        { "FlyOver.PlaybackTime", "0", "FlyOver.PlaybackTime" },
        { "Hazards[1].Hz", "0", "Hazards[1].Hz" },
        // Values that used to pass and threw fighters 100 m and more, past any death zone.
        { "Hazards[1].Power", "5000", "Hazards[1].Power: must be from 0 to 600, is 5000" },
        { "Hazards[0].AngularSpeed", "[0, 720, 0]", "Hazards[0].AngularSpeed: must be numbers of at most 180" },
        { "Hazards[1].Hz", "20", "Hazards[1].Hz: must be from 0.05 to 3" },
        { "DefaultPosition", "[1, 0, 1]", "in the sweep of Hazards[0]" },
        { "Hazards[1].StartPos", "[30, 0.8, 0]", "Hazards[1].StartPos" },
        { "Decor[0].Repeat", "0", "Decor[0].Repeat" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ChecksNameTheFileAndTheFieldThatBreaksARule(string where, string value, string expected)
    {
        // JsonNode.Parse rejects comments unless told to skip them. They are lost when the tree is
        // written out again, so the parser under test sees plain JSON.
        var node = JsonNode.Parse(ShippedText(4), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Set(node, where, JsonNode.Parse(value));

        var arena = ArenaLoader.ParseArena(node.ToJsonString(), "arena4.json", out var problems);

        Assert.Null(arena);
        // One changed value may break several rules, so it is enough that one of the problems
        // starts with the file name and holds the expected text.
        Assert.Contains(problems, p => p.StartsWith("arena4.json: ", StringComparison.Ordinal) && p.Contains(expected));
    }

    // Arena 6's hammers rest at the ends of their beams; a start position inside a resting hammer
    // had its fighter knocked down on the first frame, and only spinning bars were checked.
    [Theory]
    [InlineData("Hazards[1].StartPos", "[5.5, 0.8, 2.6]", "Spawners[1].Position: stands inside Hazards[1] where it rests")]
    [InlineData("Hazards[0].StartPos", "[-5.5, 0.8, -2.6]", "Spawners[5].Position: stands inside Hazards[0] where it rests")]
    [InlineData("DefaultPosition", "[6.5, 0, 3]", "DefaultPosition: stands inside Hazards[1] where it rests")]
    public void NobodyStartsInsideAHazardAtRest(string where, string value, string expected)
    {
        var node = JsonNode.Parse(ShippedText(6))!;
        Set(node, where, JsonNode.Parse(value));

        var arena = ArenaLoader.ParseArena(node.ToJsonString(), "arena6.json", out var problems);

        Assert.Null(arena);
        // The field must follow the file name directly. This matters in the first two cases, where
        // the hazard is moved but the complaint belongs to the spawner that it now covers.
        Assert.Contains(problems, p => p.StartsWith("arena6.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AHammerRestingAboveAStartPositionOrBesideItIsNoFault()
    {
        var node = JsonNode.Parse(ShippedText(6))!;
        // Over spawner 1's head, and just clear of spawner 5's side.
        Set(node, "Hazards[1].StartPos", JsonNode.Parse("[5.17, 2.6, 2.14]"));
        // The beam is set to 4.2 together with the hammer's height of 2.6, so the hammer still
        // hangs below its beam.
        Set(node, "Hazards[1].BeamHeight", JsonNode.Parse("4.2"));
        // The rejected place in the test above was (-5.5, -2.6) at the same height; 0.8 m further
        // out the hammer no longer touches the spawner.
        Set(node, "Hazards[0].StartPos", JsonNode.Parse("[-6.3, 0.8, -2.14]"));

        Assert.NotNull(ArenaLoader.ParseArena(node.ToJsonString(), "arena6.json", out var problems));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("{\"Name\": \"X\", \"Radiuss\": 3}", "Radiuss")]
    [InlineData("{\"Name\": \"X\",\n \"Spawners\": [ {\"Position\": [1, 2, 3]} ] }", "Spawners[0].Position")]
    [InlineData("{\"Name\": \"X\", \"Shape\": \"Blob\"}", "Shape")]
    [InlineData("{\"Name\": \"X\"", "line 1")]
    [InlineData("null", "must be a JSON object")]
    public void TextThatCannotBeReadNamesTheFileAndTheField(string json, string expected)
    {
        var arena = ArenaLoader.ParseArena(json, "arena0.json", out var problems);

        Assert.Null(arena);
        // Text that cannot be turned into an arena gives exactly one problem, unlike rule checks,
        // which can list several for one file.
        var problem = Assert.Single(problems);
        Assert.StartsWith("arena0.json: ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void ADamagedFileIsReportedInOneLineAndTheBuiltInArenaServes()
    {
        using var data = new TempDataFolder();
        var path = data.File("arena2.json");
        // The folder has to be made before a file can be written into it.
        Directory.CreateDirectory(data.Path);
        var node = JsonNode.Parse(ShippedText(2))!;
        // Two separate faults, so that the log line has to name the first and count the rest.
        node["Height"] = -3;
        node["Sky"]!["Top"] = "blue";
        File.WriteAllText(path, node.ToJsonString());

        var arena = ArenaLoader.LoadArena(2, path);

        Assert.Equal("Desert Mesa", arena.Name);
        // The built-in height, not the -3 written above: a refused file is dropped whole and not
        // mended field by field.
        Assert.Equal(14f, arena.Height);
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The full text is pinned. Two problems were found, one is quoted, and so it ends with 1
        // more.
        Assert.Equal($"Arena file {path} is not used, the copy built into the game serves instead: Height: must be from 2 to 200 m, is -3 (and 1 more problem)", line.Text);
        // TryLoad gives the whole list that the log line shortens. Had it accepted the file, the 0
        // would fail the comparison with 2.
        Assert.Equal(2, ArenaLoader.Arenas[2].TryLoad(path, out _, out var problems) ? 0 : problems.Count);
    }

    /// <summary>
    /// In the last case the maximum is changed but the minimum is named: the two angles are checked
    /// as a pair and the problem is filed under EyeAngleMin.
    /// </summary>
    [Theory]
    [InlineData("SlowMotionTimeScaleCurve[1].Value", "0", "SlowMotionTimeScaleCurve[1].Value")]
    [InlineData("SlowMotionFovCurve[2].Time", "0.05", "SlowMotionFovCurve[2].Time")]
    [InlineData("Presets[0].Distance", "0", "Presets[0].Distance")]
    [InlineData("Presets[1].EyeAngleMax", "5", "Presets[1].EyeAngleMin")]
    public void CameraChecksNameTheField(string where, string value, string expected)
    {
        var node = JsonNode.Parse(File.ReadAllText(ArenaLoader.CameraPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Set(node, where, JsonNode.Parse(value));

        var camera = ArenaLoader.ParseCamera(node.ToJsonString(), "fight_camera.json", out var problems);

        Assert.Null(camera);
        Assert.Contains(problems, p => p.StartsWith("fight_camera.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void APlainArenaIsValidForTheLastResort()
    {
        // An arena made in code has no file to check it against, so it goes straight through the
        // same validator.
        Assert.Empty(ArenaValidator.Validate(ArenaLoader.PlainArena()));
    }

    // Sets a value at a path like "Spawners[3].Position" or "Sky.Top".
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // Every step but the last must already exist in the tree, or the walk fails. The value
        // must not belong to another tree, since a JsonNode can have only one parent, so callers
        // parse a fresh one each time.
        var parts = path.Split('.');
        JsonNode node = root;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            int bracket = part.IndexOf('[');
            string name = bracket >= 0 ? part[..bracket] : part;
            // For "Spawners[3]" the bracket is at 8, the name is "Spawners" and the text between
            // the brackets gives 3. Only one index per part is understood.
            int? index = bracket >= 0 ? int.Parse(part[(bracket + 1)..^1]) : null;
            bool last = i == parts.Length - 1;
            if (index is int k)
            {
                var array = node[name]!.AsArray();
                if (last) array[k] = value;
                else node = array[k]!;
            }
            else if (last) node[name] = value;
            else node = node[name]!;
        }
    }
}
