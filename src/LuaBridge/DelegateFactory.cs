/*
 * Turns a Lua function reference into a typed native delegate: Create looks up a factory for the
 * delegate type, Build compiles one from an expression tree when none is cached, and the factory
 * then binds it to the given function.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using KeraLua;

namespace LuaBridge;

/// <summary>Builds native delegates of any signature that call a Lua function, compiled once per delegate type.</summary>
internal static class DelegateFactory
{
    private static readonly ConcurrentDictionary<Type, Func<LuaFunctionRef, Delegate>> factories = new();

    /// <summary>
    /// Threads racing on a new type may each run Build, but one factory is kept; if Build throws,
    /// nothing is cached.
    /// </summary>
    public static Delegate Create(LuaFunctionRef fn, Type delegateType) => factories.GetOrAdd(delegateType, Build)(fn);

    public static T Create<T>(LuaFunctionRef fn) where T : Delegate => (T)Create(fn, typeof(T));

    private static Func<LuaFunctionRef, Delegate> Build(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke") ?? throw new ArgumentException("not a delegate", nameof(delegateType));
        var ps = invoke.GetParameters();
        if (ps.Any(p => p.ParameterType.IsByRef)) throw new LuaBridgeError($"{delegateType.Name} has by-reference parameters");
        var fn = Expression.Parameter(typeof(LuaFunctionRef), "fn");
        var args = ps.Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var top = Expression.Variable(typeof(int), "top");
        var env = Expression.Property(fn, nameof(LuaRef.Env));
        var state = Expression.Field(env, nameof(LuaEnv.L));
        var body = new List<Expression>();
        foreach (var a in args) body.Add(Overload.Push(a.Type, env, state, a));
        bool hasResult = invoke.ReturnType != typeof(void);
        // For a Func<int, string>, one argument has been pushed, so this passes counts 1 and 1; an
        // Action passes 0 and 0.
        body.Add(Expression.Call(fn, nameof(LuaFunctionRef.EndDelegateCall), null, top, Expression.Constant(args.Length), Expression.Constant(hasResult ? 1 : 0)));
        // Index -1 is the stack top, so the result must be read before Finish runs.
        if (hasResult) body.Add(Overload.Read(invoke.ReturnType, env, state, Expression.Constant(-1)));
        else body.Add(Expression.Empty());
        // BeginDelegateCall stays outside the try: Finish needs the top it returns, and is skipped
        // if it throws.
        var guarded = Expression.TryFinally(Expression.Block(invoke.ReturnType, body), Expression.Call(fn, nameof(LuaFunctionRef.Finish), null, top));
        var block = Expression.Block(invoke.ReturnType, [top],
            Expression.Assign(top, Expression.Call(fn, nameof(LuaFunctionRef.BeginDelegateCall), null)), guarded);
        var inner = Expression.Lambda(delegateType, block, args);
        // The inner lambda closes over fn, so one compiled factory serves many Lua functions.
        return Expression.Lambda<Func<LuaFunctionRef, Delegate>>(Expression.Convert(inner, typeof(Delegate)), fn).Compile();
    }
}
