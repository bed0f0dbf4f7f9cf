using System.Text.Json;

namespace Lobline.Platform.Content;

/// <summary>A parsed JSON content file whose reads report bad values by file, entry and field.</summary>
public sealed class JsonContent
{
    private readonly JsonDocument _document;

    private JsonContent(string fileName, JsonDocument document)
    {
        FileName = fileName;
        _document = document;
    }

    /// <summary>The file's name without its folder, as messages show it.</summary>
    public string FileName { get; }

    /// <summary>The file's top-level value.</summary>
    public JsonEntry Root => new(FileName, "", _document.RootElement);

    /// <summary>Reads and parses the file at <paramref name="path"/>; an unreadable file or bad JSON throws a <see cref="ContentException"/> naming it.</summary>
    public static JsonContent Load(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{name}: cannot be read ({e.Message})", e);
        }
        return Parse(text, name);
    }

    /// <summary>Parses <paramref name="text"/> as the file <paramref name="fileName"/> (comments and trailing commas allowed); bad JSON throws a <see cref="ContentException"/> with its line.</summary>
    public static JsonContent Parse(string text, string fileName)
    {
        try
        {
            var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new JsonContent(fileName, doc);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{fileName}: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
    }
}
