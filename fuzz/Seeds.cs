/*
 * Collects byte arrays in one list, each tagged with a target and a file name, and then writes
 * them out as outDir/target/name. Write walks the store first: TryOpen decides whether a file is a
 * bundle, and each entry's type or path picks its target. Inputs built in code follow, with Frames
 * and LoginRsp assembling binary ones. The tags are names from Targets, so a folder can be
 * replayed against the target it is named after.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using Google.Protobuf;
using Shell.Boot;

namespace Fuzz;

/// <summary>
/// Writes a starting corpus for every target: the real files of a built package store (bundles unscrambled,
/// and each asset inside them filed under its decoder), plus small hand-made inputs for the rest.
/// </summary>
public static class Seeds
{
    private const int MaxSeedBytes = 64 * 1024;

    public static void Write(string store, string outDir)
    {
        var seeds = new List<(string Target, string Name, byte[] Bytes)>();
        // Ordinal order keeps the sequence independent of culture and file system.
        foreach (var file in Directory.EnumerateFiles(store, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var bytes = File.ReadAllBytes(file);
            if (name == "res_map.txt")
            {
                seeds.Add(("reslist", name, bytes));
                // The signature target splits its input at the first newline, so one joins the
                // list to 64 filler bytes, 0 to 63.
                seeds.Add(("signature", name, [.. bytes, (byte)'\n', .. Enumerable.Range(0, 64).Select(i => (byte)i)]));
                continue;
            }
            // A file that opens in neither form is skipped without a message.
            if (!TryOpen(bytes, out var plain, out var archive)) continue;
            seeds.Add(("bundle", name, plain));
            foreach (var entry in archive.Entries)
            {
                var payload = archive.GetPayload(entry).ToArray();
                // The first matching arm wins, so a text under /MapAttr/ that ends in .z.bytes
                // goes to mapheight. Entries that match no arm give null and are left out, though
                // the bundle holding them is still a seed.
                var target = entry.Type switch
                {
                    BundleAssetType.Texture => "png",
                    BundleAssetType.SpriteAtlas => "atlas",
                    BundleAssetType.Audio => "audio",
                    BundleAssetType.Template => "template",
                    BundleAssetType.Manifest => "catalog",
                    BundleAssetType.Text when entry.Path.EndsWith(".shadow.bytes", StringComparison.Ordinal) => "mapshadow",
                    BundleAssetType.Text when entry.Path.EndsWith(".z.bytes", StringComparison.Ordinal) => "mapheight",
                    BundleAssetType.Text when entry.Path.Contains("/MapAttr/", StringComparison.Ordinal) => "mapattr",
                    BundleAssetType.Text when entry.Path.EndsWith("AssetsMap.bytes", StringComparison.Ordinal) => "pathmap",
                    _ => null,
                };
                if (target != null) seeds.Add((target, Path.GetFileName(entry.Path), payload));
            }
        }

        // 2 x 1 cells of four height samples each.
        seeds.Add(("mapheight", "2x1", [2, 0, 1, 0, .. Enumerable.Range(0, 8).SelectMany(i => BitConverter.GetBytes(i * 100 - 300))]));
        // The version target cuts at the newline and compares the two halves, here 1.0.0 with
        // 1.0.1.
        seeds.Add(("version", "newer", "1.0.0\n1.0.1"u8.ToArray()));
        seeds.Add(("version", "long", "1.2.3.4.5\n01.2.30"u8.ToArray()));
        seeds.Add(("frames", "plain", Frames(false)));
        seeds.Add(("frames", "zlib", Frames(true)));
        seeds.Add(("settings", "settings.json", """{"ReportErrorUrl":"http://127.0.0.1:9000/report","MaxInflatedBytes":1048576,"LuaMemoryLimitBytes":268435456}"""u8.ToArray()));
        // The prefs target looks up localversion_map, so this seed holds that key beside one value
        // of each other tag.
        seeds.Add(("prefs", "playerprefs.json", """{"localversion_map":{"t":"s","v":"lua.assetbundle,96821fb2|Test,6fc30600"},"music":{"t":"f","v":0.5},"n":{"t":"i","v":3}}"""u8.ToArray()));
        seeds.Add(("rapidjson", "doc.json", """{"a":[1,2.5,"x",null,{"b":false}],"中":"文","e":1e300}"""u8.ToArray()));
        // The pack target picks its format by input length: these 21 bytes give 21 % 6 + 1 = 4,
        // the format 'p'. Adding or removing a byte selects another format.
        seeds.Add(("pack", "mixed", [1, 0, 2, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, 0, (byte)'a', (byte)'b', 0, 3, (byte)'x', (byte)'y', (byte)'z']));
        // The length matters here too: 12 bytes give 12 % 6 + 1 = 1, which is game.LoginRsp in the
        // script's type list.
        seeds.Add(("pb", "login", LoginRsp()));

        foreach (var (target, name, bytes) in seeds)
        {
            // A seed of exactly 64 KiB is kept; the summary below applies the same bound, so
            // larger ones are neither written nor counted.
            if (bytes.Length > MaxSeedBytes) continue;
            var dir = Path.Combine(outDir, target);
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
        }
        foreach (var group in seeds.Where(s => s.Bytes.Length <= MaxSeedBytes).GroupBy(s => s.Target).OrderBy(g => g.Key))
            Console.WriteLine($"{group.Key}: {group.Count()} seeds");
    }

    // Stored bundles are scrambled; a package file that is no archive either way is not a bundle.
    private static bool TryOpen(byte[] stored, out byte[] plain, out BundleArchive archive)
    {
        // The transformed copy is tried before the bytes as stored. Cloning keeps the stored array
        // intact for the second try even if SimpleEncrypt works in place.
        foreach (var candidate in new[] { PackTool.SimpleEncrypt((byte[])stored.Clone()), stored })
        {
            try
            {
                // Only BundleFormatException moves on to the next candidate; any other exception
                // ends the whole run. When both fail, archive is null and the caller must not use
                // it.
                archive = BundleArchive.Open(candidate);
                plain = candidate;
                return true;
            }
            catch (BundleFormatException) { }
        }
        plain = [];
        archive = null!;
        return false;
    }

    // A read size, then three frames: a heartbeat, a plain body and one body either plain or zlib-compressed.
    private static byte[] Frames(bool compressed)
    {
        var ms = new MemoryStream();
        // The frames target turns this 3 into reads of 1 + 3 * 4 = 13 bytes, so the first read
        // ends one byte into the second frame's body.
        ms.WriteByte(3);
        void Frame(ushort id, byte flag, byte[] body)
        {
            Span<byte> head = stackalloc byte[6];
            BinaryPrimitives.WriteUInt16BigEndian(head, id);
            // Big-endian like the id, and counting the body without the 6 header bytes. The cast
            // limits a body to 65,535 bytes; the longest here is the 520-byte text.
            BinaryPrimitives.WriteUInt16BigEndian(head[2..], (ushort)body.Length);
            head[4] = flag;
            head[5] = 0;
            ms.Write(head);
            ms.Write(body);
        }
        Frame(20001, 0, []);
        Frame(1002, 0, LoginRsp());
        var text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("旅人 hello ", 40)));
        if (compressed)
        {
            var z = new MemoryStream();
            // The stream must be disposed before ToArray, because closing it writes the last
            // compressed data and the checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(text);
            Frame(1006, 1, z.ToArray());
        }
        else Frame(1006, 0, text);
        return ms.ToArray();
    }

    // Written field by field, so the seed needs no generated classes: code 0, player id 7, name "旅人".
    private static byte[] LoginRsp()
    {
        var ms = new MemoryStream();
        var o = new CodedOutputStream(ms);
        o.WriteTag(1, WireFormat.WireType.Varint); o.WriteEnum(0);
        o.WriteTag(2, WireFormat.WireType.Varint); o.WriteUInt32(7);
        o.WriteTag(3, WireFormat.WireType.LengthDelimited); o.WriteString("旅人");
        // CodedOutputStream buffers its output, so without the flush the array would come back
        // short.
        o.Flush();
        return ms.ToArray();
    }
}
