using Shell.Scripting;
using Shell.UI;

[assembly: LuaExpose(typeof(MyGLoader))]
[assembly: LuaExpose(typeof(UIEventListener))]
