using Shell.Platform;
using Shell.Scripting;

[assembly: LuaExpose(typeof(SDKManager))]
[assembly: LuaExpose(typeof(ChannelManager))]
[assembly: LuaExpose(typeof(BaseChannel))]
[assembly: LuaExpose(typeof(InputSDKManager))]
[assembly: LuaExpose(typeof(MappedAction))]
[assembly: LuaExpose(typeof(MappedGroup))]
[assembly: LuaExpose(typeof(MappedContext))]
[assembly: LuaExpose(typeof(MappedInputMap))]
[assembly: LuaExpose(typeof(DeskSDKHelper))]
[assembly: LuaExpose(typeof(DeskSDK), Only = ["token", "Handle", "InitState", "IsAvailable", "GetProcessWnd"])]
