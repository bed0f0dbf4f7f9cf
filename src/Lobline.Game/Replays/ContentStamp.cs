namespace Lobline.Game.Replays;

/// <summary>Which content a run played: a digest of every data file together, and each file's own, so that a replay
/// of other content can say which files differ.</summary>
/// <param name="Version">The digest of all the files, in hexadecimal.</param>
/// <param name="Files">Each file's path under the data folder ("levels/level03.json") and its digest.</param>
public sealed record ContentStamp(string Version, IReadOnlyList<ContentFile> Files)
{
    /// <summary>What differs from <paramref name="other"/>, in words: the files changed, added and gone; empty when
    /// the content is the same.</summary>
    public IReadOnlyList<string> Differences(ContentStamp other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Version == other.Version) return [];
        var mine = Files.ToDictionary(f => f.Path, f => f.Digest, StringComparer.Ordinal);
        var theirs = other.Files.ToDictionary(f => f.Path, f => f.Digest, StringComparer.Ordinal);
        var found = new List<string>();
        foreach (var (path, digest) in mine.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!theirs.TryGetValue(path, out var other_)) found.Add($"{path} is not in this game's content");
            else if (other_ != digest) found.Add($"{path} differs");
        }
        foreach (var path in theirs.Keys.Where(p => !mine.ContainsKey(p)).Order(StringComparer.Ordinal)) found.Add($"{path} is new in this game's content");
        if (found.Count == 0) found.Add("the content's version differs");
        return found;
    }
}

/// <summary>One data file of a <see cref="ContentStamp"/>.</summary>
public sealed record ContentFile(string Path, string Digest);
