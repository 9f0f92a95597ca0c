using Shell.Net;
using Shell.Scripting;

// Networking. The session's handlers only ever run inside UpdateNetwork, on the main thread.
[assembly: LuaExpose(typeof(NqNetworkBase))]
[assembly: LuaExpose(typeof(NqTcpNetwork))]
[assembly: LuaExpose(typeof(SOCKSTAT))]
[assembly: LuaExpose(typeof(Message))]
[assembly: LuaExpose(typeof(StreamBuffer))]
[assembly: LuaExpose(typeof(StreamBufferPool))]
[assembly: LuaExpose(typeof(IPv6SupportMidleware))]
[assembly: LuaExpose(typeof(SimpleHttp))]
[assembly: LuaExpose(typeof(HttpInfo))]
[assembly: LuaExpose(typeof(HTTP_TYPE))]
[assembly: LuaExpose(typeof(GameServerInfo))]
[assembly: LuaExpose(typeof(Shell.Boot.ServerListTrust))]
