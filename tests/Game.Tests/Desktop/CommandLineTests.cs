/*
 * Checks that CommandLine.Parse fills in the option values and reports bad arguments through Error
 * instead of throwing, and that the default data folder is a rooted path with a platform-dependent
 * last name.
 */
using MeadowMerge.Desktop;

namespace MeadowMerge.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read()
    {
        CommandLine cl = CommandLine.Parse(new[] { "--data-dir", "/tmp/d", "--cloud-dir", "/tmp/c", "--windowed", "720x1280", "--fullscreen" });
        Assert.Null(cl.Error);
        Assert.Equal("/tmp/d", cl.DataDir);
        Assert.Equal("/tmp/c", cl.CloudDir);
        Assert.Equal((720, 1280), (cl.WindowWidth, cl.WindowHeight));
        Assert.True(cl.FullScreen);
    }

    /// <summary>
    /// 10x10 and -5x900 have the shape of a size but are refused for their values. In the last case
    /// a following option is not swallowed as the folder name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--windowed", "big")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--windowed", "-5x900")]
    [InlineData("--data-dir", "--fullscreen")]
    public void Bad_arguments_are_refused(params string[] args) => Assert.NotNull(CommandLine.Parse(args).Error);

    [Fact]
    public void The_data_folder_follows_the_desktop_conventions()
    {
        string folder = DataFolder.Default();
        // The comparison is ordinal, so the lower-case spelling on Linux is part of the check.
        Assert.EndsWith(OperatingSystem.IsLinux() ? "meadowmerge" : "MeadowMerge", folder, StringComparison.Ordinal);
        Assert.True(Path.IsPathRooted(folder));
    }
}
