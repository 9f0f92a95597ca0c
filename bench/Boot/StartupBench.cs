using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Boot;

/// <summary>
/// Time from starting the process to the first frame: a self-contained ready-to-run hello world (the baseline, its
/// first line of output), the player build as it ships (one composite image of framework and game), and the same
/// build as per-assembly ready-to-run images. Both client builds run headless with <c>--frames 1</c> on a fresh data
/// folder and are stopped once they print their first-frame line. Setup publishes all three into a temporary folder
/// (a minute or two).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class StartupBench
{
    private string root = "";
    private string hello = "", composite = "", perAssembly = "";

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var client = Path.GetFullPath(Path.Combine(RepoRoot(), "src", "Client", "Client.csproj"));
        // An incremental per-assembly publish over a composite one's compiled images ships framework stubs without
        // their composite image (that build aborts at start), so each publish compiles its images afresh.
        var images = Path.Combine(Path.GetDirectoryName(client)!, "obj", "Release", "net10.0", "linux-x64", "R2R");
        if (Directory.Exists(images)) Directory.Delete(images, recursive: true);
        perAssembly = Publish(client, Path.Combine(root, "r2r"), "-p:PublishProfile=linux-x64", "-p:PublishReadyToRunComposite=false");
        Directory.Delete(images, recursive: true);
        composite = Publish(client, Path.Combine(root, "composite"), "-p:PublishProfile=linux-x64");
        var helloDir = Path.Combine(root, "hello-src");
        Directory.CreateDirectory(helloDir);
        File.WriteAllText(Path.Combine(helloDir, "hello.csproj"), """
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework><RuntimeIdentifier>linux-x64</RuntimeIdentifier>
                <SelfContained>true</SelfContained><PublishReadyToRun>true</PublishReadyToRun>
                <ManagePackageVersionsCentrally>false</ManagePackageVersionsCentrally><ImportDirectoryBuildProps>false</ImportDirectoryBuildProps>
              </PropertyGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(helloDir, "Program.cs"), "System.Console.WriteLine(\"hello\");\n");
        hello = Path.Combine(Publish(Path.Combine(helloDir, "hello.csproj"), Path.Combine(root, "hello"), "-c", "Release"), "hello");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void HelloWorld() => RunUntil(hello, [], "hello");

    [Benchmark]
    public void PlayerBuildComposite() => RunClient(composite);

    [Benchmark]
    public void PlayerBuildPerAssembly() => RunClient(perAssembly);

    private void RunClient(string folder)
    {
        var data = Path.Combine(root, "data-" + Guid.NewGuid().ToString("N")[..8]);
        RunUntil(Path.Combine(folder, "Client"), ["--headless", "--frames", "1", "--data-dir", data], "first frame:");
    }

    private static void RunUntil(string exe, string[] args, string line)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? l;
        while ((l = p.StandardOutput.ReadLine()) is not null && !l.StartsWith(line, StringComparison.Ordinal)) { }
        if (l is null) throw new InvalidOperationException($"{exe} ended without printing \"{line}\"");
        try { p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        p.WaitForExit();
    }

    private static string Publish(string project, string output, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-o", output }.Concat(extra)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publish of {project} failed:\n{log}");
        return output;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run the benchmark from the repository (Client.slnx not found above " + AppContext.BaseDirectory + ")");
    }
}
