/*
 * Defines the command line front end for compiling a single map: it checks that the file exists,
 * hands it to MapSourceCompiler, optionally writes the results, then prints either JSON or a
 * readable line. Exit code 1 means the map was missing or refused; warnings alone still give 0.
 */
using System.CommandLine;
using Pack.Maps;

namespace Pack;

/// <summary><c>pack map FILE [--summary]</c>: checks and compiles one map source without building the content.</summary>
internal static class MapCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "Map source: a Tiled map (.tmx, .tmj), a text grid (.txt) or an attribute image (.png)" };
        var summary = new Option<bool>("--summary") { Description = "Print one line of JSON: size, tile size, tile layers with their filled cells, object count" };
        var output = new Option<DirectoryInfo?>("--out", "-o") { Description = "Package folder to write the compiled map files into (MapAttr/...)" };
        var command = new Command("map", "Check and compile one map; a faulty map is refused with its file, element and reason") { file, summary, output };
        command.SetAction(r =>
        {
            var path = r.GetValue(file)!.FullName;
            if (!File.Exists(path))
            {
                Console.Error.WriteLine($"error: no map at {path}");
                return 1;
            }
            CompiledMap compiled;
            try
            {
                // Settings and side images are picked up from the map's own folder. Passing a side
                // image such as town.height.png is refused, because the code "town.height"
                // contains a dot.
                compiled = MapSourceCompiler.Compile(path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("error: " + e.Message);
                return 1;
            }
            // Warnings go to standard error, which leaves standard output holding just the JSON
            // line under --summary.
            foreach (var warning in compiled.Warnings) Console.Error.WriteLine("warning: " + warning);
            if (r.GetValue(output) is { } dir) MapSourceCompiler.WriteTo(compiled, dir.FullName);
            if (r.GetValue(summary)) Console.WriteLine(compiled.Summary!.ToJson());
            else
            {
                // Compile fills in Summary for every source kind, so it is not null here.
                var s = compiled.Summary!;
                // The listed paths are package paths, shown even when --out is absent and nothing
                // was written.
                Console.WriteLine($"map {compiled.Code}: {s.Width} x {s.Height} cells, {s.Layers.Count} tile layers, {s.Objects} objects; compiles to "
                    + string.Join(", ", compiled.Files().Select(f => f.AssetPath)));
            }
            return 0;
        });
        return command;
    }
}
