using System.Text.Json;

namespace Trellique.Engine;

/// <summary>
/// The state dump of a loop: one JSON object with <c>frame</c>, <c>time</c>, <c>buttons</c>, <c>focus</c>, <c>log</c>
/// and the members the game contributes through <see cref="Add"/> (written in the order added).
/// </summary>
public sealed class StateDump
{
    readonly List<(string name, Action<Utf8JsonWriter> write)> members = [];

    /// <summary>Adds (or replaces) a member; <paramref name="writeValue"/> writes exactly one JSON value.</summary>
    public void Add(string name, Action<Utf8JsonWriter> writeValue)
    {
        members.RemoveAll(m => m.name == name);
        members.Add((name, writeValue));
    }

    public byte[] Write(GameLoop loop)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", loop.frameCount);
            w.WriteNumber("time", Math.Round(loop.time, 4));
            w.WritePropertyName("buttons");
            w.WriteStartArray();
            foreach (var b in Buttons.Active(loop))
            {
                w.WriteStartObject();
                w.WriteString("path", b.Path);
                w.WritePropertyName("listeners");
                w.WriteStartArray();
                foreach (var l in b.onClick.Listeners) w.WriteStringValue(l.ToString());
                w.WriteEndArray();
                w.WriteBoolean("interactable", b.IsInteractable());
                var r = b.transform.GetScreenRect();
                w.WritePropertyName("rect");
                w.WriteStartArray();
                w.WriteNumberValue(MathF.Round(r.x, 1)); w.WriteNumberValue(MathF.Round(r.y, 1));
                w.WriteNumberValue(MathF.Round(r.width, 1)); w.WriteNumberValue(MathF.Round(r.height, 1));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WritePropertyName("focus");
            loop.Focus.WriteState(w);
            w.WritePropertyName("log");
            w.WriteStartObject();
            w.WriteNumber("errors", loop.ErrorCount);
            w.WriteNumber("warnings", loop.WarningCount);
            w.WriteEndObject();
            foreach (var (name, write) in members.ToArray())
            {
                w.WritePropertyName(name);
                try { write(w); }
                catch (Exception ex)
                {
                    Log.Error($"state member {name}: {ex.Message}");
                    w.WriteNullValue();
                }
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}

/// <summary>Finding buttons for automation.</summary>
public static class Buttons
{
    /// <summary>Every button whose object is active in the hierarchy and which is enabled, in scene order.</summary>
    public static List<Button> Active(GameLoop loop)
    {
        var list = new List<Button>();
        foreach (var r in loop.Roots)
            foreach (var b in r.gameObject.GetComponentsInChildren<Button>())
                if (b.isActiveAndEnabled) list.Add(b);
        return list;
    }
}
