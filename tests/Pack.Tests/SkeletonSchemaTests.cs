/*
 * Holds the skeleton format's JSON schema, the example in its documentation and the reader
 * SkeletonJson.Read to one another. Valid samples, which are the documentation's example and the
 * generated characters' skeletons, must pass both the schema and the reader. Broken samples are
 * made by changing one place in the example, and both sides must then report that same place. To
 * compare them, the schema's JSON Pointer locations are rewritten into the reader's "$.a.b[1]"
 * form. A last test looks up each property name of the schema in the documentation's text.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;
using Json.Schema;
using Pack.Characters;

namespace Pack.Tests;

/// <summary>The documented schema, the documentation's example and the content build's reader agree.</summary>
public sealed partial class SkeletonSchemaTests
{
    private static string RepoRoot()
    {
        // Starts at the test binaries and climbs one parent at a time until a folder holds
        // Client.slnx, so the tests need to run from somewhere below the repository root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Read and parsed once, on first use; a missing or malformed schema therefore fails the test
    /// that first asks for it.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() =>
        JsonSchema.FromText(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "skeleton.schema.json"))));

    private static string Doc() => File.ReadAllText(Path.Combine(RepoRoot(), "docs", "skeleton-format.md"));

    /// <summary>
    /// Takes the first json block of the document, so another json block placed above the example
    /// would be tested in its stead. The pattern wants bare \n line ends around the fences; without
    /// a match the group is empty and parsing throws.
    /// </summary>
    private static JsonObject DocExample() => JsonNode.Parse(JsonBlock().Match(Doc()).Groups[1].Value)!.AsObject();

    [GeneratedRegex("```json\\n(.*?)\\n```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();

    // The reader's check of regions is the atlas's business: here any name is a region of one small texture.
    private static SkeletonData Check(string json)
    {
        // The two tests that call this create a HeadlessRunner first, and the texture, shader
        // lookup and material are made while it is alive.
        var texture = new Texture2D(4, 4);
        var material = new Material(Shader.Find(SkeletonDataAsset.DefaultShaderName)) { mainTexture = texture };
        return SkeletonJson.Read(Encoding.UTF8.GetBytes(json), n => new AtlasRegion(n, material, 0, 0, 4, 4));
    }

    // JSON Pointer locations of the schema's failing leaves, written as the reader writes its paths.
    private static List<string> SchemaFaults(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // List output gives a flat set of results, each with its own instance location, so no tree
        // has to be walked.
        var result = Schema.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid) return [];
        var faults = new List<string>();
        foreach (var d in result.Details ?? [])
        {
            // Entries without error messages carry no fault of their own and are passed over.
            if (d.Errors is not { Count: > 0 } errors) continue;
            var at = ToPath(d.InstanceLocation.ToString());
            faults.Add(at);
            // A missing property is reported on its object; the reader names the property itself.
            if (errors.TryGetValue("required", out var message))
                foreach (Match m in Quoted().Matches(message)) faults.Add(at + "." + m.Groups[1].Value);
        }
        return faults;
    }

    /// <summary>
    /// Turns "/ik/0/mix" into "$.ik[0].mix". A part that parses as an integer is written as an
    /// index, so a property with an all-digit name would look like an array element.
    /// </summary>
    private static string ToPath(string pointer)
    {
        var sb = new StringBuilder("$");
        foreach (var raw in pointer.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // The order matters: "~01" stands for the literal text "~1", and undoing "~0" first
            // would turn it into "/".
            var part = raw.Replace("~1", "/").Replace("~0", "~");
            if (int.TryParse(part, out var i)) sb.Append('[').Append(i).Append(']');
            else sb.Append('.').Append(part);
        }
        return sb.ToString();
    }

    public static TheoryData<string> Samples()
    {
        // The theory data are names, not JSON; Sample turns a name back into its text, generating
        // the characters again for that.
        var data = new TheoryData<string> { "doc example" };
        foreach (var (path, _) in CharacterGenerator.Generate())
            if (path.EndsWith(AssetEncoder.SkeletonExtension, StringComparison.Ordinal)) data.Add(path);
        return data;
    }

    private static string Sample(string name) => name == "doc example"
        ? DocExample().ToJsonString()
        : Encoding.UTF8.GetString(CharacterGenerator.Generate().First(f => f.PackagePath == name).Bytes);

    [Theory]
    [MemberData(nameof(Samples))]
    public void EverySamplePassesTheSchemaAndTheReader(string name)
    {
        using var rt = new HeadlessRunner();
        var json = Sample(name);
        // The schema goes first, so a sample it rejects fails with the list of faulty paths
        // instead of with the reader's exception.
        Assert.Empty(SchemaFaults(json));
        var data = Check(json);
        Assert.NotEmpty(data.animations);
        // Only the documentation's example has contents known here, so its constraint count and
        // event value are checked one by one.
        if (name == "doc example")
        {
            Assert.Single(data.ikConstraints);
            Assert.Equal(12, data.FindAnimation("attack")!.events!.events[0].intValue);
        }
    }

    // Each fixture is the documentation's example with one fault; both the schema and the reader name its place.
    [Theory]
    [InlineData("$.bones", "delete")]
    [InlineData("$.bones[1].name", "delete")]
    [InlineData("$.bones[2].x", "\"far\"")]
    [InlineData("$.skeleton.defaultMix", "-1")]
    [InlineData("$.slots[1].color", "\"reddish\"")]
    [InlineData("$.slots[1].dark", "\"00000000\"")]
    [InlineData("$.skins[0].attachments.body.body.type", "\"sprite\"")]
    [InlineData("$.skins[0].attachments.body.body.width", "0")]
    [InlineData("$.ik[0].mix", "1.5")]
    [InlineData("$.ik[0].bendPositive", "\"yes\"")]
    [InlineData("$.animations.attack.bones.arm.rotate[1].time", "-0.2")]
    [InlineData("$.animations.attack.bones.arm.rotate[0].curve", "\"bouncy\"")]
    [InlineData("$.animations.attack.bones.arm.rotate[0].curve", "[0.25, 0, 0.75]")]
    [InlineData("$.animations.attack.bones.arm.rotate[0].curve[2]", "[0.25, 0, 1.75, 1]")]
    [InlineData("$.animations.attack.bones.arm.shear", "[]")]
    [InlineData("$.animations.attack.slots.body.twoColor[1].dark", "\"80202080\"")]
    [InlineData("$.animations.flash.slots.body.color[1].color", "\"pink\"")]
    [InlineData("$.animations.attack.events[0].name", "delete")]
    [InlineData("$.animations.attack.events[0].int", "1.5")]
    [InlineData("$.events.hit.int", "\"ten\"")]
    public void EveryFaultyFixtureFailsBothWithItsPath(string path, string value)
    {
        using var rt = new HeadlessRunner();
        // Parsed afresh for each case, so one fixture's change cannot reach the next.
        var json = DocExample();
        Set(json, path, value);
        var text = json.ToJsonString();
        var e = Assert.Throws<SkeletonFormatException>(() => Check(text));
        // The reader stops at its first fault and must name exactly this path. The schema may
        // report further places as well, hence Contains.
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(path, SchemaFaults(text));
    }

    // Sets (or deletes) the value at a path of the form $.a.b[1].c.
    private static void Set(JsonObject root, string path, string value)
    {
        // Drops the "$" and cuts the rest: "$.ik[0].mix" becomes ".ik", "[0]", ".mix". All parts
        // but the last are walked, and the last one is changed on the node reached.
        var parts = PathPart().Matches(path[1..]).Select(m => m.Value).ToList();
        JsonNode node = root;
        for (int i = 0; i < parts.Count - 1; i++) node = Step(node, parts[i])!;
        var last = parts[^1];
        // The word "delete" gives null, which means removal below. The JSON text null parses to
        // null too, so a fixture cannot use it to set a null value.
        var v = value == "delete" ? null : JsonNode.Parse(value);
        if (last.StartsWith('['))
        {
            int i = int.Parse(last[1..^1]);
            // Removing an array element shifts the later ones down by one, while assigning needs
            // the index to exist.
            if (v is null) node.AsArray().RemoveAt(i); else node.AsArray()[i] = v;
        }
        else if (v is null) node.AsObject().Remove(last[1..]);
        else node.AsObject()[last[1..]] = v;
    }

    private static JsonNode? Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1])] : node.AsObject()[part[1..]];

    /// <summary>
    /// Picks the quoted names out of a "required" message: "name" reported at $.bones[1] adds
    /// $.bones[1].name to the faults.
    /// </summary>
    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex Quoted();

    /// <summary>
    /// One step of a path, either a dot with a name or a bracketed index. Names that contain a dot
    /// or "[" cannot be addressed this way.
    /// </summary>
    [GeneratedRegex(@"\.[^.\[]+|\[\d+\]")]
    private static partial Regex PathPart();

    [Fact]
    public void TheDocumentNamesEveryFieldOfTheSchema()
    {
        var doc = Doc();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Collect(JsonNode.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "skeleton.schema.json")))!, names);
        // The name must stand in backticks, so a mention in plain prose does not count. The sorted
        // set gives the failure message a stable order.
        var missing = names.Where(n => !doc.Contains($"`{n}`", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in the document: " + string.Join(", ", missing));
    }

    private static void Collect(JsonNode node, SortedSet<string> names)
    {
        if (node is JsonObject o)
        {
            foreach (var (k, v) in o)
            {
                // Keys directly below "properties" are field names of the format. The walk then
                // goes on into each value, so nested objects, shared definitions and array members
                // add their names too.
                if (k == "properties" && v is JsonObject props)
                    foreach (var (name, _) in props) names.Add(name);
                if (v is not null) Collect(v, names);
            }
        }
        else if (node is JsonArray a)
            foreach (var v in a) if (v is not null) Collect(v, names);
    }
}
