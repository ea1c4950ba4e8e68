/*
 * Turns a level into indented JSON text and can save it as UTF-8. Write creates one JsonText
 * builder and passes it through the section helpers, each of which adds its part and leaves the
 * builder just after its closing bracket. Optional values are compared with defaults written out
 * here, so these must stay equal to those a level gets when the key is absent. The builder tracks
 * only depth and whether an entry came before; matching brackets and putting a value after each
 * key is up to the calling code.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Shamble.Engine.Platform;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// Writes a <see cref="LevelFile"/> as the JSON the loader reads: keys in a fixed order (the order the level types
/// declare them), two-space indentation, points as one-line <c>[x, y, z]</c> arrays, every number rounded to
/// <see cref="Resolution"/>, and a value left out where it equals the loader's default. Reading the text back gives
/// the same level (to the resolution).
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The finest step a written number keeps: a hundredth of a unit (or degree, or second).</summary>
    public const float Resolution = 0.01f;

    /// <summary>The level as JSON text, ending with a line break.</summary>
    public static string Write(LevelFile level)
    {
        var w = new JsonText();
        w.Open('{');
        w.Key("name").String(level.Name);
        if (level.Idea is { } idea) w.Key("idea").String(idea);
        if (level.Look is { } look) w.Key("look").String(look);
        w.Key("ground");
        // Written even when the list is empty, as "[]", unlike the optional lists below.
        Boxes(w, level.Ground, flat: true);
        // The argument is evaluated before Boxes runs, so the key is already in the text when the
        // bracket opens.
        if (level.Road.Count > 0) Boxes(w.Key("road"), level.Road, flat: true);
        if (level.Obstacles.Count > 0)
        {
            w.Key("obstacles").Open('[');
            foreach (var o in level.Obstacles)
            {
                w.Item().Open('{');
                // Lower-casing by invariant rules keeps the written name the same under every
                // system culture.
                w.Key("kind").String(o.Kind.ToString().ToLowerInvariant());
                w.Key("center").Point(o.Center).Key("size").Point(o.Size);
                // The test sees the unrounded value, so a yaw of 0.004 is not left out but written
                // as 0.
                if (o.Yaw != 0) w.Key("yaw").Number(o.Yaw);
                if (o.Color is { } color) w.Key("color").String(color);
                w.Close('}');
            }
            w.Close(']');
        }
        w.Key("start").Point(level.Start);
        w.Key("finish").Open('{').Key("position").Point(level.Finish.Position);
        // Must equal the initial value of LevelFinish.Width. If only one of the two changed, a
        // width of 14 would be left out here and come back as the other number.
        if (level.Finish.Width != 14f) w.Key("width").Number(level.Finish.Width);
        w.Close('}');
        Formation(w.Key("formation"), level.Formation);
        if (level.Areas.Count > 0)
        {
            w.Key("areas").Open('[');
            foreach (var a in level.Areas) Area(w.Item(), a);
            w.Close(']');
        }
        if (level.Mines.Count > 0)
        {
            w.Key("mines").Open('[');
            foreach (var m in level.Mines)
            {
                w.Item().Open('{').Key("position").Point(m.Position);
                if (m.Damage != 5f) w.Key("damage").Number(m.Damage);
                // The f suffix matters: a float holding 0.8 does not equal the double 0.8, so
                // without it the default would be written every time.
                if (m.Radius != 0.8f) w.Key("radius").Number(m.Radius);
                w.Close('}');
            }
            w.Close(']');
        }
        if (level.Vehicles.Count > 0) Vehicles(w.Key("vehicles"), level.Vehicles);
        if (level.Hiding.Count > 0) Boxes(w.Key("hiding"), level.Hiding, flat: false);
        // Only null is left out; an arrow at (0, 0, 0) is a real point and is written.
        if (level.TutorialArrow is { } arrow) w.Key("tutorialArrow").Point(arrow);
        Tuning(w, level.Tuning);
        w.Close('}');
        // The builder puts line breaks before entries and never after, so the final one is added
        // here.
        return w.ToString() + "\n";
    }

    /// <summary>Writes the level to <paramref name="path"/> atomically: a reader sees the old file or the whole new one.</summary>
    public static void Save(LevelFile level, string path) => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(Write(level)));

    /// <summary>A number as the writer puts it: rounded to <see cref="Resolution"/>, with no trailing zeros and no "-0".</summary>
    public static string Number(float value)
    {
        // Counts whole steps and scales back: 1.234 is about 123.4 steps, becomes 123 and then
        // roughly 1.23. The format below trims the tiny error left by the multiplication.
        var rounded = Math.Round((double)value / Resolution) * Resolution;
        // Not a no-op: negative zero equals 0, and the assignment replaces it with positive zero.
        // Without it, -0.004 would come out as "-0".
        if (rounded == 0) rounded = 0;
        // The invariant culture guarantees a decimal point; a decimal comma would split one number
        // into two array entries.
        return rounded.ToString("0.##", CultureInfo.InvariantCulture);
    }

    private static void Boxes(JsonText w, List<LevelBox> boxes, bool flat)
    {
        w.Open('[');
        foreach (var b in boxes)
        {
            // Ground and road lose whatever height they hold and get 0, which CheckBox ignores
            // too. The "with" expression works on a copy, so the level keeps its value.
            w.Item().Open('{').Key("center").Point(b.Center).Key("size").Point(flat ? b.Size with { Y = 0 } : b.Size);
            if (b.Yaw != 0) w.Key("yaw").Number(b.Yaw);
            w.Close('}');
        }
        w.Close(']');
    }

    private static void Formation(JsonText w, LevelFormation f)
    {
        w.Open('{');
        if (f.Slots is { Count: > 0 } slots)
        {
            w.Key("slots").Open('[');
            foreach (var s in slots) w.Item().Point(s);
            w.Close(']');
        }
        if (f.Rings is { Count: > 0 } rings)
        {
            w.Key("rings").Open('[');
            foreach (var r in rings) w.Item().Open('{').Key("radius").Number(r.Radius).Key("count").Whole(r.Count).Close('}');
            w.Close(']');
        }
        // Has no default to be left out for, so 0 is written too.
        w.Key("startSize").Whole(f.StartSize);
        w.Close('}');
    }

    private static void Area(JsonText w, LevelArea a)
    {
        w.Open('{').Key("center").Point(a.Center).Key("size").Point(a.Size);
        if (a.Civilians.Count > 0)
        {
            w.Key("civilians").Open('[');
            foreach (var c in a.Civilians)
            {
                w.Item().Open('{').Key("position").Point(c.Position).Key("flee").Point(c.Flee);
                // Defaults differ by kind: civilians have 3 lives and face 0, while police and
                // vehicles have 5 and face 180.
                if (c.Lives != 3f) w.Key("lives").Number(c.Lives);
                if (c.Facing != 0) w.Key("facing").Number(c.Facing);
                w.Close('}');
            }
            w.Close(']');
        }
        if (a.Police.Count > 0)
        {
            w.Key("police").Open('[');
            foreach (var p in a.Police)
            {
                w.Item().Open('{').Key("position").Point(p.Position);
                if (p.Facing != 180f) w.Key("facing").Number(p.Facing);
                if (p.Lives != 5f) w.Key("lives").Number(p.Lives);
                if (p.Military) w.Key("military").Bool(true);
                if (p.Range != 5f) w.Key("range").Number(p.Range);
                if (p.ShootTime != 1f) w.Key("shootTime").Number(p.ShootTime);
                w.Close('}');
            }
            w.Close(']');
        }
        if (a.Vehicles.Count > 0) Vehicles(w.Key("vehicles"), a.Vehicles);
        w.Close('}');
    }

    private static void Vehicles(JsonText w, List<VehiclePlacement> vehicles)
    {
        w.Open('[');
        foreach (var v in vehicles)
        {
            w.Item().Open('{').Key("position").Point(v.Position);
            if (v.Facing != 180f) w.Key("facing").Number(v.Facing);
            if (v.Lives != 5f) w.Key("lives").Number(v.Lives);
            if (v.Military) w.Key("military").Bool(true);
            if (v.Range != 5f) w.Key("range").Number(v.Range);
            if (v.ShootTime != 1f) w.Key("shootTime").Number(v.ShootTime);
            if (v.MaxAttackers != 1) w.Key("maxAttackers").Whole(v.MaxAttackers);
            if (v.Patrol.Count > 0)
            {
                w.Key("patrol").Open('[');
                foreach (var point in v.Patrol) w.Item().Point(point);
                w.Close(']');
            }
            // Compared with the constant on VehiclePlacement, so there is no second copy of the
            // number to keep in step. The speed is written even when there are no patrol points.
            if (v.PatrolSpeed != VehiclePlacement.DefaultPatrolSpeed) w.Key("patrolSpeed").Number(v.PatrolSpeed);
            w.Close('}');
        }
        w.Close(']');
    }

    private static void Tuning(JsonText w, LevelTuning t)
    {
        // The field table drives the output and its order, so a field added there is written
        // without a change here.
        var fields = LevelTuningFields.All;
        var any = false;
        foreach (var field in fields)
        {
            if (field.Get(t) is not { } value) continue;
            // Opened only at the first value that is set, so a level with no tuning gets no
            // "tuning" key; the same flag decides whether there is a bracket to close.
            if (!any) w.Key("tuning").Open('{');
            any = true;
            w.Key(field.Key);
            // The cast drops any fraction, where Number would keep two decimals.
            if (field.Whole) w.Whole((int)value);
            else w.Number(value);
        }
        if (any) w.Close('}');
    }

    /// <summary>A small indenting JSON text builder: values follow keys, items follow commas.</summary>
    private sealed class JsonText
    {
        private readonly StringBuilder _text = new();
        private int _depth;
        /// <summary>
        /// True only between an opening bracket and its first entry. One flag serves all depths,
        /// because a closed child is itself an entry of its parent, and Close therefore sets it to
        /// false.
        /// </summary>
        private bool _first = true;

        public JsonText Open(char bracket)
        {
            _text.Append(bracket);
            _depth++;
            _first = true;
            return this;
        }

        public JsonText Close(char bracket)
        {
            // The depth must drop before the line break, so that the closing bracket lines up with
            // the line that opened it. With no entries the break is skipped, giving "[]" or "{}".
            _depth--;
            if (!_first) NewLine();
            _text.Append(bracket);
            _first = false;
            return this;
        }

        public JsonText Key(string name)
        {
            // Item supplies the comma and line break, so calling Item just before Key would
            // separate twice. The name goes in unescaped and must need no escaping in JSON.
            Item();
            _text.Append('"').Append(name).Append("\": ");
            return this;
        }

        /// <summary>Starts the next entry of the open object or array.</summary>
        public JsonText Item()
        {
            // The comma is put before the next entry, not after the last one, so no trailing comma
            // can arise.
            if (!_first) _text.Append(',');
            NewLine();
            _first = false;
            return this;
        }

        public JsonText String(string value)
        {
            // The serializer adds the surrounding quotes as well as the escapes.
            _text.Append(System.Text.Json.JsonSerializer.Serialize(value, TextOptions));
            return this;
        }

        public JsonText Number(float value)
        {
            _text.Append(LevelFileWriter.Number(value));
            return this;
        }

        public JsonText Whole(int value)
        {
            _text.Append(value.ToString(CultureInfo.InvariantCulture));
            return this;
        }

        public JsonText Bool(bool value)
        {
            _text.Append(value ? "true" : "false");
            return this;
        }

        public JsonText Point(Vector3 p)
        {
            // Stays on one line because it bypasses Item: (1.5, 0, -2) becomes "[1.5, 0, -2]".
            _text.Append('[').Append(LevelFileWriter.Number(p.X)).Append(", ").Append(LevelFileWriter.Number(p.Y)).Append(", ").Append(LevelFileWriter.Number(p.Z)).Append(']');
            return this;
        }

        /// <summary>Strings as a person wrote them: letters beyond ASCII and quotes read as themselves, only what JSON needs is escaped.</summary>
        private static readonly System.Text.Json.JsonSerializerOptions TextOptions = new()
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };

        /// <summary>
        /// A fixed line feed gives the same text on every platform.
        /// </summary>
        private void NewLine() => _text.Append('\n').Append(' ', _depth * 2);

        public override string ToString() => _text.ToString();
    }
}
