using System.Text;
using System.Text.Json;

/// <summary>Line and column, both from 1 and counted in characters, of a place in a JSON text.</summary>
static class JsonTextPosition
{
    /// <summary>
    /// Where a reading error lies. The serializer reports the byte just past a value of the wrong type;
    /// this points at the start of that value instead. Broken syntax is reported at the faulty character.
    /// </summary>
    public static (int Line, int Column)? OfError(string json, JsonException e)
    {
        if (e.LineNumber is not { } line) return null;
        var utf8 = Encoding.UTF8.GetBytes(json);
        var offset = ByteOffset(utf8, line, e.BytePositionInLine ?? 0);
        var brokenSyntax = e.InnerException is JsonException; // the reader's own error, at the faulty byte
        if (!brokenSyntax) offset = StartOfTokenEndingAt(utf8, offset);
        return Of(json, Encoding.UTF8.GetCharCount(utf8, 0, offset));
    }

    public static (int Line, int Column) Of(string json, int index)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < index && i < json.Length; i++)
            if (json[i] == '\n') { line++; lineStart = i + 1; }
        return (line, index - lineStart + 1);
    }

    static int ByteOffset(byte[] utf8, long line, long bytesIntoLine)
    {
        var start = 0;
        for (var l = 0L; l < line; l++)
        {
            var next = Array.IndexOf(utf8, (byte)'\n', start);
            if (next < 0) break;
            start = next + 1;
        }
        return (int)Math.Min(utf8.Length, start + bytesIntoLine);
    }

    static int StartOfTokenEndingAt(byte[] utf8, int offset)
    {
        var reader = new Utf8JsonReader(utf8);
        try
        {
            while (reader.Read() && reader.BytesConsumed <= offset)
                if (reader.BytesConsumed == offset) return (int)reader.TokenStartIndex;
        }
        catch (JsonException)
        {
            // the text breaks before the reported place: keep it
        }
        return offset;
    }
}
