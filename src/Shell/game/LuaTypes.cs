using Shell.Game;
using Shell.Locomotion.Demo;
using Shell.Scripting;

// The play scene: its glue and the demo level pieces the game scripts compose it from.
[assembly: LuaExpose(typeof(ScriptTicker))]
[assembly: LuaExpose(typeof(PlayHud))]
[assembly: LuaExpose(typeof(NameTag))]
[assembly: LuaExpose(typeof(SceneCameras))]
[assembly: LuaExpose(typeof(DemoLevel))]
[assembly: LuaExpose(typeof(ShapeSprites))]
[assembly: LuaExpose(typeof(DemoCameraFollow))]
[assembly: LuaExpose(typeof(FaceMovement))]
[assembly: LuaExpose(typeof(LocomotionHud))]
[assembly: LuaExpose(typeof(LocomotionScene))]
