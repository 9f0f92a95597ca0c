/*
 * Collects bones, slots, skins, animations and events in separate JSON containers through chained
 * calls, and assembles them into one indented document when ToJson is called. Animation hands out
 * a writer that fills an object already stored in the builder, so its keys need no step to commit
 * them but must be added before ToJson. Names are not cross-checked: a slot may name a bone that
 * was never added, and no error is raised here.
 */
using System.Text.Json.Nodes;

namespace Pack.Characters;

/// <summary>Writes skeleton JSON in our format piece by piece; keys come out in the order they are added.</summary>
internal sealed class SkeletonBuilder(string name, string atlas)
{
    private readonly JsonArray bones = [];
    private readonly JsonArray slots = [];
    /// <summary>
    /// Nested as skin, then slot, then attachment, so Region can find a place by name; ToJson turns
    /// the outer level into a list.
    /// </summary>
    private readonly JsonObject skins = [];
    private readonly JsonObject animations = [];
    private readonly JsonObject events = [];

    /// <summary>Declares an event the animations fire (see <see cref="AnimationWriter.Events"/>).</summary>
    public SkeletonBuilder Event(string name)
    {
        events[name] = new JsonObject();
        return this;
    }

    /// <summary>
    /// Leaves out a null parent and zero numbers: Bone("arm", "body", 0, 5) gives only name, parent
    /// and y. Bones keep call order, and a repeated name adds a second entry.
    /// </summary>
    public SkeletonBuilder Bone(string bone, string? parent, float x, float y, float rotation = 0f)
    {
        var b = new JsonObject { ["name"] = bone };
        if (parent is not null) b["parent"] = parent;
        if (x != 0) b["x"] = x;
        if (y != 0) b["y"] = y;
        if (rotation != 0) b["rotation"] = rotation;
        bones.Add(b);
        return this;
    }

    /// <summary>
    /// A null attachment leaves the key out, so the slot names no image of its own.
    /// </summary>
    public SkeletonBuilder Slot(string slot, string bone, string? attachment)
    {
        var s = new JsonObject { ["name"] = slot, ["bone"] = bone };
        if (attachment is not null) s["attachment"] = attachment;
        slots.Add(s);
        return this;
    }

    /// <summary>An image attachment; sizes in skeleton units.</summary>
    public SkeletonBuilder Region(string skin, string slot, string attachment, string region, float x, float y, float w, float h, float rotation = 0f)
    {
        var a = new JsonObject { ["region"] = region, ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h };
        if (rotation != 0) a["rotation"] = rotation;
        // A second region with the same skin, slot and attachment name replaces the first.
        SlotOf(skin, slot)[attachment] = a;
        return this;
    }

    /// <summary>
    /// Finds the attachment object of a slot within a skin, creating either level on first use, so
    /// skins need no declaration of their own.
    /// </summary>
    private JsonObject SlotOf(string skin, string slot)
    {
        if (skins[skin] is not JsonObject s) skins[skin] = s = [];
        if (s[slot] is not JsonObject sl) s[slot] = sl = [];
        return sl;
    }

    /// <summary>An animation; fill it through the returned writer.</summary>
    public AnimationWriter Animation(string animation)
    {
        var a = new JsonObject();
        // Reusing a name replaces the stored object; a writer obtained earlier then fills one that
        // no longer reaches the output.
        animations[animation] = a;
        return new AnimationWriter(a);
    }

    /// <summary>
    /// Can be called repeatedly, with additions in between, since the builder's own nodes are never
    /// moved into the result.
    /// </summary>
    public string ToJson()
    {
        var skinList = new JsonArray();
        // A JsonNode can have only one parent, so adding the stored node itself would throw; the
        // clone has none.
        foreach (var (skinName, attachments) in skins) skinList.Add(new JsonObject { ["name"] = skinName, ["attachments"] = attachments!.DeepClone() });
        var root = new JsonObject
        {
            ["skeleton"] = new JsonObject { ["name"] = name, ["defaultMix"] = 0.12f },
            ["atlas"] = atlas,
            ["bones"] = bones.DeepClone(),
            ["slots"] = slots.DeepClone(),
            ["skins"] = skinList,
            ["animations"] = animations.DeepClone(),
        };
        // The key is absent when no event was declared.
        if (events.Count > 0) root["events"] = events.DeepClone();
        return root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    internal sealed class AnimationWriter(JsonObject animation)
    {
        /// <summary>
        /// Returns the object shared by the owner's timelines, creating missing levels, so Rotate
        /// and Translate on one bone sit side by side.
        /// </summary>
        private JsonObject Timeline(string group, string owner, string kind)
        {
            if (animation[group] is not JsonObject g) animation[group] = g = [];
            if (g[owner] is not JsonObject o) g[owner] = o = [];
            return o;
        }

        /// <summary>Rotation keys as (time, degrees) pairs.</summary>
        public AnimationWriter Rotate(string bone, params (float t, float angle)[] keys)
        {
            var arr = new JsonArray();
            foreach (var (t, a) in keys) arr.Add(new JsonObject { ["time"] = t, ["angle"] = a });
            // Assigning by key means a second Rotate for this bone in the same animation replaces
            // the earlier keys instead of extending them.
            Timeline("bones", bone, "rotate")["rotate"] = arr;
            return this;
        }

        public AnimationWriter Translate(string bone, params (float t, float x, float y)[] keys)
        {
            var arr = new JsonArray();
            foreach (var (t, x, y) in keys) arr.Add(new JsonObject { ["time"] = t, ["x"] = x, ["y"] = y });
            Timeline("bones", bone, "translate")["translate"] = arr;
            return this;
        }

        public AnimationWriter Scale(string bone, params (float t, float x, float y)[] keys)
        {
            var arr = new JsonArray();
            foreach (var (t, x, y) in keys) arr.Add(new JsonObject { ["time"] = t, ["x"] = x, ["y"] = y });
            Timeline("bones", bone, "scale")["scale"] = arr;
            return this;
        }

        /// <summary>Event keys as (time, event name) pairs, in time order.</summary>
        public AnimationWriter Events(params (float t, string name)[] keys)
        {
            var arr = new JsonArray();
            foreach (var (t, n) in keys) arr.Add(new JsonObject { ["time"] = t, ["name"] = n });
            // Stored on the animation itself, not under a bone; a later call replaces the whole
            // list.
            animation["events"] = arr;
            return this;
        }

        /// <summary>Draw order keys: each lists every slot back to front.</summary>
        public AnimationWriter DrawOrder(params (float t, string[] order)[] keys)
        {
            var arr = new JsonArray();
            foreach (var (t, order) in keys)
            {
                var o = new JsonArray();
                foreach (var s in order) o.Add(s);
                arr.Add(new JsonObject { ["time"] = t, ["order"] = o });
            }
            animation["drawOrder"] = arr;
            return this;
        }
    }
}
