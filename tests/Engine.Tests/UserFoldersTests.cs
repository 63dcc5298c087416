/*
 * Checks how the save and state folders are resolved from environment variables on Windows and
 * elsewhere. The platform flag and the variable lookup are passed in, so both sets of rules run on
 * any machine without touching the real environment.
 */
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

public class UserFoldersTests
{
    // Variable values: null unset; a relative XDG folder is ignored, as the XDG rules say.
    [Theory]
    [InlineData(false, "XDG_DATA_HOME", "/x/data", "/home/p", "/x/data/bank-idle")]
    [InlineData(false, "XDG_DATA_HOME", null, "/home/p", "/home/p/.local/share/bank-idle")]
    [InlineData(false, "XDG_DATA_HOME", "", "/home/p", "/home/p/.local/share/bank-idle")]
    [InlineData(false, "XDG_DATA_HOME", "rel/data", "/home/p", "/home/p/.local/share/bank-idle")]
    [InlineData(false, "XDG_STATE_HOME", "rel/state", "/home/p", "/home/p/.local/state/bank-idle")]
    [InlineData(false, "XDG_STATE_HOME", "/x/state", "/home/p", "/x/state/bank-idle")]
    [InlineData(true, "XDG_DATA_HOME", "/x/data", "/home/p", "/local/Bank Idle")]
    [InlineData(true, "XDG_STATE_HOME", null, "/home/p", "/local/Bank Idle")]
    public void The_players_folders_follow_the_platforms_rules(bool windows, string variable, string? value, string home, string expected)
    {
        var env = new Dictionary<string, string?> { [variable] = value, ["HOME"] = home, ["LOCALAPPDATA"] = "/local" };
        // The path used below HOME when the variable gives no absolute folder: "rel/state" ends in
        // /home/p/.local/state/bank-idle. The Windows rows ignore it and the variable, and build
        // on LOCALAPPDATA.
        var under = variable == "XDG_DATA_HOME" ? Path.Combine(".local", "share") : Path.Combine(".local", "state");
        Assert.Equal(expected, UserFolders.Resolve(variable, under, windows, n => env.GetValueOrDefault(n)));
    }
}
