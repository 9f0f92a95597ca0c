using Engine;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tweening;
using Shell.Scripting;

// Cameras, effects, skin swapping and gradient texts, and the engine pieces scripts drive them with.
[assembly: LuaExpose(typeof(GoalCamera))]
[assembly: LuaExpose(typeof(BgCamera))]
[assembly: LuaExpose(typeof(FgCamera))]
[assembly: LuaExpose(typeof(FloorEffectCamera))]
[assembly: LuaExpose(typeof(FlyingCamera))]
[assembly: LuaExpose(typeof(TrailingEffect))]
[assembly: LuaExpose(typeof(ShaderHanger))]
[assembly: LuaExpose(typeof(EngineObjectExtension))]
[assembly: LuaExpose(typeof(SpineChangeSkin))]
[assembly: LuaExpose(typeof(GradientTextH))]
[assembly: LuaExpose(typeof(GradientTextV))]
[assembly: LuaExpose(typeof(SetShaderLOD))]
[assembly: LuaExpose(typeof(Tweens))]
[assembly: LuaExpose(typeof(Tween))]
[assembly: LuaExpose(typeof(Tweener<>))]
[assembly: LuaExpose(typeof(Sequence))]
[assembly: LuaExpose(typeof(Ease))]
[assembly: LuaExpose(typeof(SkeletonPlayer), Hide = ["state"])]
[assembly: LuaExpose(typeof(AnimationTrack), Hide = ["animation", "mixingFrom"])]
[assembly: LuaExpose(typeof(SkeletonEvent))]
[assembly: LuaExpose(typeof(EventData))]
[assembly: LuaExpose(typeof(SkeletonDataAsset), Only = ["name", "atlasMaterials"])]
[assembly: LuaExpose(typeof(MeshRenderer))]
[assembly: LuaExpose(typeof(Material), Hide = [".ctor"])]
[assembly: LuaExpose(typeof(Shader), Only = ["name", "maximumLOD", "Find"])]
[assembly: LuaExpose(typeof(RenderTexture), Only = ["width", "height", "GetTemporary", "ReleaseTemporary"])]
