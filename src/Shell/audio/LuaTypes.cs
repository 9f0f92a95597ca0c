using Shell.Scripting;

// Audio: music, pooled sound effects and their volumes. Scripts get effects back and may stop, pause, resume
// and query them.
[assembly: LuaExpose(typeof(AudioManager))]
[assembly: LuaExpose(typeof(AudioEffect))]
