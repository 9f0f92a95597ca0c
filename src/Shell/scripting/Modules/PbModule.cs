/*
 * Translates between Lua tables and protobuf binary, guided by message descriptions that are
 * loaded at run time. Open creates one schema that its three functions share, so load has to run
 * before encode or decode can find a type from that descriptor set. Encoder reads values by stack
 * index and returns byte arrays, finishing a nested message before writing it because its length
 * comes first. Decoder works the other way and leaves its finished table on top of the Lua stack.
 * Both recurse through nested messages and count the depth.
 */
using Google.Protobuf;
using KeraLua;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Shell.Scripting.Modules;

/// <summary>
/// The "pb" module: <c>pb.load(descriptorSetBytes)</c> → true, <c>pb.encode(typeName, table)</c> → bytes,
/// <c>pb.decode(typeName, bytes)</c> → table. Enums decode to their names (unknown numbers stay numbers) and encode
/// from names or numbers; decoded messages carry default values for fields without presence and empty tables for
/// repeated and map fields.
/// </summary>
internal static class PbModule
{
    public static void Open(LuaEnv env)
    {
        var schema = new PbSchema();
        var s = env.L;
        s.NewTable();
        env.PushModuleFunction(s, st =>
        {
            var bytes = st.ToBuffer(1, false) ?? throw new LuaScriptError("bad argument #1 to 'load' (descriptor set bytes expected)");
            // Parse failures are turned into LuaScriptError, the type the module's other errors
            // have.
            try { schema.Load(bytes); }
            catch (InvalidProtocolBufferException e) { throw new LuaScriptError("pb.load: " + e.Message); }
            st.PushBoolean(true);
            return 1;
        });
        s.SetField(-2, "load");
        env.PushModuleFunction(s, st =>
        {
            var msg = schema.Message(st.ToString(1, false) ?? throw new LuaScriptError("bad argument #1 to 'encode' (type name expected)"));
            if (st.Type(2) != LuaType.Table) throw new LuaScriptError("bad argument #2 to 'encode' (table expected)");
            // Uses the calling state st, not the s captured at opening, since the arguments are on
            // the caller's stack.
            st.PushBuffer(new Encoder(st, schema).Message(msg, 2, 0));
            return 1;
        });
        s.SetField(-2, "encode");
        env.PushModuleFunction(s, st =>
        {
            var msg = schema.Message(st.ToString(1, false) ?? throw new LuaScriptError("bad argument #1 to 'decode' (type name expected)"));
            // With no second argument the data is empty, and the result is a table of defaults.
            var data = st.ToBuffer(2, false) ?? [];
            try { new Decoder(st, schema).Message(msg, data, 0); }
            catch (InvalidProtocolBufferException e) { throw new LuaScriptError("pb.decode: " + e.Message); }
            return 1;
        });
        s.SetField(-2, "decode");
    }

    /// <summary>
    /// Bounds the recursion. Depth starts at 0 and 100 is still accepted; a table that contains
    /// itself ends in a script error instead of exhausting the stack.
    /// </summary>
    private const int MaxDepth = 100;

    /// <summary>
    /// Protobuf wire types: 1 is eight fixed bytes, 5 is four, 2 is a length followed by bytes, and
    /// 0 is a varint, which covers the remaining integers, bools and enums.
    /// </summary>
    private static int WireType(FieldType t) => t switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.Sfixed64 => 1,
        FieldType.Float or FieldType.Fixed32 or FieldType.Sfixed32 => 5,
        FieldType.String or FieldType.Bytes or FieldType.Message => 2,
        _ => 0,
    };

    private sealed class Encoder(Lua s, PbSchema schema)
    {
        public byte[] Message(PbMessage m, int idx, int depth)
        {
            if (depth > MaxDepth) throw new LuaScriptError("pb.encode: message nesting too deep");
            // A relative index would point elsewhere once field values are pushed.
            idx = s.AbsIndex(idx);
            var ms = new MemoryStream();
            var o = new CodedOutputStream(ms);
            // Driven by the schema and not by the table, so keys the schema does not know are
            // ignored and the output follows the order of m.Fields.
            foreach (var f in m.Fields)
            {
                s.GetField(idx, f.Name);
                int v = s.GetTop();
                try
                {
                    // The finally block also runs on continue, so the nil is removed from the
                    // stack here as well.
                    if (s.IsNil(v)) continue;
                    // Maps are tested first because a map field is also marked Repeated. A plain
                    // field without presence is left out at its default, and FillDefaults restores
                    // it on decoding.
                    if (IsMap(f, out var entry)) Map(o, f, entry!, v, depth);
                    else if (f.Repeated) Repeated(o, f, v, depth);
                    else if (f.HasPresence || !IsDefault(f, v)) Single(o, f, v, depth);
                }
                finally { s.SetTop(v - 1); }
            }
            // The coded stream keeps bytes in its own buffer; without the flush they would be
            // missing from the array.
            o.Flush();
            return ms.ToArray();
        }

        private bool IsMap(PbField f, out PbMessage? entry)
        {
            entry = null;
            // On the wire a map is a repeated message with a flagged entry type, so the entry's
            // description has to be looked up to tell the two apart.
            if (!f.Repeated || f.Type != FieldType.Message) return false;
            entry = schema.Message(f.TypeName);
            return entry.IsMapEntry;
        }

        private void Map(CodedOutputStream o, PbField f, PbMessage entry, int v, int depth)
        {
            Expect(f, v, LuaType.Table);
            // Protobuf fixes the numbers in a map entry: 1 is the key and 2 is the value.
            var key = entry.ByNumber[1];
            var val = entry.ByNumber[2];
            s.PushNil();
            while (s.Next(v))
            {
                int vi = s.GetTop(), ki = vi - 1;
                var inner = new MemoryStream();
                var io = new CodedOutputStream(inner);
                // Goes straight to Single, past the default test, so a key of 0 or an empty value
                // is still written.
                Single(io, key, ki, depth + 1);
                Single(io, val, vi, depth + 1);
                io.Flush();
                o.WriteTag(f.Number, WireFormat.WireType.LengthDelimited);
                o.WriteBytes(ByteString.CopyFrom(inner.ToArray()));
                // Removes the value but keeps the key, which Next needs to find the following
                // pair.
                s.Pop(1);
            }
        }

        private void Repeated(CodedOutputStream o, PbField f, int v, int depth)
        {
            Expect(f, v, LuaType.Table);
            // Elements are taken from 1 to the raw length, so other keys are ignored. A nil within
            // that range raises an error for types that need a number, string or table.
            long n = (long)s.RawLen(v);
            if (f.Packed)
            {
                // An empty list writes no record, and the decoder supplies an empty table for the
                // absent field.
                if (n == 0) return;
                // Packed values share one tag and one length, so they are collected first to learn
                // that length. For field 1 of type int32, {1, 2, 3} becomes 0A 03 01 02 03;
                // unpacked it would be 08 01 08 02 08 03.
                var inner = new MemoryStream();
                var io = new CodedOutputStream(inner);
                for (long i = 1; i <= n; i++)
                {
                    s.RawGetInteger(v, i);
                    Value(io, f, s.GetTop(), depth);
                    s.Pop(1);
                }
                io.Flush();
                o.WriteTag(f.Number, WireFormat.WireType.LengthDelimited);
                o.WriteBytes(ByteString.CopyFrom(inner.ToArray()));
                return;
            }
            for (long i = 1; i <= n; i++)
            {
                s.RawGetInteger(v, i);
                Single(o, f, s.GetTop(), depth);
                s.Pop(1);
            }
        }

        private void Single(CodedOutputStream o, PbField f, int v, int depth)
        {
            o.WriteTag(f.Number, (WireFormat.WireType)WireType(f.Type));
            Value(o, f, v, depth);
        }

        private void Value(CodedOutputStream o, PbField f, int v, int depth)
        {
            switch (f.Type)
            {
                case FieldType.Double: o.WriteDouble(Num(f, v)); break;
                case FieldType.Float: o.WriteFloat((float)Num(f, v)); break;
                case FieldType.Int64: o.WriteInt64(Int(f, v)); break;
                // Lua integers are signed, so the upper half of the unsigned range is given as
                // negative numbers: -1 is written as 18446744073709551615.
                case FieldType.Uint64: o.WriteUInt64((ulong)Int(f, v)); break;
                case FieldType.Int32: o.WriteInt32((int)Int(f, v)); break;
                case FieldType.Fixed64: o.WriteFixed64((ulong)Int(f, v)); break;
                case FieldType.Fixed32: o.WriteFixed32((uint)Int(f, v)); break;
                // Follows Lua truth, where only nil and false are false; the number 0 is written
                // as true.
                case FieldType.Bool: o.WriteBool(s.ToBoolean(v)); break;
                case FieldType.Uint32: o.WriteUInt32((uint)Int(f, v)); break;
                case FieldType.Sfixed32: o.WriteSFixed32((int)Int(f, v)); break;
                case FieldType.Sfixed64: o.WriteSFixed64(Int(f, v)); break;
                case FieldType.Sint32: o.WriteSInt32((int)Int(f, v)); break;
                case FieldType.Sint64: o.WriteSInt64(Int(f, v)); break;
                case FieldType.Enum: o.WriteEnum(EnumNumber(f, v)); break;
                case FieldType.String:
                case FieldType.Bytes:
                    if (s.Type(v) is not (LuaType.String or LuaType.Number)) throw Bad(f, v, "string");
                    // The Lua string's bytes are written as they are, with no conversion through a
                    // .NET string.
                    o.WriteBytes(ByteString.CopyFrom(s.ToBuffer(v, false)!));
                    break;
                case FieldType.Message:
                    Expect(f, v, LuaType.Table);
                    // The nested message is encoded in full first, and WriteBytes puts its length
                    // in front.
                    o.WriteBytes(ByteString.CopyFrom(Message(schema.Message(f.TypeName), v, depth + 1)));
                    break;
                default: throw new LuaScriptError($"pb.encode: field '{f.Name}' has an unsupported type {f.Type}");
            }
        }

        /// <summary>
        /// Asked only for fields without presence. A value of the wrong type mostly counts as not
        /// default, so that Value gets to convert or reject it; an unknown enum name already raises
        /// here. Negative zero is not a default, since leaving it out would lose its sign.
        /// </summary>
        private bool IsDefault(PbField f, int v) => f.Type switch
        {
            FieldType.Bool => !s.ToBoolean(v),
            FieldType.String or FieldType.Bytes => s.Type(v) == LuaType.String && s.RawLen(v) == 0,
            FieldType.Enum => EnumNumber(f, v) == 0,
            FieldType.Double or FieldType.Float => s.Type(v) == LuaType.Number && s.ToNumber(v) == 0 && !double.IsNegative(s.ToNumber(v)),
            FieldType.Message => false,
            _ => s.Type(v) == LuaType.Number && s.ToNumber(v) == 0,
        };

        private int EnumNumber(PbField f, int v)
        {
            // A string is always looked up as a name, so "1" is not read as the number 1. Numbers
            // pass without a check that the enum has them.
            if (s.Type(v) == LuaType.String)
            {
                string name = s.ToString(v, false)!;
                if (schema.Enums.TryGetValue(f.TypeName, out var e) && e.ByName.TryGetValue(name, out int n)) return n;
                throw new LuaScriptError($"pb.encode: '{name}' is not a value of enum {f.TypeName} (field '{f.Name}')");
            }
            return (int)Int(f, v);
        }

        private double Num(PbField f, int v) => s.ToNumberX(v) ?? throw Bad(f, v, "number");

        private long Int(PbField f, int v)
        {
            // Reading integers directly avoids the rounding a double brings beyond 2^53. A float
            // must be whole: 3.0 passes and 3.5 raises.
            if (s.IsInteger(v)) return s.ToInteger(v);
            var d = s.ToNumberX(v) ?? throw Bad(f, v, "integer");
            if (d != Math.Floor(d)) throw new LuaScriptError($"pb.encode: field '{f.Name}' needs an integer, got {d}");
            return (long)d;
        }

        private void Expect(PbField f, int v, LuaType t)
        {
            if (s.Type(v) != t) throw Bad(f, v, t == LuaType.Table ? "table" : t.ToString());
        }

        private LuaScriptError Bad(PbField f, int v, string expected)
            => new($"pb.encode: field '{f.Name}' expects a {expected}, got {s.TypeName(s.Type(v))}");
    }

    private sealed class Decoder(Lua s, PbSchema schema)
    {
        /// <summary>Decodes into a new table, or into the table at <paramref name="into"/> (a message field that arrives again merges).</summary>
        public void Message(PbMessage m, byte[] data, int depth, int into = 0)
        {
            if (depth > MaxDepth) throw new LuaScriptError("pb.decode: message nesting too deep");
            s.CheckStack(8);
            // Either way one table ends up on top at index t and stays there on return, which the
            // callers count on. The pushed copy refers to the same table, so a merge writes into
            // the existing one.
            if (into != 0) s.PushCopy(into);
            else s.NewTable();
            int t = s.GetTop();
            var input = new CodedInputStream(data);
            uint tag;
            // ReadTag returns 0 at the end of the input.
            while ((tag = input.ReadTag()) != 0)
            {
                int number = WireFormat.GetTagFieldNumber(tag);
                int wire = (int)WireFormat.GetTagWireType(tag);
                if (!m.ByNumber.TryGetValue(number, out var f))
                {
                    // The value of an unknown field must still be consumed, or the next tag would
                    // be read from the middle of it.
                    input.SkipLastField();
                    continue;
                }
                if (f.Repeated && f.Type == FieldType.Message && schema.Message(f.TypeName) is { IsMapEntry: true } entry)
                {
                    if (wire != 2) { input.SkipLastField(); continue; }
                    MapEntry(t, f, entry, input.ReadBytes().ToByteArray(), depth);
                }
                else if (f.Repeated)
                {
                    List(t, f);
                    int list = s.GetTop();
                    // Length-delimited data for a number type can only be a packed run. The wire
                    // decides here and not f.Packed, so packed and single elements are both
                    // accepted, even mixed within one field.
                    if (wire == 2 && WireType(f.Type) != 2)
                    {
                        var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                        while (!packed.IsAtEnd) Append(list, () => Value(packed, f, depth));
                    }
                    else if (wire == WireType(f.Type)) Append(list, () => Value(input, f, depth));
                    else input.SkipLastField();
                    s.Pop(1);
                }
                else if (wire == WireType(f.Type))
                {
                    // Runs before the value is stored and spares the field itself, so a message
                    // that arrives twice can still merge.
                    if (f.Oneof >= 0) ClearOneof(t, m, f);
                    // GetField pushes a value for message fields only, because the type test comes
                    // first. If a table is there, the new data is merged into it, and Pop(2) then
                    // removes that table and the copy Message left.
                    if (f.Type == FieldType.Message && s.GetField(t, f.Name) == LuaType.Table)
                    {
                        Message(schema.Message(f.TypeName), input.ReadBytes().ToByteArray(), depth + 1, s.GetTop());
                        s.Pop(2);
                        continue;
                    }
                    // Removes the nil that GetField pushed, leaving the stack as it is for other
                    // types. Value then pushes the result that SetField stores, replacing any
                    // earlier one.
                    if (f.Type == FieldType.Message) s.Pop(1);
                    Value(input, f, depth);
                    s.SetField(t, f.Name);
                }
                else input.SkipLastField();
            }
            // Has to follow the whole input, since only then is it known which fields are absent.
            FillDefaults(t, m);
        }

        // The last member of a oneof on the wire is the one that is set.
        private void ClearOneof(int t, PbMessage m, PbField set)
        {
            foreach (var other in m.Fields)
            {
                if (other.Oneof != set.Oneof || other == set) continue;
                // Assigning nil removes the key from the table.
                s.PushNil();
                s.SetField(t, other.Name);
            }
        }

        private void Append(int list, Action push)
        {
            // The callback must push exactly one value, which RawSetInteger then pops into the
            // slot after the last. list has to be an absolute index, because that push moves the
            // top.
            push();
            s.RawSetInteger(list, (long)s.RawLen(list) + 1);
        }

        private void List(int t, PbField f)
        {
            // Leaves the field's list on top in both cases. A new one is pushed twice because
            // SetField pops one reference.
            if (s.GetField(t, f.Name) == LuaType.Table) return;
            s.Pop(1);
            s.NewTable();
            s.PushCopy(-1);
            s.SetField(t, f.Name);
        }

        private void MapEntry(int t, PbField f, PbMessage entry, byte[] data, int depth)
        {
            List(t, f);
            int map = s.GetTop();
            // Reads the entry as an ordinary message into a temporary table, then uses its two
            // fields as key and value. The entry is at -1 for the first GetField and at -2 once
            // the key lies above it. A key that arrives again overwrites the earlier value.
            Message(entry, data, depth + 1);
            s.GetField(-1, entry.ByNumber[1].Name);
            s.GetField(-2, entry.ByNumber[2].Name);
            s.RawSet(map);
            s.SetTop(map - 1);
        }

        private void FillDefaults(int t, PbMessage m)
        {
            foreach (var f in m.Fields)
            {
                // Single fields with presence stay nil, so a script can tell unset from zero.
                // Repeated fields always get a table and can be looped over without a nil test.
                if (f.HasPresence && !f.Repeated) continue;
                if (s.GetField(t, f.Name) != LuaType.Nil)
                {
                    s.Pop(1);
                    continue;
                }
                s.Pop(1);
                if (f.Repeated) s.NewTable();
                else switch (f.Type)
                    {
                        case FieldType.Bool: s.PushBoolean(false); break;
                        case FieldType.String: case FieldType.Bytes: s.PushString(""); break;
                        case FieldType.Double: case FieldType.Float: s.PushNumber(0); break;
                        // Uses the default recorded in the schema, or 0 if the enum is not known
                        // there.
                        case FieldType.Enum: PushEnum(f, schema.Enums.TryGetValue(f.TypeName, out var e) ? e.Default : 0); break;
                        default: s.PushInteger(0); break;
                    }
                s.SetField(t, f.Name);
            }
        }

        private void PushEnum(PbField f, int n)
        {
            // The integer fallback can be encoded again, since EnumNumber accepts numbers as well
            // as names.
            if (schema.Enums.TryGetValue(f.TypeName, out var e) && e.ByNumber.TryGetValue(n, out var name)) s.PushString(name);
            else s.PushInteger(n);
        }

        private void Value(CodedInputStream i, PbField f, int depth)
        {
            // Each case reads one value and pushes one result, which Append and SetField depend
            // on.
            switch (f.Type)
            {
                case FieldType.Double: s.PushNumber(i.ReadDouble()); break;
                case FieldType.Float: s.PushNumber(i.ReadFloat()); break;
                case FieldType.Int64: s.PushInteger(i.ReadInt64()); break;
                // Values above the signed maximum appear negative in Lua, and the encoder's cast
                // turns them back into the same bits.
                case FieldType.Uint64: s.PushInteger((long)i.ReadUInt64()); break;
                case FieldType.Int32: s.PushInteger(i.ReadInt32()); break;
                case FieldType.Fixed64: s.PushInteger((long)i.ReadFixed64()); break;
                case FieldType.Fixed32: s.PushInteger(i.ReadFixed32()); break;
                case FieldType.Bool: s.PushBoolean(i.ReadBool()); break;
                case FieldType.Uint32: s.PushInteger(i.ReadUInt32()); break;
                case FieldType.Sfixed32: s.PushInteger(i.ReadSFixed32()); break;
                case FieldType.Sfixed64: s.PushInteger(i.ReadSFixed64()); break;
                case FieldType.Sint32: s.PushInteger(i.ReadSInt32()); break;
                case FieldType.Sint64: s.PushInteger(i.ReadSInt64()); break;
                case FieldType.Enum: PushEnum(f, i.ReadEnum()); break;
                case FieldType.String: case FieldType.Bytes: s.PushBuffer(i.ReadBytes().ToByteArray()); break;
                // Without a target index this makes a new table, so list elements stay separate
                // and are not merged.
                case FieldType.Message: Message(schema.Message(f.TypeName), i.ReadBytes().ToByteArray(), depth + 1); break;
                default: throw new LuaScriptError($"pb.decode: field '{f.Name}' has an unsupported type {f.Type}");
            }
        }
    }
}
