using System.Reflection;

namespace LuaBridge;

/// <summary>Members no script may reach even on an exposed type: reflection, raw memory and runtime internals.</summary>
internal static class MemberRules
{
    /// <summary>
    /// Compared with the declaring type exactly, so ToString inherited from object is refused while
    /// an override declared in an exposed class can pass.
    /// </summary>
    private static readonly HashSet<Type> RootTypes =
        [typeof(object), typeof(ValueType), typeof(Enum), typeof(Delegate), typeof(MulticastDelegate), typeof(MarshalByRefObject)];

    public static bool Allowed(MemberInfo m)
    {
        if (m.DeclaringType == null || RootTypes.Contains(m.DeclaringType)) return false;
        if (m.GetCustomAttribute<ObsoleteAttribute>() is { IsError: true }) return false;
        return m switch
        {
            MethodInfo mi => SafeResult(mi.ReturnType) && mi.GetParameters().All(p => SafeType(p.ParameterType)),
            ConstructorInfo ci => !ci.DeclaringType!.IsAbstract && ci.GetParameters().All(p => SafeType(p.ParameterType)),
            PropertyInfo pi => SafeResult(pi.PropertyType),
            FieldInfo fi => SafeResult(fi.FieldType),
            EventInfo ei => ei.EventHandlerType != null && SafeType(ei.EventHandlerType),
            _ => false,
        };
    }

    /// <summary>
    /// A native handle (a window's, say) may be read out as a number: nothing can be done with it in Lua. It never goes
    /// back in, so no script hands a pointer of its own making to native code (<see cref="IsHandle"/> members are read-only).
    /// </summary>
    public static bool SafeResult(Type t) => IsHandle(t) || SafeType(t);

    public static bool IsHandle(Type t) => t == typeof(IntPtr) || t == typeof(UIntPtr);

    /// <summary>Type handles may be passed in (scripts can only name exposed types); everything reflective is out.</summary>
    public static bool SafeType(Type t)
    {
        if (t.IsByRef) t = t.GetElementType()!;
        if (t.IsPointer || t.IsByRefLike || t.IsFunctionPointer) return false;
        if (t == typeof(IntPtr) || t == typeof(UIntPtr) || t == typeof(TypedReference)) return false;
        if (t.IsArray) return SafeType(t.GetElementType()!);
        // An open T has no concrete type to judge yet.
        if (t.IsGenericParameter) return true;
        if (t == typeof(Type)) return true;
        if (typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t) || typeof(Module).IsAssignableFrom(t)) return false;
        // Prefix match, so "System.IO" also covers namespaces such as System.IO.Compression. A
        // type without a namespace counts as "".
        var ns = t.Namespace ?? "";
        if (ns.StartsWith("System.Reflection", StringComparison.Ordinal) || ns.StartsWith("System.Runtime", StringComparison.Ordinal)
            || ns.StartsWith("System.IO", StringComparison.Ordinal) || ns.StartsWith("System.Diagnostics", StringComparison.Ordinal)
            || ns.StartsWith("KeraLua", StringComparison.Ordinal))
            return false;
        // One refused argument refuses the whole type: List<FileInfo> fails because FileInfo is in
        // System.IO.
        if (t.IsGenericType) return t.GetGenericArguments().All(a => SafeType(a));
        return true;
    }

    /// <summary>Types that can never be exposed, whatever a registration asks.</summary>
    public static bool Exposable(Type t)
        => SafeType(t) && t != typeof(Type) && !t.IsGenericTypeDefinition && t != typeof(object)
           && !typeof(Delegate).IsAssignableFrom(t) && (t.Namespace ?? "") != "System";
}
