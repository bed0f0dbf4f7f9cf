/*
 * Checks how the data folder is chosen: a platform default, or an override turned into a full
 * path. A refused override must raise DataFolderPathException in words of its own, without the
 * "Parameter" suffix that .NET adds to the messages of argument exceptions.
 */
using Lobline.Platform.Storage;

namespace Lobline.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An XDG value that is null, empty or relative falls back to .local/share under the home
    /// folder; with isLinux false even a good XDG value is passed over for the local application
    /// data folder.
    /// </summary>
    [Theory]
    [InlineData(true, "/xdg/data", "/xdg/data/Lobline")]
    [InlineData(true, null, "/home/player/.local/share/Lobline")]
    [InlineData(true, "", "/home/player/.local/share/Lobline")]
    [InlineData(true, "relative/data", "/home/player/.local/share/Lobline")]
    [InlineData(false, "/xdg/data", "/local/app/data/Lobline")]
    public void Default_follows_the_platform_convention(bool isLinux, string? xdgDataHome, string expected)
    {
        // The expected paths use forward slashes and a Unix root, which Path handles differently
        // on Windows. Off Linux the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.Equal(expected, DataDirectory.DefaultFor(isLinux, xdgDataHome, "/home/player", "/local/app/data"));
    }

    [Fact]
    public void Without_an_override_the_default_is_used()
    {
        Assert.Equal(DataDirectory.Default, DataDirectory.Resolve(null));
        Assert.True(Path.IsPathFullyQualified(DataDirectory.Default));
        Assert.EndsWith(DataDirectory.FolderName, DataDirectory.Default);
    }

    [Fact]
    public void An_override_becomes_a_full_path_whether_or_not_it_exists()
    {
        using var directory = new TemporaryDirectory();
        Assert.Equal(directory.Path, DataDirectory.Resolve(directory.Path));
        Assert.Equal(directory.File("new"), DataDirectory.Resolve(directory.File("new")));
        Assert.Equal(Path.GetFullPath("relative/saves"), DataDirectory.Resolve("relative/saves"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("bad\0path", "not a valid path")]
    public void A_bad_override_is_refused_with_a_clear_message(string overridePath, string expectedText)
    {
        var error = Assert.Throws<DataFolderPathException>(() => DataDirectory.Resolve(overridePath));
        Assert.Contains(expectedText, error.Message);
        Assert.DoesNotContain("Parameter", error.Message);
    }

    [Fact]
    public void An_override_naming_a_file_is_refused()
    {
        using var directory = new TemporaryDirectory();
        string file = directory.File("save.db");
        File.WriteAllText(file, "");
        var error = Assert.Throws<DataFolderPathException>(() => DataDirectory.Resolve(file));
        Assert.Contains(file, error.Message);
        Assert.Contains("is a file, not a folder", error.Message);
        Assert.DoesNotContain("Parameter", error.Message);
    }
}
