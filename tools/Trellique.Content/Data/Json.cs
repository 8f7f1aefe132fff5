using System.Text;
using System.Text.Json;

namespace Trellique.Content.Data;

/// <summary>Writes JSON with members in the order given, so every run gives the same bytes.</summary>
static class Json
{
    static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonWriterOptions CompactOptions = Options with { Indented = false };

    public static string Write(Action<Utf8JsonWriter> body) => Write(body, Options);

    /// <summary>Without white space, for the large files no one reads by hand.</summary>
    public static string WriteCompact(Action<Utf8JsonWriter> body) => Write(body, CompactOptions);

    static string Write(Action<Utf8JsonWriter> body, JsonWriterOptions options)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options)) body(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
