/*
 * Maps each target name to a delegate that feeds one byte array to one parser. Program finds an
 * entry by name and calls its Check, which runs the delegate and sorts the outcome into clean,
 * refused or fault; return values play no part. Costly helpers (key pair, engine runtime, prefs
 * folder, Lua environment) are Lazy, so a process builds just what its target needs and then
 * shares it between inputs, which means some state outlives a single input.
 */
using System.Text;
using System.Text.Json;
using AssetBundles;
using Engine;
using Map;
using Shell.Boot;
using Shell.Core;
using Shell.Net;
using Shell.Scripting;
using Shell.Scripting.Modules;

namespace Fuzz;

/// <summary>Every parser of the client that reads bytes from outside: the network, the resource server, the store and the disk.</summary>
public static class Targets
{
    /// <summary>
    /// Matching uses IsInstanceOfType, so subclasses such as ArgumentNullException count as
    /// refusals too.
    /// </summary>
    private static readonly Type[] JsonRefusals = [typeof(JsonException), typeof(FormatException), typeof(ArgumentException)];

    /// <summary>
    /// Static fields initialise in textual order and this list reads JsonRefusals, so that field
    /// must stay above it; the Lazy fields below are read only when a target runs. An entry without
    /// exception types has no allowed refusal: whatever it throws is a fault.
    /// </summary>
    public static readonly IReadOnlyList<FuzzTarget> All =
    [
        // The game session: frames as they arrive in pieces from the socket, compressed bodies included.
        new("frames", Frames),
        // The resource server's answers.
        new("reslist", b => ResourceList.Parse(Text(b), new Dictionary<string, DownloadItem>())),
        new("signature", Signature),
        new("version", b => { var (a, c) = Split(b); BuildUtils.CheckIsNewVersion(Text(a), Text(c)); }),
        new("pathmap", b => { var m = new AssetsPathMapping(); m.Initialize(Text(b)); m.MapAssetPath("Assets/AssetsPackage/x", out _, out _); }),
        // Bundles and every decoder inside them.
        new("bundle", Bundle, typeof(BundleFormatException)),
        new("catalog", b => BundleCatalog.FromJson(b), typeof(BundleFormatException)),
        new("png", b => Texture2D.FromImage(b)),
        new("atlas", b => SpriteAtlasPayload.Read(b), typeof(BundleFormatException)),
        new("audio", b => AudioDecoder.Decode(b), typeof(BundleFormatException), typeof(InvalidDataException)),
        new("template", b => SceneTemplate.Read(b, _ => null), typeof(BundleFormatException)),
        // Map layers.
        new("mapattr", b => new MapManager().ReadAttrMap(b, "fuzz"), typeof(InvalidDataException)),
        new("mapheight", b => new MapManager().ReadHeightMap(b, "fuzz"), typeof(InvalidDataException)),
        new("mapshadow", b => new MapManager().ReadShadowMap(b, "fuzz"), typeof(InvalidDataException)),
        // Files on the player's disk.
        new("settings", b => ShellSettings.LoadFromJson(Text(b)), JsonRefusals),
        new("prefs", Prefs),
        // The scripts' decoders; a Lua error is their refusal, raised to the script.
        new("rapidjson", b => Lua("rapidjson", b)),
        new("pack", b => Lua("pack", b)),
        new("pb", b => Lua("pb", b)),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; on null, Program falls through to its usage text and
    /// exit code 2.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>
    /// Invalid UTF-8 becomes replacement characters instead of an exception, so the parser gets to
    /// see every input.
    /// </summary>
    private static string Text(byte[] b) => Encoding.UTF8.GetString(b);

    // Two inputs from one: cut at the first newline.
    private static (byte[], byte[]) Split(byte[] b)
    {
        // The newline belongs to neither half. Without one, the whole input is the first half and
        // the second is empty.
        int cut = Array.IndexOf(b, (byte)'\n');
        return cut < 0 ? (b, []) : (b[..cut], b[(cut + 1)..]);
    }

    private static void Frames(byte[] input)
    {
        using var net = new NqTcpNetwork();
        using var buffer = new StreamBuffer(NqTcpNetwork.DefaultMaxReceiveBuffer, true, true);
        var store = buffer.GetBuffer();
        // len counts the bytes waiting in store, at the input bytes already used.
        int len = 0, at = 0;
        // The first byte picks the read size, so the fuzzer also chooses where frames are cut.
        int piece = input.Length > 0 ? 1 + input[0] * 4 : 1;
        // Starts after the size byte, which is not frame data. Reads range from 1 byte to 1 + 255
        // * 4 = 1021.
        for (at = Math.Min(1, input.Length); at < input.Length;)
        {
            int n = Math.Min(Math.Min(piece, input.Length - at), store.Length - len);
            // With store full n is 0 and at would never advance, so the loop has to end here.
            if (n <= 0) break;
            Buffer.BlockCopy(input, at, store, len, n);
            len += n;
            at += n;
            // len goes by reference so the session can lower it by what it consumed; the next
            // piece is appended after the bytes that remain.
            net.DoReceive(buffer, ref len);
        }
    }

    private static readonly Lazy<(string Private, string Public)> Keys = new(() => ResListSigner.CreateKeyPair());

    private static void Signature(byte[] input)
    {
        var (list, sig) = Split(input);
        // A rejected signature is a clean result, so the return value is dropped; only an
        // exception or too much allocation counts.
        ResListSigner.Verify(list, "1.0.1", sig, Keys.Value.Public, out _);
    }

    /// <summary>
    /// The process id in the path keeps fuzzers running side by side out of each other's folders.
    /// </summary>
    private static readonly Lazy<EngineRuntime> Runtime = new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), "fuzz-runtime-" + Environment.ProcessId);
        return new EngineRuntime(new RuntimeSettings
        {
            PersistentDataPath = Path.Combine(root, "data"),
            StreamingAssetsPath = Path.Combine(root, "package"),
            TemporaryCachePath = Path.Combine(root, "cache"),
        });
    });

    private static void Bundle(byte[] input)
    {
        // Reading Value creates the engine runtime on the first input, before any bundle code
        // runs.
        _ = Runtime.Value;
        var bundle = AssetBundle.LoadFromMemory(input);
        // Null is a quiet refusal and passes as a clean result.
        if (bundle is null) return;
        // Loading every asset drives the decoders inside the bundle. The finally unloads them even
        // when one throws, so assets do not pile up over many inputs.
        try { bundle.LoadAllAssets(); }
        finally { bundle.Unload(true); }
    }

    private static readonly Lazy<string> PrefsFolder = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "fuzz-prefs-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        return dir;
    });

    private static void Prefs(byte[] input)
    {
        _ = Runtime.Value;
        // The file is replaced before a new store is opened on the folder, so no input sees the
        // previous one's values. The lookup below makes sure the file has been read, whether the
        // store loads it on construction or on first use.
        File.WriteAllBytes(Path.Combine(PrefsFolder.Value, "playerprefs.json"), input);
        var prefs = new PrefsStore(PrefsFolder.Value);
        prefs.GetString("localversion_map", "");
    }

    /// <summary>
    /// One Lua environment serves all three script targets for the life of the process, so globals
    /// set by one input are still there for the next.
    /// </summary>
    private static readonly Lazy<(LuaEnv Env, LuaFunctionRef Run)> Scripts = new(() =>
    {
        var env = new LuaEnv();
        BuiltinModules.RegisterAll(env);
        var descriptor = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
        // The chunk returns one function, taken from slot 0. Input length picks the format or
        // message type, so a 13-byte pb input decodes as game.EnterMapRsp. What decodes is encoded
        // again to exercise the writer. pcall absorbs decoder errors, but pb.load runs outside it,
        // once, guarded by the global pb_loaded.
        var run = (LuaFunctionRef)env.DoString("""
            local json, pack, pb = require('rapidjson'), require('pack'), require('pb')
            local formats = { '>bchHiIlLfdzpPa', '<i4i4', 'z', 'p', '>H', 'A' }
            local types = { 'game.LoginRsp', 'game.EnterMapRsp', 'game.MoveNtf', 'game.ChatNtf', 'game.PlayerEnterNtf', 'game.ErrorNtf' }
            return function(module, s, descriptor)
              if module == 'rapidjson' then
                local ok, v = pcall(json.decode, s)
                if ok then pcall(json.encode, v) end
              elseif module == 'pack' then
                local f = formats[(#s % #formats) + 1]
                pcall(pack.unpack, s, f)
              else
                if not pb_loaded then pb.load(descriptor) pb_loaded = true end
                local ok, m = pcall(pb.decode, types[(#s % #types) + 1], s)
                if ok then pcall(pb.encode, types[(#s % #types) + 1], m) end
              end
            end
            """)[0]!;
        return (env, run);
    });

    /// <summary>
    /// Read once and passed on every call, though the script uses it just for the first pb input.
    /// </summary>
    private static byte[]? s_descriptor;

    /// <summary>
    /// The module name must be one the script tests for; anything other than rapidjson or pack
    /// takes the pb branch.
    /// </summary>
    private static void Lua(string module, byte[] input)
    {
        var (_, run) = Scripts.Value;
        s_descriptor ??= File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
        run.Call(module, input, s_descriptor);
    }
}
