/*
 * Serialises the state of a world to indented JSON, for reading or comparing by script authors and
 * tools. Write emits the scene-wide values and then passes each object to WriteObject, which
 * writes fixed fields and hands its components to WriteState. WriteState finds public fields and
 * properties by reflection, and WriteValue keeps those of simple types. ToJson runs the same path
 * into memory. Property getters are called along the way, so a getter with side effects would run
 * during a dump.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Automation;

/// <summary>
/// Writes every object of the loaded scenes (hidden ones too) as one JSON object: path, name, tag,
/// layer, active, shown, world position, label text, fill amount and each component's simple public state.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// Names of the properties every component inherits, left out of "state" so that it shows what
    /// the concrete type adds. The match is by name, so a derived property that reuses one of these
    /// names is left out as well.
    /// </summary>
    private static readonly HashSet<string> BaseMembers =
        typeof(Component).GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => p.Name).ToHashSet();

    /// <summary>
    /// Disposing the writer flushes it but leaves the stream open; closing that is the caller's
    /// job.
    /// </summary>
    public static void Write(World world, Stream stream)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var w = new Utf8JsonWriter(stream, options);
        w.WriteStartObject();
        w.WriteString("scene", world.Scenes.ActiveScene);
        w.WriteNumber("timeScale", world.Time.TimeScale);
        w.WriteStartObject("render");
        w.WriteBoolean("fog", world.Render.Fog);
        w.WriteString("fogColor", world.Render.FogColor.ToHex());
        w.WriteNumber("fogDensity", world.Render.FogDensity);
        if (world.Render.Sky is null) w.WriteNull("sky");
        else w.WriteString("sky", world.Render.Sky);
        w.WriteEndObject();
        w.WriteStartArray("objects");
        foreach (var o in world.AllObjects()) WriteObject(w, o);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static string ToJson(World world)
    {
        using var ms = new MemoryStream();
        // Write has disposed its writer by the time it returns, so the buffer is complete when it
        // is read.
        Write(world, ms);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        w.WriteNumber("layer", o.Layer);
        w.WriteBoolean("active", o.ActiveSelf);
        w.WriteBoolean("shown", o.ActiveInHierarchy);
        var p = o.Transform.Position;
        w.WriteStartArray("position");
        // JSON has no NaN or infinity and the writer throws on them, so such a coordinate is
        // written as a string. The array keeps three entries either way.
        foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
            if (float.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteStringValue(v.ToString());
        w.WriteEndArray();
        if (o.GetComponent<Label>() is { } label) w.WriteString("text", label.Text);
        // "fill" appears only for an image with a fill method, as "text" does only for an object
        // with a label; readers must expect both to be missing.
        if (o.GetComponent<Image>() is { FillMethod: not FillMethod.None } image) w.WriteNumber("fill", image.FillAmount);
        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("state");
            WriteState(w, c);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Lists public instance fields first, then properties, inherited ones included.
    /// </summary>
    private static void WriteState(Utf8JsonWriter w, Component c)
    {
        var t = c.GetType();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            WriteValue(w, f.Name, f.FieldType, () => f.GetValue(c));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need arguments and write-only properties have nothing to read.
            if (BaseMembers.Contains(p.Name) || p.GetIndexParameters().Length > 0 || p.GetMethod is null) continue;
            WriteValue(w, p.Name, p.PropertyType, () => p.GetValue(c));
        }
    }

    private static void WriteValue(Utf8JsonWriter w, string name, Type type, Func<object?> get)
    {
        // Checked on the declared type before get is called, so getters of other types do not run.
        if (!IsSimple(type)) return;
        object? v;
        // A getter that throws costs its own entry and not the whole dump; nothing has been
        // written for it yet.
        try { v = get(); }
        catch { return; }
        // Finite numbers are matched first, so the later float-or-double case receives just NaN
        // and the infinities and writes them as strings. Of the types let through, only string can
        // be null.
        switch (v)
        {
            case null: w.WriteNull(name); break;
            case bool b: w.WriteBoolean(name, b); break;
            case string s: w.WriteString(name, s); break;
            case float f when float.IsFinite(f): w.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(name, d); break;
            case float or double: w.WriteString(name, v.ToString()); break;
            case int i: w.WriteNumber(name, i); break;
            case long l: w.WriteNumber(name, l); break;
            case Enum e: w.WriteString(name, e.ToString()); break;
        }
    }

    /// <summary>
    /// A type added here also needs a case in WriteValue, or its members are silently dropped.
    /// Nullable types such as int? are not matched.
    /// </summary>
    private static bool IsSimple(Type t) =>
        t == typeof(bool) || t == typeof(string) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t.IsEnum;
}
