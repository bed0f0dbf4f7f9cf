/*
 * Reads a content file into a parsed JSON tree and hands out its top value as the entry where
 * reading starts. Loading from disk goes through the same parse step as text already in memory,
 * and file access errors and bad syntax both surface as ContentException carrying the file's name.
 */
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

    public string FileName { get; }

    public JsonEntry Root => new(FileName, "", _document.RootElement);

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
