/*
 * Turns serialised protobuf descriptor sets into tables that give the layout of messages and enums
 * at run time. Load parses a set and walks its files, registering types through AddEnum and
 * AddMessage, which calls itself for nested messages. Field type names lose their leading dot, so
 * they match the keys of Messages and Enums. Load has to run before Message can find a type;
 * further loads add to the same tables, and a repeated full name replaces the earlier entry.
 */
using Google.Protobuf.Reflection;

namespace Shell.Scripting.Modules;

/// <summary>Message and enum layouts taken from serialised descriptor sets, keyed by full name without the leading dot.</summary>
internal sealed class PbSchema
{
    public Dictionary<string, PbMessage> Messages { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PbEnum> Enums { get; } = new(StringComparer.Ordinal);

    public void Load(byte[] descriptorSet)
    {
        var set = FileDescriptorSet.Parser.ParseFrom(descriptorSet);
        foreach (var file in set.File)
        {
            string pkg = file.HasPackage ? file.Package : "";
            // Any other syntax value, including an unset one, takes the proto2 rules for packing
            // and presence.
            bool proto3 = file.Syntax == "proto3";
            foreach (var e in file.EnumType) AddEnum(Join(pkg, e.Name), e);
            foreach (var m in file.MessageType) AddMessage(Join(pkg, m.Name), m, proto3);
        }
    }

    /// <summary>
    /// Takes the name with or without one leading dot, so ".game.Item" and "game.Item" find the
    /// same entry. An unknown name throws rather than returning null.
    /// </summary>
    public PbMessage Message(string name)
    {
        if (name.StartsWith('.')) name = name[1..];
        return Messages.TryGetValue(name, out var m) ? m : throw new LuaScriptError($"pb: unknown message type '{name}'");
    }

    private static string Join(string pkg, string name) => pkg.Length == 0 ? name : pkg + "." + name;

    private void AddEnum(string full, EnumDescriptorProto e)
    {
        var pe = new PbEnum(full);
        foreach (var v in e.Value)
        {
            // TryAdd lets the first declaration win. With aliases A = 1 and B = 1, ByName holds
            // both names, but ByNumber[1] stays "A".
            pe.ByName.TryAdd(v.Name, v.Number);
            pe.ByNumber.TryAdd(v.Number, v.Name);
        }
        // The default is the first value declared, not the lowest: an enum listing 5 and then 0
        // defaults to 5.
        pe.Default = e.Value.Count > 0 ? e.Value[0].Number : 0;
        Enums[full] = pe;
    }

    private void AddMessage(string full, DescriptorProto m, bool proto3)
    {
        // A map field is described as a repeated field of a nested entry message; this flag tells
        // such an entry from an ordinary message.
        var pm = new PbMessage(full) { IsMapEntry = m.Options?.MapEntry ?? false };
        foreach (var e in m.EnumType) AddEnum(full + "." + e.Name, e);
        foreach (var n in m.NestedType) AddMessage(full + "." + n.Name, n, proto3);
        // Sorting puts Fields in ascending field number, whatever order the .proto file declares
        // them in.
        foreach (var f in m.Field.OrderBy(f => f.Number))
        {
            bool repeated = f.Label == FieldDescriptorProto.Types.Label.Repeated;
            // In proto3, a plain int32 gets no presence and a message field does; a repeated int32
            // is packed and a repeated string is not.
            var field = new PbField(f.Name, f.Number, f.Type, f.TypeName.TrimStart('.'))
            {
                Repeated = repeated,
                // proto3 packs repeated scalars unless told otherwise; proto2 only when asked.
                Packed = repeated && IsPackable(f.Type) && (f.Options?.HasPacked == true ? f.Options.Packed : proto3),
                HasPresence = !repeated && (!proto3 || f.HasOneofIndex || f.Proto3Optional || f.Type == FieldDescriptorProto.Types.Type.Message),
                // proto3 "optional" is a one-member oneof of its own; only real oneofs exclude each other.
                Oneof = f.HasOneofIndex && !f.Proto3Optional ? f.OneofIndex : -1,
            };
            pm.Fields.Add(field);
            pm.ByNumber[field.Number] = field;
            pm.ByName[field.Name] = field;
        }
        Messages[full] = pm;
    }

    /// <summary>
    /// Strings, bytes, messages and groups carry their own length or end marker, so they cannot
    /// share one packed block.
    /// </summary>
    private static bool IsPackable(FieldDescriptorProto.Types.Type t)
        => t is not (FieldDescriptorProto.Types.Type.String or FieldDescriptorProto.Types.Type.Bytes
            or FieldDescriptorProto.Types.Type.Message or FieldDescriptorProto.Types.Type.Group);
}

internal sealed class PbMessage(string fullName)
{
    public string FullName { get; } = fullName;
    public bool IsMapEntry { get; init; }
    public List<PbField> Fields { get; } = [];
    public Dictionary<int, PbField> ByNumber { get; } = [];
    public Dictionary<string, PbField> ByName { get; } = new(StringComparer.Ordinal);
}

internal sealed class PbField(string name, int number, FieldDescriptorProto.Types.Type type, string typeName)
{
    public string Name { get; } = name;
    public int Number { get; } = number;
    public FieldDescriptorProto.Types.Type Type { get; } = type;
    public string TypeName { get; } = typeName;
    public bool Repeated { get; init; }
    public bool Packed { get; init; }
    public bool HasPresence { get; init; }
    /// <summary>
    /// Index of the oneof within the message, or -1 when the field excludes no other.
    /// </summary>
    public int Oneof { get; init; } = -1;
}

internal sealed class PbEnum(string fullName)
{
    public string FullName { get; } = fullName;
    public Dictionary<string, int> ByName { get; } = new(StringComparer.Ordinal);
    public Dictionary<int, string> ByNumber { get; } = [];
    public int Default { get; set; }
}
