/*
 * Turns skeleton JSON bytes into the object graph that posed skeletons are built from. `Read`
 * parses the text and hands the root element to a `Reader` made for that one call, whose `Root`
 * walks the sections in dependency order and gathers bones, slots and events in lists that later
 * sections look names up in. Names are replaced by indices or object references on the way, so
 * playing back needs no name lookup for them. Small static helpers at the end check kinds, numbers
 * and colours, and carry the JSON path along so that a fault can name its place.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Skeletons;

/// <summary>
/// Reads our skeleton JSON into <see cref="SkeletonData"/>, checking it whole: every fault raises a
/// <see cref="SkeletonFormatException"/> with the JSON path of the offending value, so nothing half-built
/// comes out. Region names are resolved through the caller (the skeleton's atlas).
/// </summary>
/// <remarks>
/// The format (bones, slots, skins, events, IK, animations with curved, colour, attachment, draw-order and event
/// keys) is described field by field in docs/skeleton-format.md, and as a JSON Schema in docs/skeleton.schema.json.
/// Parents come before children; a skin named "default" is the fallback of the others (an empty one is made when absent).
/// </remarks>
public static class SkeletonJson
{
    /// <summary>Parses <paramref name="json"/>; <paramref name="findRegion"/> gives the region of a name or null.</summary>
    public static SkeletonData Read(ReadOnlySpan<byte> json, Func<string, AtlasRegion?> findRegion, string fallbackName = "skeleton")
    {
        // Declared outside the try so that the catch covers the parse alone; faults raised later
        // by `Reader` pass through with their own paths.
        JsonDocument doc;
        try
        {
            // `JsonDocument.Parse` takes memory, not a span, so the span goes through a reader.
            // Comments and trailing commas are let through, which plain JSON would refuse.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            // A syntax error has no element to point at, so the path is the root and the parser's
            // message, which carries the position, goes into the reason.
            throw new SkeletonFormatException("$", "not valid JSON (" + e.Message + ")");
        }
        // Elements are views into the document and die with it, so `Root` must have copied out
        // every string and number before it returns. That is why the section readers fill lists
        // instead of returning lazy sequences.
        using (doc) return new Reader(findRegion).Root(doc.RootElement, fallbackName);
    }

    /// <summary>
    /// Holds the state of a single parse. `Root` appends to the lists, so a second call on the same
    /// instance would meet the first call's names as duplicates; make a new reader for each
    /// document.
    /// </summary>
    private sealed class Reader(Func<string, AtlasRegion?> findRegion)
    {
        /// <summary>
        /// An element's position in these two lists equals its `index`, which the attachments,
        /// timelines and `Skeleton` use to address it.
        /// </summary>
        private readonly List<BoneData> bones = [];
        private readonly List<SlotData> slots = [];

        public SkeletonData Root(JsonElement root, string fallbackName)
        {
            // The kind is checked before any property is asked for, since `TryGetProperty` throws
            // its own exception on an element that is not an object.
            Expect(root, JsonValueKind.Object, "$");
            string name = fallbackName;
            float defaultMix = 0.15f;
            if (root.TryGetProperty("skeleton", out var head))
            {
                Expect(head, JsonValueKind.Object, "$.skeleton");
                // The file's own name wins over the caller's fallback; an absent or null name
                // keeps the fallback.
                name = OptString(head, "name", "$.skeleton") ?? name;
                defaultMix = Num(head, "defaultMix", "$.skeleton", 0.15f);
                if (defaultMix < 0) throw Fault("$.skeleton.defaultMix", "must not be negative");
            }
            // The order matters: slots refer to bones, skins to slots, IK constraints to bones,
            // and animations to bones, slots and events. Moving a section ahead of one it refers
            // to would make valid names fail as unknown.
            ReadBones(Arr(root, "bones", "$", required: true));
            ReadSlots(Arr(root, "slots", "$", required: false));
            var skins = ReadSkins(root);
            // The default skin may be among `skins` as well; the `SkeletonData` constructor puts
            // it first and drops the second reference, so it is listed once either way.
            var defaultSkin = skins.Find(s => s.name == "default") ?? new Skin("default");
            // Has to wait for the skins, because `ReadSlots` stores attachment names before there
            // is anything to check them against.
            CheckSetupAttachments(skins);
            ReadEvents(root);
            var ik = ReadIk(root);
            var animations = ReadAnimations(root);
            return new SkeletonData(name, [.. bones], [.. slots], defaultSkin, skins, animations)
            {
                defaultMix = defaultMix, events = [.. events], ikConstraints = ik,
            };
        }

        /// <summary>
        /// Builds the bone list in file order. `Skeleton` makes its bones in one pass and takes the
        /// parent from those already made, so a parent must have the lower index.
        /// </summary>
        private void ReadBones(JsonElement arr)
        {
            int i = 0;
            foreach (var b in arr.EnumerateArray())
            {
                string p = $"$.bones[{i}]";
                Expect(b, JsonValueKind.Object, p);
                string name = Str(b, "name", p);
                // Names are the keys for all later lookups, which stop at the first match, so a
                // second bone of the same name could not be reached.
                if (bones.Exists(x => x.name == name)) throw Fault(p + ".name", $"bone \"{name}\" is named twice");
                BoneData? parent = null;
                if (OptString(b, "parent", p) is { } pn)
                {
                    // The search sees the bones read so far and not this one, so a bone that names
                    // itself or a later bone faults here. This also rules out cycles.
                    parent = bones.Find(x => x.name == pn)
                        ?? throw Fault(p + ".parent", $"parent bone \"{pn}\" is not defined before this bone");
                }
                else if (i > 0) throw Fault(p + ".parent", "only the first bone may be a root");
                // Missing fields give a bone at its parent's origin, unturned, at scale 1 and with
                // length 0. The length matters to IK, where the child's is the second segment.
                bones.Add(new BoneData(i, name, parent)
                {
                    x = Num(b, "x", p, 0), y = Num(b, "y", p, 0), rotation = Num(b, "rotation", p, 0),
                    scaleX = Num(b, "scaleX", p, 1), scaleY = Num(b, "scaleY", p, 1), length = Num(b, "length", p, 0),
                });
                i++;
            }
            // Catches an empty array; a missing "bones" has already faulted in `Arr`.
            if (bones.Count == 0) throw Fault("$.bones", "a skeleton needs at least one bone");
        }

        private void ReadSlots(JsonElement arr)
        {
            // `Arr` returns a default element, of kind `Undefined`, for a missing optional array,
            // and enumerating that would throw. A skeleton without slots is valid.
            if (arr.ValueKind == JsonValueKind.Undefined) return;
            int i = 0;
            foreach (var s in arr.EnumerateArray())
            {
                string p = $"$.slots[{i}]";
                Expect(s, JsonValueKind.Object, p);
                string name = Str(s, "name", p);
                if (slots.Exists(x => x.name == name)) throw Fault(p + ".name", $"slot \"{name}\" is named twice");
                string boneName = Str(s, "bone", p);
                var bone = bones.Find(x => x.name == boneName) ?? throw Fault(p + ".bone", $"no bone \"{boneName}\"");
                // File order becomes the slot index and with it the setup draw order, first slot
                // at the back. The attachment name is stored unchecked until the skins are known.
                var slot = new SlotData(i, name, bone) { attachmentName = OptString(s, "attachment", p) };
                if (OptString(s, "color", p) is { } hex) slot.color = ParseColor(hex, p + ".color");
                // `darkColor` stays null when "dark" is absent, and `SkeletonDataAsset.Create`
                // picks the two-colour shader when it finds a slot where it is set. Writing black
                // here is thus not the same as leaving it out.
                if (OptString(s, "dark", p) is { } dark) slot.darkColor = ParseRgb(dark, p + ".dark");
                slots.Add(slot);
                i++;
            }
        }

        /// <summary>
        /// Reads in two passes: the first makes every skin and attachment and notes the linked
        /// meshes, the second ties those to their parents.
        /// </summary>
        private List<Skin> ReadSkins(JsonElement root)
        {
            var skins = new List<Skin>();
            var arr = Arr(root, "skins", "$", required: false);
            if (arr.ValueKind == JsonValueKind.Undefined) return skins;
            // The path is kept with each entry so that a fault in the second pass can still point
            // at the attachment that caused it.
            var linked = new List<(MeshAttachment mesh, string parent, string skin, int slot, string path)>();
            int i = 0;
            foreach (var s in arr.EnumerateArray())
            {
                string p = $"$.skins[{i}]";
                Expect(s, JsonValueKind.Object, p);
                var skin = new Skin(Str(s, "name", p));
                if (skins.Exists(x => x.name == skin.name)) throw Fault(p + ".name", $"skin \"{skin.name}\" is named twice");
                if (s.TryGetProperty("attachments", out var bySlot))
                {
                    Expect(bySlot, JsonValueKind.Object, p + ".attachments");
                    foreach (var slotProp in bySlot.EnumerateObject())
                    {
                        string sp = $"{p}.attachments.{slotProp.Name}";
                        // Skins store attachments by slot index, so the slot's name is resolved
                        // once here.
                        var slot = slots.Find(x => x.name == slotProp.Name) ?? throw Fault(sp, $"no slot \"{slotProp.Name}\"");
                        Expect(slotProp.Value, JsonValueKind.Object, sp);
                        foreach (var att in slotProp.Value.EnumerateObject())
                        {
                            string ap = sp + "." + att.Name;
                            var a = ReadAttachment(att.Name, att.Value, ap, out var link);
                            // `link` is set for linked meshes alone, which makes the cast hold.
                            // Without a "skin" field the parent is sought in the skin the linked
                            // mesh itself belongs to.
                            if (link is { } l) linked.Add(((MeshAttachment)a, l.parent, l.skin ?? skin.name, slot.index, ap));
                            skin.SetAttachment(slot.index, att.Name, a);
                        }
                    }
                }
                skins.Add(skin);
                i++;
            }
            // Linked meshes may name a parent in a skin read after theirs.
            foreach (var (mesh, parentName, skinName, slot, path) in linked)
            {
                var skin = skins.Find(x => x.name == skinName) ?? throw Fault(path + ".skin", $"no skin \"{skinName}\"");
                // The parent must sit in the same slot of the named skin, with no fallback to the
                // default skin. The pattern refuses a missing attachment and one that is not a
                // mesh; the comparison refuses a mesh that names itself.
                if (skin.GetAttachment(slot, parentName) is not MeshAttachment parent || parent == mesh)
                    throw Fault(path + ".parent", $"no mesh \"{parentName}\" in slot {slots[slot].name} of skin \"{skinName}\"");
                // Replaces the vertices, UVs and triangles the mesh was made with by the parent's
                // arrays; its own region and colour stay.
                mesh.SetParentMesh(parent);
            }
            return skins;
        }

        /// <summary>
        /// Builds one attachment from its "type", "region" when absent. A linked mesh comes back
        /// with `link` holding the names of its parent and skin, which the caller must resolve; for
        /// the other types `link` is null.
        /// </summary>
        private Attachment ReadAttachment(string name, JsonElement a, string p, out (string parent, string? skin)? link)
        {
            Expect(a, JsonValueKind.Object, p);
            link = null;
            string type = OptString(a, "type", p) ?? "region";
            // Returns before the region lookup, since a point draws nothing and its name need not
            // exist in the atlas.
            if (type == "point")
                return new PointAttachment(name) { x = Num(a, "x", p, 0), y = Num(a, "y", p, 0), rotation = Num(a, "rotation", p, 0) };
            // The attachment's name doubles as the region name unless "region" says otherwise, so
            // "region" is needed where several attachments show one image or the names differ.
            string regionName = OptString(a, "region", p) ?? name;
            var region = findRegion(regionName) ?? throw Fault(p + ".region", $"the atlas has no region \"{regionName}\"");
            var color = OptString(a, "color", p) is { } hex ? ParseColor(hex, p + ".color") : Color.white;
            switch (type)
            {
                case "region":
                    // Width and height have no usable default, so NaN marks them as missing; `Num`
                    // checks what the file holds but not the fallback it is given.
                    var r = new RegionAttachment(name, region)
                    {
                        x = Num(a, "x", p, 0), y = Num(a, "y", p, 0), rotation = Num(a, "rotation", p, 0),
                        scaleX = Num(a, "scaleX", p, 1), scaleY = Num(a, "scaleY", p, 1),
                        width = Num(a, "width", p, float.NaN), height = Num(a, "height", p, float.NaN), color = color,
                    };
                    // Written as a negated comparison because NaN > 0 is false: a missing width,
                    // zero and a negative one all land in this fault, while `width <= 0` would let
                    // NaN through.
                    if (!(r.width > 0)) throw Fault(p + ".width", "a region needs a positive width");
                    if (!(r.height > 0)) throw Fault(p + ".height", "a region needs a positive height");
                    // The initializer sets the placement but not the corners, which would stay at
                    // zero without this call.
                    r.UpdateOffset();
                    return r;
                case "mesh":
                    var verts = Floats(a, "vertices", p);
                    var uvs = Floats(a, "uvs", p);
                    var tris = Ints(a, "triangles", p);
                    // Six numbers are three vertices, the least a triangle needs. The checks on
                    // length here and below run before the constructor's, so a bad file gives a
                    // fault with a path and not an `ArgumentException`.
                    if (verts.Length < 6 || (verts.Length & 1) != 0) throw Fault(p + ".vertices", "a mesh needs at least three x, y pairs");
                    if (uvs.Length != verts.Length) throw Fault(p + ".uvs", $"has {uvs.Length} numbers, the vertices {verts.Length}");
                    if (tris.Length == 0 || tris.Length % 3 != 0) throw Fault(p + ".triangles", "needs whole triangles (a multiple of three indices)");
                    // The cast to `uint` covers both ends in one comparison, as a negative index
                    // turns into a huge number. With 8 numbers there are 4 vertices: 0 to 3 pass,
                    // 4 and -1 fault.
                    for (int i = 0; i < tris.Length; i++)
                        if ((uint)tris[i] >= (uint)(verts.Length / 2)) throw Fault($"{p}.triangles[{i}]", $"index {tris[i]} is past the {verts.Length / 2} vertices");
                    return new MeshAttachment(name, region, verts, uvs, tris) { color = color };
                case "linkedmesh":
                    link = (Str(a, "parent", p), OptString(a, "skin", p));
                    // Geometry comes from the parent once every skin is read.
                    return new MeshAttachment(name, region, [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], [0, 1, 2]) { color = color };
                default:
                    throw Fault(p + ".type", $"unknown attachment type \"{type}\"");
            }
        }

        /// <summary>
        /// One skin holding the attachment is enough, as a slot may be filled by some skins and
        /// left empty by others. A slot without an attachment name starts empty and is skipped.
        /// </summary>
        private void CheckSetupAttachments(List<Skin> skins)
        {
            foreach (var slot in slots)
            {
                if (slot.attachmentName is not { } n) continue;
                if (!skins.Exists(s => s.GetAttachment(slot.index, n) is not null))
                    throw Fault($"$.slots[{slot.index}].attachment", $"no skin has an attachment \"{n}\" for slot {slot.name}");
            }
        }

        /// <summary>
        /// Makes one `Animation` for each property of "animations", taking its timelines in the
        /// order bones, slots, draw order, events. An animation without any of them is valid and
        /// has duration 0.
        /// </summary>
        private List<Animation> ReadAnimations(JsonElement root)
        {
            var list = new List<Animation>();
            if (!root.TryGetProperty("animations", out var anims)) return list;
            Expect(anims, JsonValueKind.Object, "$.animations");
            foreach (var an in anims.EnumerateObject())
            {
                string p = "$.animations." + an.Name;
                Expect(an.Value, JsonValueKind.Object, p);
                var timelines = new List<Timeline>();
                // Grows to the latest key of all the timelines. `Keys` promises at least one key
                // and times that do not fall, so `times[^1]` exists and is that timeline's latest:
                // a rotation ending at 0.8 and an event at 1.2 give 1.2.
                float duration = 0;
                if (an.Value.TryGetProperty("bones", out var byBone))
                {
                    Expect(byBone, JsonValueKind.Object, p + ".bones");
                    foreach (var bp in byBone.EnumerateObject())
                    {
                        string bpath = $"{p}.bones.{bp.Name}";
                        var bone = bones.Find(x => x.name == bp.Name) ?? throw Fault(bpath, $"no bone \"{bp.Name}\"");
                        Expect(bp.Value, JsonValueKind.Object, bpath);
                        foreach (var tl in bp.Value.EnumerateObject())
                        {
                            string tp = bpath + "." + tl.Name;
                            // Checked before the keys are read, so a misspelt timeline is reported
                            // by its name and not through some fault inside its keys.
                            if (tl.Name is not ("rotate" or "translate" or "scale"))
                                throw Fault(tp, $"unknown bone timeline \"{tl.Name}\" (rotate, translate or scale)");
                            var keys = Keys(tl.Value, tp, out var times, out var curves);
                            duration = Math.Max(duration, times[^1]);
                            switch (tl.Name)
                            {
                                case "rotate":
                                    timelines.Add(Curved(new RotateTimeline(bone.index, times, KeyNums(keys, "angle", tp, 0)), curves));
                                    break;
                                case "translate":
                                    timelines.Add(Curved(new TranslateTimeline(bone.index, times, KeyNums(keys, "x", tp, 0), KeyNums(keys, "y", tp, 0)), curves));
                                    break;
                                case "scale":
                                    // A scale key that omits an axis gets 1 for it, where rotation
                                    // and translation use 0.
                                    timelines.Add(Curved(new ScaleTimeline(bone.index, times, KeyNums(keys, "x", tp, 1), KeyNums(keys, "y", tp, 1)), curves));
                                    break;
                                default:
                                    throw Fault(tp, $"unknown bone timeline \"{tl.Name}\" (rotate, translate or scale)");
                            }
                        }
                    }
                }
                if (an.Value.TryGetProperty("slots", out var bySlot))
                {
                    Expect(bySlot, JsonValueKind.Object, p + ".slots");
                    foreach (var sp in bySlot.EnumerateObject())
                    {
                        string spath = $"{p}.slots.{sp.Name}";
                        var slot = slots.Find(x => x.name == sp.Name) ?? throw Fault(spath, $"no slot \"{sp.Name}\"");
                        Expect(sp.Value, JsonValueKind.Object, spath);
                        foreach (var tl in sp.Value.EnumerateObject())
                        {
                            string tp = spath + "." + tl.Name;
                            if (tl.Name is "color" or "twoColor")
                            {
                                // Passes `duration` by reference because the helper reads the
                                // times itself.
                                timelines.Add(ReadColorTimeline(slot, tl.Value, tp, tl.Name == "twoColor", ref duration));
                                continue;
                            }
                            if (tl.Name != "attachment") throw Fault(tp, $"unknown slot timeline \"{tl.Name}\" (attachment, color or twoColor)");
                            // These keys switch at once, so their curves are discarded; `Keys`
                            // still checks any "curve" they carry.
                            var keys = Keys(tl.Value, tp, out var times, out _);
                            duration = Math.Max(duration, times[^1]);
                            var names = new string?[keys.Count];
                            // A key with an absent or null name is legal and gives a null entry,
                            // so this does not go through `Str`, which would fault.
                            for (int k = 0; k < keys.Count; k++)
                                names[k] = keys[k].TryGetProperty("name", out var nv) && nv.ValueKind == JsonValueKind.String ? nv.GetString() : null;
                            timelines.Add(new AttachmentTimeline(slot.index, times, names));
                        }
                    }
                }
                if (an.Value.TryGetProperty("drawOrder", out var dro))
                {
                    string dp = p + ".drawOrder";
                    var keys = Keys(dro, dp, out var times, out _);
                    duration = Math.Max(duration, times[^1]);
                    var orders = new int[keys.Count][];
                    for (int k = 0; k < keys.Count; k++)
                    {
                        string kp = $"{dp}[{k}].order";
                        if (!keys[k].TryGetProperty("order", out var ov) || ov.ValueKind != JsonValueKind.Array) throw Fault(kp, "needs the list of slot names");
                        // Slot indices from back to front. With slots a, b, c the list ["c", "a",
                        // "b"] becomes [2, 0, 1].
                        var order = new List<int>();
                        foreach (var sn in ov.EnumerateArray())
                        {
                            var slotName = sn.ValueKind == JsonValueKind.String ? sn.GetString()! : throw Fault(kp, "slot names are strings");
                            int idx = slots.FindIndex(x => x.name == slotName);
                            if (idx < 0) throw Fault(kp, $"no slot \"{slotName}\"");
                            if (order.Contains(idx)) throw Fault(kp, $"slot \"{slotName}\" is listed twice");
                            order.Add(idx);
                        }
                        // No unknown slot, no repeat and the full count together make the order a
                        // permutation, so a key can neither lose a slot nor draw one twice.
                        if (order.Count != slots.Count) throw Fault(kp, $"lists {order.Count} of the {slots.Count} slots; it must list each once");
                        orders[k] = [.. order];
                    }
                    timelines.Add(new DrawOrderTimeline(times, orders));
                }
                if (an.Value.TryGetProperty("events", out var evs))
                {
                    string ep = p + ".events";
                    var keys = Keys(evs, ep, out var times, out _);
                    duration = Math.Max(duration, times[^1]);
                    var fired = new SkeletonEvent[keys.Count];
                    for (int k = 0; k < keys.Count; k++)
                    {
                        string kp = $"{ep}[{k}]";
                        string en = Str(keys[k], "name", kp);
                        var ed = events.Find(x => x.name == en) ?? throw Fault(kp + ".name", $"no event \"{en}\" in $.events");
                        // The constructor copies the event's default values, but the initializer
                        // then overwrites all three, so each expression must fall back to them
                        // itself. "string" is tested for presence because an explicit null clears
                        // the default text, whereas an absent field keeps it.
                        fired[k] = new SkeletonEvent(ed, times[k])
                        {
                            intValue = keys[k].TryGetProperty("int", out _) ? Int(keys[k], "int", kp) : ed.intValue,
                            floatValue = Num(keys[k], "float", kp, ed.floatValue),
                            stringValue = keys[k].TryGetProperty("string", out _) ? OptString(keys[k], "string", kp) : ed.stringValue,
                        };
                    }
                    // `EventTimeline` throws on an empty array and its `Collect` stops at the
                    // first event past the range. Both rest on what `Keys` has checked: at least
                    // one key, in time order.
                    timelines.Add(new EventTimeline(fired));
                }
                list.Add(new Animation(an.Name, timelines, duration));
            }
            return list;
        }

        /// <summary>
        /// Reads both colour timelines: "color" keys carry one colour, "twoColor" keys a "light"
        /// and a "dark" one.
        /// </summary>
        private static ColorTimeline ReadColorTimeline(SlotData slot, JsonElement arr, string p, bool twoColor, ref float duration)
        {
            var keys = Keys(arr, p, out var times, out var curves);
            duration = Math.Max(duration, times[^1]);
            // Flat arrays with a stride of 4 (r, g, b, a) for the colour and 3 (r, g, b) for the
            // dark one. Key 2 fills `colors[8..11]` and `darks[6..8]`. `darks` stays null for a
            // single colour.
            var colors = new float[keys.Count * 4];
            var darks = twoColor ? new float[keys.Count * 3] : null;
            for (int k = 0; k < keys.Count; k++)
            {
                string kp = $"{p}[{k}]";
                var c = ParseColor(Str(keys[k], twoColor ? "light" : "color", kp), kp + (twoColor ? ".light" : ".color"));
                colors[k * 4] = c.r; colors[k * 4 + 1] = c.g; colors[k * 4 + 2] = c.b; colors[k * 4 + 3] = c.a;
                if (darks is not null)
                {
                    var d = ParseRgb(Str(keys[k], "dark", kp), kp + ".dark");
                    darks[k * 3] = d.r; darks[k * 3 + 1] = d.g; darks[k * 3 + 2] = d.b;
                }
            }
            return Curved(new ColorTimeline(slot.index, times, colors, darks), curves);
        }

        /// <summary>
        /// Filled by `ReadEvents` before the animations are read, since event keys look their
        /// defaults up here.
        /// </summary>
        private readonly List<EventData> events = [];

        /// <summary>
        /// The list order is the order in which the constraints apply, so a later one works on
        /// bones an earlier one has already turned.
        /// </summary>
        private List<IkConstraintData> ReadIk(JsonElement root)
        {
            var list = new List<IkConstraintData>();
            var arr = Arr(root, "ik", "$", required: false);
            if (arr.ValueKind == JsonValueKind.Undefined) return list;
            int i = 0;
            foreach (var c in arr.EnumerateArray())
            {
                string p = $"$.ik[{i}]";
                Expect(c, JsonValueKind.Object, p);
                string name = Str(c, "name", p);
                if (list.Exists(x => x.name == name)) throw Fault(p + ".name", $"IK constraint \"{name}\" is named twice");
                var pair = Arr(c, "bones", p, required: true);
                if (pair.GetArrayLength() != 2) throw Fault(p + ".bones", "names two bones, a parent and its child");
                var parent = BoneNamed(pair[0], p + ".bones[0]");
                var child = BoneNamed(pair[1], p + ".bones[1]");
                // The child must hang directly from the parent: the solver takes the child's own
                // offset as the first segment, and a bone between them would make that length
                // wrong.
                if (child.parent != parent) throw Fault(p + ".bones[1]", $"bone \"{child.name}\" is not a child of \"{parent.name}\"");
                if (!c.TryGetProperty("target", out var tv)) throw Fault(p + ".target", "is missing");
                var target = BoneNamed(tv, p + ".target");
                // Climbs from the target to the root and faults on meeting the parent, which
                // covers the parent, the child and anything below them. For a thigh and shin, a
                // foot under the shin is refused, while a bone beside the thigh under the hip
                // passes. A target below the chain would move as the chain turns towards it.
                for (var t = target; t is not null; t = t.parent)
                    if (t == parent) throw Fault(p + ".target", $"bone \"{target.name}\" moves with the constrained bones");
                float mix = Num(c, "mix", p, 1f);
                if (mix < 0f || mix > 1f) throw Fault(p + ".mix", "must lie in [0, 1]");
                bool bendPositive = true;
                if (c.TryGetProperty("bendPositive", out var bp))
                {
                    // JSON has separate kinds for true and false, so `Expect`, which compares with
                    // one kind, does not fit.
                    if (bp.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(p + ".bendPositive", $"expected a boolean, found {Kind(bp.ValueKind)}");
                    bendPositive = bp.GetBoolean();
                }
                list.Add(new IkConstraintData(name, parent, child, target) { mix = mix, bendPositive = bendPositive });
                i++;
            }
            return list;
        }

        /// <summary>
        /// Takes the value itself and not an owner and a field name, so that it serves array
        /// elements as well as properties.
        /// </summary>
        private BoneData BoneNamed(JsonElement v, string p)
        {
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw Fault(p, "needs a bone name");
            var n = v.GetString()!;
            return bones.Find(x => x.name == n) ?? throw Fault(p, $"no bone \"{n}\"");
        }

        private void ReadEvents(JsonElement root)
        {
            if (!root.TryGetProperty("events", out var evs)) return;
            Expect(evs, JsonValueKind.Object, "$.events");
            foreach (var ev in evs.EnumerateObject())
            {
                string p = "$.events." + ev.Name;
                Expect(ev.Value, JsonValueKind.Object, p);
                if (ev.Name.Length == 0) throw Fault(p, "an event needs a non-empty name");
                // The values given here are the defaults for keys that set none: 0, 0 and null
                // when the file omits them too.
                events.Add(new EventData(ev.Name)
                {
                    intValue = ev.Value.TryGetProperty("int", out _) ? Int(ev.Value, "int", p) : 0,
                    floatValue = Num(ev.Value, "float", p, 0),
                    stringValue = OptString(ev.Value, "string", p),
                });
            }
        }

        /// <summary>
        /// The field must exist, as `GetProperty` throws otherwise; both event readers test for it
        /// first. A fraction such as 2.5 or a number beyond 32 bits faults.
        /// </summary>
        private static int Int(JsonElement o, string name, string p)
        {
            var v = o.GetProperty(name);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fault($"{p}.{name}", "needs a whole number");
            return n;
        }

        private static Color ParseRgb(string hex, string p)
        {
            // Refuses the eight-digit form that `ParseColor` would accept, as a dark colour
            // carries no alpha of its own.
            if (hex.Length != 6) throw Fault(p, $"\"{hex}\" is not an rrggbb colour");
            return ParseColor(hex, p);
        }

        // A key's curve: "linear" (the default), "stepped", or a bezier's control points [cx1, cy1, cx2, cy2].
        private static List<JsonElement> Keys(JsonElement arr, string p, out float[] times, out (int key, float[]? bezier)[]? curves)
        {
            // On return there is at least one key, and `times` is finite, not negative and in
            // rising order, with equal neighbours allowed. Callers rely on this without checking
            // again.
            Expect(arr, JsonValueKind.Array, p);
            var keys = new List<JsonElement>();
            foreach (var k in arr.EnumerateArray()) keys.Add(k);
            if (keys.Count == 0) throw Fault(p, "a timeline needs at least one key");
            times = new float[keys.Count];
            // Lists the keys that are not linear and stays null when there are none, so plain
            // timelines allocate nothing for curves. A null bezier in an entry means stepped.
            List<(int, float[]?)>? found = null;
            for (int i = 0; i < keys.Count; i++)
            {
                string kp = $"{p}[{i}]";
                Expect(keys[i], JsonValueKind.Object, kp);
                // A missing time counts as 0, which suits the first key; after a key at a later
                // time it faults below as out of order.
                times[i] = Num(keys[i], "time", kp, 0);
                if (times[i] < 0) throw Fault(kp + ".time", "must not be negative");
                if (i > 0 && times[i] < times[i - 1]) throw Fault(kp + ".time", $"{times[i]} comes before the previous key's {times[i - 1]}");
                if (!keys[i].TryGetProperty("curve", out var cv) || cv.ValueKind == JsonValueKind.Null) continue;
                if (cv.ValueKind == JsonValueKind.String)
                {
                    var curve = cv.GetString();
                    if (curve == "stepped") (found ??= []).Add((i, null));
                    else if (curve != "linear") throw Fault(kp + ".curve", $"unknown curve \"{curve}\" (linear, stepped or [cx1, cy1, cx2, cy2])");
                }
                else if (cv.ValueKind == JsonValueKind.Array)
                {
                    var b = Floats(keys[i], "curve", kp);
                    if (b.Length != 4) throw Fault(kp + ".curve", "a bezier needs four numbers [cx1, cy1, cx2, cy2]");
                    // With both control x values in [0, 1] the curve does not run back in time, so
                    // a moment has one value. The y values are left free, which lets a curve
                    // overshoot.
                    if (b[0] < 0 || b[0] > 1) throw Fault(kp + ".curve[0]", "a control x must lie in [0, 1]");
                    if (b[2] < 0 || b[2] > 1) throw Fault(kp + ".curve[2]", "a control x must lie in [0, 1]");
                    (found ??= []).Add((i, b));
                }
                else throw Fault(kp + ".curve", $"expected a string or an array, found {Kind(cv.ValueKind)}");
            }
            curves = found?.ToArray();
            return keys;
        }

        /// <summary>
        /// Sets the curves on the timeline and returns the same instance, so that the call can wrap
        /// the constructor. The entries' key numbers index the timeline's keys directly.
        /// </summary>
        private static T Curved<T>(T timeline, (int key, float[]? bezier)[]? curves) where T : Timeline
        {
            if (curves is null) return timeline;
            foreach (var (k, b) in curves)
            {
                if (b is null) timeline.SetStepped(k);
                else timeline.SetBezier(k, b[0], b[1], b[2], b[3]);
            }
            return timeline;
        }

        /// <summary>
        /// Pulls one field out of all the keys into an array parallel to `times`. The key's index
        /// goes into the path, so a fault reads like `rotate[2].angle`.
        /// </summary>
        private static float[] KeyNums(List<JsonElement> keys, string field, string p, float fallback)
        {
            var v = new float[keys.Count];
            for (int i = 0; i < keys.Count; i++) v[i] = Num(keys[i], field, $"{p}[{i}]", fallback);
            return v;
        }

        private static void Expect(JsonElement e, JsonValueKind kind, string p)
        {
            if (e.ValueKind != kind) throw Fault(p, $"expected {Kind(kind)}, found {Kind(e.ValueKind)}");
        }

        private static string Kind(JsonValueKind k) => k switch
        {
            JsonValueKind.Object => "an object", JsonValueKind.Array => "an array", JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number", JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Null => "null", _ => "nothing",
        };

        /// <summary>
        /// Absent and null differ here: a missing optional array gives an `Undefined` element,
        /// which callers must test for, while an explicit null is not an array and faults.
        /// </summary>
        private static JsonElement Arr(JsonElement o, string name, string p, bool required)
        {
            if (!o.TryGetProperty(name, out var v))
                return required ? throw Fault($"{p}.{name}", "is missing") : default;
            Expect(v, JsonValueKind.Array, $"{p}.{name}");
            return v;
        }

        private static string Str(JsonElement o, string name, string p)
        {
            var s = OptString(o, name, p);
            // Missing, null and empty strings end in the same fault; a value of another kind has
            // already faulted in `OptString`.
            return string.IsNullOrEmpty(s) ? throw Fault($"{p}.{name}", "needs a non-empty string") : s;
        }

        private static string? OptString(JsonElement o, string name, string p)
        {
            // Null counts as absent here, unlike in `Num` and `Arr`, where it faults.
            if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            Expect(v, JsonValueKind.String, $"{p}.{name}");
            return v.GetString();
        }

        private static float Num(JsonElement o, string name, string p, float fallback)
        {
            // The fallback covers absence alone and is returned unchecked, which lets a caller
            // pass NaN to detect a missing field.
            if (!o.TryGetProperty(name, out var v)) return fallback;
            // The kind is tested first because `TryGetSingle` throws on a value that is not a
            // number. The finite test is needed as well, since a literal too large for a float,
            // such as 1e39, can come out as infinity.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
                throw Fault($"{p}.{name}", "needs a finite number");
            return f;
        }

        private static float[] Floats(JsonElement o, string name, string p)
        {
            var arr = Arr(o, name, p, required: true);
            var list = new float[arr.GetArrayLength()];
            int i = 0;
            foreach (var v in arr.EnumerateArray())
            {
                // Repeats the tests of `Num`, as array elements have an index and no field name to
                // report.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
                    throw Fault($"{p}.{name}[{i}]", "needs a finite number");
                list[i++] = f;
            }
            return list;
        }

        private static int[] Ints(JsonElement o, string name, string p)
        {
            var arr = Arr(o, name, p, required: true);
            var list = new int[arr.GetArrayLength()];
            int i = 0;
            foreach (var v in arr.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fault($"{p}.{name}[{i}]", "needs a whole number");
                list[i++] = n;
            }
            return list;
        }

        private static Color ParseColor(string hex, string p)
        {
            // The length is tested apart from the parse, which would accept shorter numbers too.
            // There is no leading "#": "#ff8000" has seven characters and faults.
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                throw Fault(p, $"\"{hex}\" is not an rrggbb or rrggbbaa colour");
            // Six digits are shifted up to the rrggbbaa layout with full alpha, so one unpacking
            // serves both. "ff8000" becomes 0xFF8000FF, which gives r 1, g 128/255 (about 0.5), b
            // 0 and a 1.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write `throw
        /// Fault(...)` inside `??` and `?:` expressions and the compiler knows the path ends there.
        /// </summary>
        private static SkeletonFormatException Fault(string path, string reason) => new(path, reason);
    }
}
