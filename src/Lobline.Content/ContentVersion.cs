using System.Security.Cryptography;
using System.Text;
using Lobline.Game.Replays;
using Lobline.Platform.Content;

namespace Lobline.Content;

/// <summary>The version of the content a run plays: a digest of every data file under the data folder, each file's
/// own digest beside it. Two builds with the same data files play a replay the same way; a file changed by a byte is
/// another version.</summary>
public static class ContentVersion
{
    public static ContentStamp Compute(string? folder = null)
    {
        folder ??= ContentFolder.DataDirectory;
        var files = new List<ContentFile>();
        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
            foreach (var path in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
                         .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/'))
                         .Order(StringComparer.Ordinal))
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, path));
                var digest = Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
                files.Add(new ContentFile(path, digest));
                all.AppendData(Encoding.UTF8.GetBytes(path + "\n" + digest + "\n"));
            }
        return new ContentStamp(Convert.ToHexStringLower(all.GetHashAndReset())[..16], files);
    }
}
