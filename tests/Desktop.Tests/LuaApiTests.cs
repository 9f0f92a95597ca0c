/*
 * Holds the generated Lua API files, the script checker and the linter configuration to the types
 * exposed to scripts. Most tests call LuaApiCommand.Files() and then question the generator or
 * checker directly. One goes through the command line instead, with console output captured and
 * the working directory moved to a temporary game folder. Tests that need committed files find
 * them by climbing from the test binaries to the repository root.
 */
using Client;
using Shell.Scripting;

namespace Desktop.Tests;

public sealed class LuaApiTests
{
    private static string RepoRoot()
    {
        // Parent is null at the top of the drive, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheCommittedReferenceAndAnnotationsMatchTheExposedTypes()
    {
        // Files() supplies the freshly generated content and Stale names the committed files that
        // no longer agree with it.
        var stale = LuaApiCommand.Stale(RepoRoot(), LuaApiCommand.Files());
        Assert.True(stale.Count == 0,
            "stale Lua API files (an exposed type or member changed): " + string.Join(", ", stale) +
            "\nrefresh them with: dotnet run --project src/Client -- lua-api");
    }

    [Fact]
    public void TheDemoScriptsNameOnlyExposedMembersWithArgumentCountsTheyTake()
    {
        // The returned files are dropped here; the call stands before the checker, as in the other
        // tests that use it, and should keep that place.
        LuaApiCommand.Files();
        var problems = LuaScriptChecker.CheckFolder(Path.Combine(RepoRoot(), "content"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheReferenceReadsCrossReferencesRefResultsAndListTypesAsScriptsSeeThem()
    {
        LuaApiCommand.Files();
        var md = LuaApiReference.Generate()["docs/lua-api.md"];
        // Each DoesNotContain holds a cross-reference garbled in the text, and the Contains beside
        // it the reading wanted: the member's own name, with the sentence running on.
        Assert.DoesNotContain("use EngineObject), which defers", md);
        Assert.Contains("use Destroy, which defers", md);
        Assert.Contains("The same as ChangeShin with", md);
        Assert.DoesNotContain("The same as Int32) with", md);
        // The two integers appear both as arguments and as results, because a script receives ref
        // values back as extra return values.
        Assert.Contains("- `obj:getNextMN(m: integer, n: integer)` → `integer m, integer n` — Takes the next cell", md);
        Assert.Contains("- `obj:GetPathPoints()` → `CS.System.Collections.Generic.List<CS.System.Numerics.Vector2>`", md);
    }

    [Fact]
    public void TheScriptNamesInTheReadmeAndDocsAreOnesScriptsCanReach()
    {
        LuaApiCommand.Files();
        var root = RepoRoot();
        // The generated reference is left out here, since it is already compared with the exposed
        // types; only handwritten pages remain.
        var pages = Directory.GetFiles(Path.Combine(root, "docs"), "*.md").Where(f => !f.EndsWith("lua-api.md", StringComparison.Ordinal))
            .Append(Path.Combine(root, "README.md"));
        var problems = new List<string>();
        foreach (var page in pages)
        {
            // From a backtick the pattern skips ahead on the same line to CS and captures the
            // dotted name after it. Code reading CS.Logger.Log('x') gives CS.Logger.Log, because
            // the capture stops at the parenthesis.
            var names = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(page), @"`[^`\n]*?(CS(?:\.[A-Za-z_][A-Za-z0-9_]*)+)")
                .Select(m => m.Groups[1].Value).Distinct();
            // A bare dotted name is no Lua statement, so it is wrapped in an assignment to make a
            // chunk that parses. Only findings about unknown types or namespaces are kept.
            foreach (var name in names)
                problems.AddRange(LuaScriptChecker.Check(Path.GetFileName(page), "local _ = " + name)
                    .Where(p => p.ToString().Contains("is not an exposed type or namespace")).Select(p => p.ToString()));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("CS.Logger.Log('x', 1, 2)", null)]
    [InlineData("local L = CS.Logger\nL.LogStackTrace('trace')", null)]
    [InlineData("local c = CS.Engine.Color(1, 0, 0, 1)", null)]
    [InlineData("CS.Logger.Log(unpack(t))", null)]
    [InlineData("CS.Logger.Nope()", "has no static member 'Nope'")]
    [InlineData("CS.Nowhere.Thing()", "CS.Nowhere is not an exposed type or namespace")]
    [InlineData("-- CS.Nowhere.Thing()\nlocal s = 'CS.Nowhere'", null)]
    [InlineData("CS.Logger.LogStackTrace()", "takes 1 arguments, given 0")]
    [InlineData("local L = CS.Logger\n\nL.LogStackTrace('a', 'b')", "3: CS.Logger.LogStackTrace takes 1 arguments, given 2")]
    public void TheCheckerFindsUnknownMembersAndWrongArgumentCounts(string script, string? problem)
    {
        LuaApiCommand.Files();
        var found = LuaScriptChecker.Check("t.lua", script);
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.ToString().Contains(problem));
    }

    [Fact]
    public void CheckingAGamesScriptsWorksInAnyFolderWritesNothingAndFailsOnFindings()
    {
        var game = Directory.CreateTempSubdirectory("game-").FullName;
        // The working directory belongs to the whole process, so it is saved here and put back in
        // the finally block.
        var cwd = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(game, "Lua"));
            File.WriteAllText(Path.Combine(game, "Lua", "Main.lua.bytes"), "local L = CS.Logger\nL.Nope()\nCS.Logger.Log('ok')\n");
            File.WriteAllText(Path.Combine(game, "Lua", "Fine.lua"), "CS.Logger.Log('fine')\n");
            Directory.SetCurrentDirectory(game);
            // Taken after the scripts are written and sorted, so the later comparison shows only
            // what the command added or removed, whatever order the file system lists.
            var before = Directory.GetFileSystemEntries(game, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

            var (code, output) = Run("lua-api", "--check-scripts", ".");

            Assert.Equal(1, code);
            // Exactly one line may come out: the valid third line of Main.lua.bytes and all of
            // Fine.lua must add nothing.
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith(Path.Combine(".", "Lua", "Main.lua.bytes") + ":2: CS.Logger has no static member 'Nope'", line);
            Assert.Equal(before, Directory.GetFileSystemEntries(game, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));

            // With the bad call gone, the same command must return 0, which ties the earlier 1 to
            // the finding.
            File.WriteAllText(Path.Combine(game, "Lua", "Main.lua.bytes"), "CS.Logger.Log('ok')\n");
            Assert.Equal(0, Run("lua-api", "--check-scripts", ".").Code);
        }
        finally
        {
            // Leave the folder before deleting it; Windows refuses to remove a process's current
            // directory.
            Directory.SetCurrentDirectory(cwd);
            Directory.Delete(game, true);
        }
    }

    [Fact]
    public void TheLinterConfigurationNamesTheCsTreeAndTheStaticMembersScriptsMaySet()
    {
        LuaApiCommand.Files();
        var rc = LuaApiReference.Luacheck();
        Assert.Contains("std = \"lua54\"", rc);
        Assert.Contains("include_files = { \"**/*.lua\", \"**/*.lua.bytes\" }", rc);
        // CS.Map.MapManager.instance holds an object: its members pass, and it stays assignable.
        var map = rc[rc.IndexOf("MapManager = {", StringComparison.Ordinal)..];
        // The search is cut down to the MapManager block, ending at its closing brace by
        // indentation, so an instance entry of another class cannot satisfy it. Changing the
        // generated indentation breaks this cut.
        Assert.Contains("instance = { read_only = false, other_fields = true }", map[..map.IndexOf("\n          },", StringComparison.Ordinal)]);
    }

    /// <summary>
    /// Runs the command in-process and returns its exit code with what it printed. The first
    /// argument, the command's own name, is dropped because Create() already builds that command.
    /// Tuple elements are evaluated left to right, so Invoke finishes before the writer is read.
    /// </summary>
    private static (int Code, string Out) Run(params string[] args)
    {
        var stdout = Console.Out;
        var o = new StringWriter();
        Console.SetOut(o);
        try
        {
            return (LuaApiCommand.Create().Parse(args[1..]).Invoke(), o.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
        }
    }
}
