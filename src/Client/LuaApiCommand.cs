#if DEVELOPER_BUILD
using System.CommandLine;
using Shell.Scripting;

namespace Client;

/// <summary>
/// "lua-api": writes the scripts' API reference and editor annotations from the exposed-type registry into the
/// repository ("docs/lua-api.md", "content/types/*.lua"); with --check, only says which committed files are stale.
/// </summary>
public static class LuaApiCommand
{
    public static Command Create()
    {
        var root = new Option<DirectoryInfo>("--root") { Description = "Repository root (default: the current folder)", DefaultValueFactory = _ => new DirectoryInfo(".") };
        var check = new Option<bool>("--check") { Description = "Write nothing; exit 1 when a committed file differs from what the registry gives" };
        var scripts = new Option<DirectoryInfo?>("--check-scripts")
        {
            Description = "Check the scripts under this folder against the exposed types (names and argument counts), printing file:line: message; writes nothing, needs no docs/ (with --check the reference is compared too)",
        };
        var luacheck = new Option<FileInfo?>("--luacheckrc") { Description = $"Write only the linter configuration ({LuaApiReference.LuacheckFileName}) to this file" };
        var command = new Command("lua-api", "Write the Lua API reference, editor annotations and linter configuration from the exposed types") { root, check, scripts, luacheck };
        command.SetAction(parse =>
        {
            if (parse.GetValue(luacheck) is { } rc)
            {
                Files();
                File.WriteAllText(rc.FullName, LuaApiReference.Luacheck());
                Console.WriteLine($"wrote {rc.FullName}");
                return 0;
            }
            if (parse.GetValue(scripts) is not { } dir) return Run(parse.GetValue(root)!.FullName, parse.GetValue(check));
            // A game's own folder has no reference files: they are compared only when asked, and never written here.
            int code = parse.GetValue(check) ? Run(parse.GetValue(root)!.FullName, check: true) : 0;
            return CheckScripts(parse.GetValue(scripts)!, dir) == 0 ? code : 1;
        });
        return command;
    }

    /// <summary>Prints each finding under <paramref name="dir"/> as "file:line: message" (the file as the folder was named); returns how many.</summary>
    private static int CheckScripts(DirectoryInfo given, DirectoryInfo dir)
    {
        if (!dir.Exists)
        {
            Console.Error.WriteLine($"--check-scripts: no folder at {dir.FullName}");
            return 1;
        }
        Files();
        var problems = LuaScriptChecker.CheckFolder(dir.FullName);
        var prefix = given.ToString();
        foreach (var p in problems) Console.WriteLine(p with { File = Path.Combine(prefix, p.File) });
        Console.Error.WriteLine($"scripts: {problems.Count} problems");
        return problems.Count;
    }

    /// <summary>Every file the registry gives, by path under the repository root.</summary>
    public static SortedDictionary<string, string> Files()
    {
        ShellLuaTypes.Register();
        Demo.DemoLuaTypes.Register();
        return LuaApiReference.Generate();
    }

    /// <summary>The generated files that differ from (or are missing in) the tree under <paramref name="repoRoot"/>, and stale annotation files.</summary>
    public static List<string> Stale(string repoRoot, SortedDictionary<string, string> files)
    {
        var stale = files.Where(f => !File.Exists(Path.Combine(repoRoot, f.Key)) || File.ReadAllText(Path.Combine(repoRoot, f.Key)).ReplaceLineEndings("\n") != f.Value)
            .Select(f => f.Key).ToList();
        var typesDir = Path.Combine(repoRoot, "content", "types");
        if (Directory.Exists(typesDir))
            stale.AddRange(Directory.GetFiles(typesDir, "*.lua").Select(f => "content/types/" + Path.GetFileName(f)).Where(f => !files.ContainsKey(f)));
        return stale;
    }

    private static int Run(string repoRoot, bool check)
    {
        var files = Files();
        var stale = Stale(repoRoot, files);
        if (check)
        {
            foreach (var f in stale) Console.Error.WriteLine($"stale: {f}");
            if (stale.Count > 0) Console.Error.WriteLine("run: dotnet run --project src/Client -- lua-api");
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var f in stale)
        {
            var path = Path.Combine(repoRoot, f);
            if (!files.TryGetValue(f, out var text)) { File.Delete(path); Console.WriteLine($"removed {f}"); continue; }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Console.WriteLine($"wrote {f}");
        }
        Console.WriteLine($"{files.Count} files, {stale.Count} changed");
        return 0;
    }
}
#endif
