using Demo.Level;
using Demo.Play;

namespace Client;

/// <summary>The scenes <c>--scene NAME</c> opens instead of the boot scene, until the game's own scenes replace them.</summary>
public static class ClientScenes
{
    private static readonly Dictionary<string, (Action<RunPlan?> Build, Func<IEnumerable<string>> Texts)> scenes = new(StringComparer.Ordinal)
    {
        ["boot"] = (_ => Shell.Boot.BootScene.Load(), Shell.Boot.BootScene.Texts),
        ["locomotion"] = (_ => LocomotionScene.Build(), LocomotionScene.Texts),
        ["play"] = (_ => PlayScene.Build(), PlayScene.Texts),
        ["widgets"] = (_ => WidgetsScene.Build(), WidgetsScene.Texts),
        ["tone"] = (plan => ToneScene.Build(plan?.StallMs ?? 0), ToneScene.Texts),
    };

    public static IEnumerable<string> Names => scenes.Keys;

    public static bool Exists(string name) => scenes.ContainsKey(name);

    /// <summary>The texts the named scene (the boot scene when null) shows, without building it.</summary>
    public static IEnumerable<string> Texts(string? name) => name is null ? Shell.Boot.BootScene.Texts() : scenes[name].Texts();

    /// <summary>Builds the named scene (the boot scene when null) for a run's plan and returns the texts it shows.</summary>
    public static IEnumerable<string> Build(string? name, RunPlan? plan = null)
    {
        if (name is null)
        {
            Shell.Boot.BootScene.Load();
            return Shell.Boot.BootScene.Texts();
        }
        var scene = scenes[name];
        scene.Build(plan);
        return scene.Texts();
    }
}
