using System.Text.Json;

namespace Engine;

/// <summary>
/// The dependency catalog of a package as stored in its manifest bundle: per bundle its 128-bit hash
/// and its direct dependencies, in build order. Serialised as JSON:
/// <c>{"bundles":[{"name":"a.assetbundle","hash":"32 hex digits","dependencies":["b.assetbundle"]}]}</c>.
/// </summary>
public sealed class BundleCatalog
{
    /// <summary>One bundle of the catalog.</summary>
    /// <param name="Name">Bundle name.</param>
    /// <param name="Hash">Hash of the bundle's content.</param>
    /// <param name="Dependencies">Bundles it depends on directly.</param>
    /// <param name="Variant">Variant tag, or the empty text for a plain bundle.</param>
    public sealed record Bundle(string Name, Hash128 Hash, IReadOnlyList<string> Dependencies, string Variant = "");

    private readonly List<Bundle> bundles = [];
    private readonly Dictionary<string, Bundle> byName = new(StringComparer.Ordinal);

    /// <summary>The bundles in catalog order.</summary>
    public IReadOnlyList<Bundle> Bundles => bundles;

    /// <summary>Adds a bundle; a name may occur once.</summary>
    public void Add(Bundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (!byName.TryAdd(bundle.Name, bundle)) throw new ArgumentException($"bundle {bundle.Name} is in the catalog twice");
        bundles.Add(bundle);
    }

    /// <summary>Finds a bundle by name.</summary>
    public bool TryGet(string name, out Bundle bundle) => byName.TryGetValue(name, out bundle!);

    /// <summary>
    /// Every bundle that <paramref name="name"/> needs, directly or through others, each once, nearest
    /// first; cycles and the bundle itself are left out.
    /// </summary>
    public string[] GetAllDependencies(string name)
    {
        if (!byName.TryGetValue(name, out var start)) return [];
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        var result = new List<string>();
        var queue = new Queue<Bundle>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (var dep in queue.Dequeue().Dependencies)
            {
                if (!seen.Add(dep)) continue;
                result.Add(dep);
                if (byName.TryGetValue(dep, out var next)) queue.Enqueue(next);
            }
        }
        return [.. result];
    }

    /// <summary>The catalog as UTF-8 JSON.</summary>
    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("bundles");
            foreach (var b in bundles)
            {
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                w.WriteString("hash", b.Hash.ToString());
                if (b.Variant.Length > 0) w.WriteString("variant", b.Variant);
                w.WriteStartArray("dependencies");
                foreach (var d in b.Dependencies) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads a catalog; malformed JSON raises <see cref="BundleFormatException"/>.</summary>
    public static BundleCatalog FromJson(ReadOnlySpan<byte> json)
    {
        var catalog = new BundleCatalog();
        try
        {
            var reader = new Utf8JsonReader(json);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (!doc.RootElement.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new BundleFormatException("manifest has no \"bundles\" array");
            foreach (var e in list.EnumerateArray())
            {
                var name = e.GetProperty("name").GetString();
                if (string.IsNullOrEmpty(name)) throw new BundleFormatException("manifest entry without a name");
                if (!Hash128.TryParse(e.GetProperty("hash").GetString(), out var hash))
                    throw new BundleFormatException($"manifest entry {name}: hash is not 32 hex digits");
                var deps = new List<string>();
                if (e.TryGetProperty("dependencies", out var d))
                    foreach (var x in d.EnumerateArray()) deps.Add(x.GetString() ?? throw new BundleFormatException($"manifest entry {name}: dependency is not a text"));
                var variant = e.TryGetProperty("variant", out var v) ? v.GetString() ?? "" : "";
                catalog.Add(new Bundle(name, hash, deps, variant));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            throw new BundleFormatException("manifest is malformed: " + e.Message, e);
        }
        return catalog;
    }
}
