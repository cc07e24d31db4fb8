/*
 * Checks the start information that Relaunch.Command builds, without starting a process. When the
 * game's own executable is running, only the options are passed on; when dotnet is running, the
 * assembly path goes in front of them.
 */
using System.Diagnostics;
using MeadowMerge.Desktop;

namespace MeadowMerge.Tests.Desktop;

public sealed class RelaunchTests
{
    /// <summary>
    /// The folder value holds spaces and a semicolon, and must arrive as one unsplit argument.
    /// </summary>
    [Theory]
    [InlineData("/opt/mm/MeadowMerge", "/opt/mm/MeadowMerge", new[] { "--data-dir", "/tmp/a b; rm -rf x", "--windowed", "540x960" })]
    [InlineData("/usr/bin/dotnet", "/usr/bin/dotnet", new[] { "/opt/mm/MeadowMerge.dll", "--data-dir", "/tmp/a b; rm -rf x", "--windowed", "540x960" })]
    public void The_game_starts_again_with_its_own_command_line_as_a_list_of_arguments(string processPath, string file, string[] expected)
    {
        ProcessStartInfo start = Relaunch.Command(processPath, "/opt/mm/MeadowMerge.dll", ["--data-dir", "/tmp/a b; rm -rf x", "--windowed", "540x960"])!;
        Assert.Equal(file, start.FileName);
        Assert.Equal(expected, start.ArgumentList);
        Assert.False(start.UseShellExecute);
        // Process.Start refuses start information that fills both Arguments and ArgumentList.
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void Without_its_own_path_nothing_is_started() => Assert.Null(Relaunch.Command(null, "/x.dll", []));
}
