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

    public static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options)) body(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
