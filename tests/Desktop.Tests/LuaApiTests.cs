/*
 * Keeps the Lua API files and the demo scripts in step with the C# types exposed to Lua.
 * LuaApiCommand yields the reference files, which are compared with the committed ones, and
 * LuaScriptChecker looks for unknown members and wrong argument counts in scripts.
 */
using Client;
using Shell.Scripting;

namespace Desktop.Tests;

public sealed class LuaApiTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first folder holding Client.slnx, and throws if
    /// it reaches the root without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheCommittedReferenceAndAnnotationsMatchTheExposedTypes()
    {
        var stale = LuaApiCommand.Stale(RepoRoot(), LuaApiCommand.Files());
        Assert.True(stale.Count == 0,
            "stale Lua API files (an exposed type or member changed): " + string.Join(", ", stale) +
            "\nrefresh them with: dotnet run --project src/Client -- lua-api");
    }

    [Fact]
    public void TheDemoScriptsNameOnlyExposedMembersWithArgumentCountsTheyTake()
    {
        // The result is dropped: the call is made for its effect, ahead of the checker.
        LuaApiCommand.Files();
        var problems = LuaScriptChecker.CheckFolder(Path.Combine(RepoRoot(), "content"));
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
}
