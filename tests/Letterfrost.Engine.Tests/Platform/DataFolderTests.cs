/*
 * Checks how the data folder is chosen from an override, XDG_DATA_HOME and the local application
 * data folder, in that order, and how it is created. A bad override throws, while a bad
 * XDG_DATA_HOME only falls through to the next choice with a note. The pure path cases build their
 * paths with P; the ones that need real files work in a TempFolder.
 */
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// Paths must be absolute on the platform the test runs on, since a relative XDG_DATA_HOME is
    /// expected to be ignored.
    /// </summary>
    static readonly string Root = OperatingSystem.IsWindows() ? @"C:\" : "/";

    public static TheoryData<string?, string?, string?, string?> Cases => new()
    {
        // override, XDG_DATA_HOME, local application data → folder
        { null, P("xdg"), P("home", "local"), P("xdg", "letterfrost") },
        { null, "relative/xdg", P("home", "local"), P("home", "local", "letterfrost") },
        { null, "", P("home", "local"), P("home", "local", "letterfrost") },
        { null, null, P("home", "local"), P("home", "local", "letterfrost") },
        { P("chosen"), P("xdg"), P("home", "local"), P("chosen") },
        { P("chosen", "..", "other"), null, P("home", "local"), P("other") },
        // No home at all: nowhere, never the working folder.
        { null, null, "", null },
        { null, "relative/xdg", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folder(string? overrideFolder, string? xdg, string? local, string? expected) =>
        Assert.Equal(expected, DataFolder.Resolve(overrideFolder, xdg, local));

    [Theory]
    [InlineData("bad\0name")]
    [InlineData("")]
    [InlineData("   ")]
    public void Refuses_an_override_that_cannot_be_a_folder(string overrideFolder)
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(overrideFolder, null, P("home")));
        Assert.Contains("data folder", e.Message);
        // The framework's argument exceptions end in "(Parameter '...')"; that text must not leak
        // into a message meant for the player.
        Assert.DoesNotContain("Parameter", e.Message);
    }

    [Fact]
    public void Refuses_an_existing_file_and_makes_a_missing_folder_on_demand()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "");
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(dir.File("file"), null, null));
        Assert.Equal($"the data folder \"{dir.File("file")}\" is a file, not a folder", e.Message);

        var nested = Path.Combine(dir.Path, "a", "b");
        Assert.True(DataFolder.TryCreate(nested, out _));
        Assert.True(Directory.Exists(nested));
        // Only the innermost folder, b, has its mode checked here.
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerFolder, File.GetUnixFileMode(nested));
        // A regular file cannot have children, so creation fails whatever rights the user has, and
        // the failure comes back as text instead of an exception.
        Assert.False(DataFolder.TryCreate(Path.Combine(dir.File("file"), "x"), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void An_xdg_data_home_that_cannot_be_a_folder_falls_back_to_the_home_folder_and_says_why(string xdg)
    {
        // Both cases fail on the same regular file: "file" is that file itself, "file/below" a
        // path underneath it.
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "");
        var home = dir.File("home");
        var folder = DataFolder.Resolve(null, dir.File(xdg), home, out var note);
        Assert.Equal(Path.Combine(home, "letterfrost"), folder);
        Assert.Contains("XDG_DATA_HOME", note);
        Assert.Contains(folder!, note);
    }

    static string P(params string[] parts) => Path.Combine([Root, .. parts]);
}
