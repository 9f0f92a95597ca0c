using Demo;
using Demo.Level;
using Demo.Play;
using Shell.Scripting;

// The play scene's glue and the demo level pieces the game scripts compose it from.
[assembly: LuaExpose(typeof(ScriptTicker))]
[assembly: LuaExpose(typeof(PlayHud))]
[assembly: LuaExpose(typeof(NameTag))]
[assembly: LuaExpose(typeof(HealthBar))]
[assembly: LuaExpose(typeof(CombatEffects))]
[assembly: LuaExpose(typeof(SceneCameras))]
[assembly: LuaExpose(typeof(DemoLevel))]
[assembly: LuaExpose(typeof(ShapeSprites))]
[assembly: LuaExpose(typeof(DemoCameraFollow))]
[assembly: LuaExpose(typeof(FaceMovement))]
[assembly: LuaExpose(typeof(LocomotionHud))]
[assembly: LuaExpose(typeof(LocomotionScene))]
[assembly: LuaExpose(typeof(Demo.Visuals.CharacterAssets))]
[assembly: LuaExpose(typeof(WallStop))]
[assembly: LuaExpose(typeof(ParallaxLayer))]
[assembly: LuaExpose(typeof(GameAssets))]
[assembly: LuaExpose(typeof(GameSounds))]
[assembly: LuaExpose(typeof(GameMenu))]
[assembly: LuaExpose(typeof(LoginPanel))]
[assembly: LuaExpose(typeof(AutoPlayer))]
[assembly: LuaExpose(typeof(DemoSession))]
[assembly: LuaExpose(typeof(Place))]
// Engine pieces the demo's scripts build their maps and characters from.
[assembly: LuaExpose(typeof(Engine.Physics.BoxShape))]
[assembly: LuaExpose(typeof(Engine.Physics.CapsuleShape))]
[assembly: LuaExpose(typeof(Engine.FilterMode))]

namespace Demo;

/// <summary>Makes the demo's native types reachable from its scripts, beside the shell's own.</summary>
public static class DemoLuaTypes
{
    /// <summary>Registers the shell's types and then the demo's (both only once per process).</summary>
    public static void Register()
    {
        ShellLuaTypes.Register();
        LuaExposeAttribute.ApplyAll(typeof(DemoLuaTypes).Assembly);
    }
}
