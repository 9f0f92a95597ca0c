#if DEVELOPER_BUILD
using Shell.Scripting;

namespace Client;

internal static partial class ClientHost
{
    static partial void StartDeveloperTools(RunPlan plan)
    {
        // Before the scene, so that the scene's first scripts already come from the content folder.
        if (plan.DevContent is { } content)
        {
            XLuaManager.AssetSource = new ContentFolderScriptSource(content);
            ScriptHotReload.MapCompiler = folder => Pack.Maps.MapSourceCompiler.CompileFolder(folder).SelectMany(m => m.Files());
            ScriptHotReload.MapReloaded += Demo.Play.PlayScene.MapReloaded;
            ScriptHotReload.Install(content);
            ScriptErrorOverlay.Install();
            Console.WriteLine($"dev: scripts from {content}; saved scripts, maps, images and sounds reload");
        }
        if (plan.WatchUpdates) UpdateWatch.Install();
    }
}
#endif
