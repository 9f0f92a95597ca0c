namespace Shell.Scripting;

public static partial class LuaApiReference
{
    // What scripts get of Lua's standard library, and each place where it deliberately differs.
    private const string StandardLibrary = """
        ## The standard library in scripts

        Scripts run Lua 5.4 with its standard library, and Lua's own test files pass in this environment (see
        `tests/LuaBridge.Tests/lua-testes/`). These differences are deliberate:

        - **Refused**: `io` and `debug` (any field raises "… is not available to scripts"); of `os` only `time`,
          `clock`, `date` and `difftime` work; `loadfile`, `dofile`, `string.dump`, `package.loadlib` and
          `package.searchpath` raise; `require` finds modules through the game's loaders, never on disk.
        - **Text chunks only**: `load` of a binary chunk returns fail and "attempt to load a binary chunk (binary
          chunks are not available to scripts)", as the library answers a mode that forbids one; everything else
          (modes, names, an explicit `nil` environment) is the library's.
        - **The collector's settings are the game's**: `collectgarbage` takes no option, "collect", "count", "step"
          and "isrunning"; "stop", "restart", "incremental", "generational", "setpause" and "setstepmul" raise.
        - **Shared tables are read-only**: every script shares `string`, `table`, `math`, `utf8`, `coroutine` and
          `os`, so assigning one of their fields (`rawset` included) raises "the standard library table 'string' is
          read-only", and the strings' metatable is protected (`getmetatable("")` is false). Put helpers in a table
          of your own: `local str = setmetatable({}, { __index = string })`. `pairs(string)` still lists the library.
        - **Limits**: each call from the game runs under an instruction budget and a time limit. Scripts run at the
          state's full speed, with no instruction counting, until a call has run for a first short tick (10 to 20
          ms); from then on its instructions count against the budget. So the budget is an approximate count for a
          call's first tick: a call that ends within it is never counted, and a longer one may run its first tick's
          instructions on top of the budget. An endless loop still ends with "script exceeded its instruction
          budget (endless loop?)" soon after the budget is spent, and one that runs slow native calls with "script
          exceeded its time limit of N ms". A pattern call whose worst case is large (a long subject, many
          repetition items, a long pattern) runs on a step-counted matcher with the library's results and messages,
          its steps counted against the budget; `string.rep` and `table.move` are bounded too. Ordinary text work (a 2,000,000-match `gsub`) fits in one call.
        - **Finalizers run at the next frame**: the collector runs `__gc` where no budget or time limit could stop
          it, so for a table it only notes the death, and the game calls the table's `__gc` at the start of its next
          frame as an ordinary bounded call. Until then the table is alive: weak-table entries that refer to it
          stay through any number of collections in the same call, and the finalizer sees the state of that later
          frame. Release what matters explicitly instead (a `close` or `Dispose` method, or a to-be-closed
          variable, `local h <close> = …`, whose `__close` runs at once) and keep `__gc` as a safety net.
        - **Names in errors of wrapped functions**: `find`, `match`, `gmatch`, `gsub`, `rep`, `table.move`,
          `setmetatable`, `load`, `collectgarbage` and the coroutine functions are wrapped by the sandbox in Lua.
          Their errors carry the caller's `chunk:line:` and the library's names, except when the call is a tail call
          (`return s:find(p)`): Lua keeps no frame for a function that tail-calls Lua code, so the error then names
          the function by its global name (`string.find`) at the line of the enclosing function's caller.
        - **Library functions called from native code** (a `table.sort` comparator, `pcall(string.byte, {})`) are
          named `?` in their argument errors: the library finds names through the tables scripts see, which are
          read-only views.

        """;
}
