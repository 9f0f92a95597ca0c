/*
 * Builds arrays, lists, dictionaries and Action delegates whose element or parameter types are
 * known only at run time, so that scripts can pass native code the exact types it expects. The
 * Make methods close a generic type and the matching Create methods instantiate it. Both
 * CreateActionDelegate overloads find their method through FindExposed, which searches only the
 * members LuaBinder exposes, then bind it to the type from MakeGenericActionType.
 */
using Engine;

namespace Shell.Scripting;

// Typed native containers and callables for scripts that hand them to native code.
public static partial class XLuaHelper
{
    public static Array CreateArrayInstance(Type itemType, int itemCount) => Array.CreateInstance(itemType, itemCount);

    public static Type MakeGenericListType(Type itemType) => typeof(List<>).MakeGenericType(itemType);

    public static object CreateListInstance(Type itemType) => Activator.CreateInstance(MakeGenericListType(itemType))!;

    public static Type MakeGenericDictionaryType(Type keyType, Type valueType) => typeof(Dictionary<,>).MakeGenericType(keyType, valueType);

    public static object CreateDictionaryInstance(Type keyType, Type valueType)
        => Activator.CreateInstance(MakeGenericDictionaryType(keyType, valueType))!;

    /// <summary>
    /// Null or an empty array gives plain Action; [int, string] gives Action&lt;int, string&gt;.
    /// Five or more types throw LuaScriptError.
    /// </summary>
    public static Type MakeGenericActionType(Type[]? paramTypes)
    {
        if (paramTypes == null || paramTypes.Length == 0) return typeof(Action);
        return paramTypes.Length switch
        {
            1 => typeof(Action<>).MakeGenericType(paramTypes),
            2 => typeof(Action<,>).MakeGenericType(paramTypes),
            3 => typeof(Action<,,>).MakeGenericType(paramTypes),
            4 => typeof(Action<,,,>).MakeGenericType(paramTypes),
            _ => throw new LuaScriptError("MakeGenericActionType takes at most 4 parameter types, got " + paramTypes.Length),
        };
    }

    /// <summary>A callable bound to a static method; only methods that scripts may already call are found.</summary>
    public static Delegate CreateActionDelegate(Type type, string methodName, Type[]? paramTypes)
    {
        var method = FindExposed(type, methodName, paramTypes, isStatic: true);
        // The delegate type returns void, so CreateDelegate throws for a method that returns a
        // value.
        return Delegate.CreateDelegate(MakeGenericActionType(paramTypes), method);
    }

    /// <summary>A callable bound to an instance method of <paramref name="target"/>; only exposed methods are found.</summary>
    public static Delegate CreateActionDelegate(object target, string methodName, Type[]? paramTypes)
    {
        // The lookup uses the object's runtime type, so that type must itself be exposed, whatever
        // type the caller declared.
        var method = FindExposed(target.GetType(), methodName, paramTypes, isStatic: false);
        return Delegate.CreateDelegate(MakeGenericActionType(paramTypes), target, method);
    }

    private static System.Reflection.MethodInfo FindExposed(Type type, string methodName, Type[]? paramTypes, bool isStatic)
    {
        var binding = LuaBinder.BindingFor(type);
        if (!binding.Exposed) throw new LuaScriptError($"{LuaBinder.LuaNameOf(type)} is not exposed to scripts");
        var groups = isStatic ? binding.Members.StaticMethods : binding.Members.Methods;
        if (!groups.TryGetValue(methodName, out var group))
            throw new LuaScriptError($"'{methodName}' is not an exposed {(isStatic ? "static" : "instance")} method of {binding.LuaName}");
        // Generic definitions are dropped because a delegate cannot bind to them before their type
        // arguments are filled in.
        var candidates = group.Overloads.Select(o => o.Method).OfType<System.Reflection.MethodInfo>().Where(m => !m.IsGenericMethodDefinition);
        var want = paramTypes ?? [];
        // Given types must equal the parameter types exactly and in order, with no conversion:
        // [int] does not find an overload taking long. Without types the first candidate in the
        // group is taken.
        var found = want.Length > 0
            ? candidates.FirstOrDefault(m => m.GetParameters().Select(p => p.ParameterType).SequenceEqual(want))
            : candidates.FirstOrDefault();
        return found ?? throw new LuaScriptError($"no exposed overload of '{methodName}' takes ({string.Join(", ", want.Select(LuaBinder.LuaNameOf))})");
    }

    public static Component? AddMissingComponent(SceneObject? go, Type cmpType)
    {
        if (go == null) return null;
        return go.GetComponent(cmpType) ?? go.AddComponent(cmpType);
    }
}
