/*
 * Checks which folder DataFolder.Resolve picks and that it creates it. The environment is passed
 * in as a lookup function and the platform as a flag, so both platforms' rules run on any machine
 * and the process's own variables stay untouched. Expand keeps the paths inside the test's temp
 * folder.
 */
using Kovelia.Engine.Storage;

namespace Kovelia.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // "{temp}" stands for this test's own folder, so every folder resolved here is created inside it.
    [Theory]
    [InlineData("{temp}/cli", "{temp}/env", "{temp}/xdg", false, "{temp}/cli")]
    [InlineData(null, "{temp}/env", "{temp}/xdg", false, "{temp}/env")]
    [InlineData("", "{temp}/env", "{temp}/xdg", false, "{temp}/env")]
    [InlineData(null, null, "{temp}/xdg", false, "{temp}/xdg/Kovelia")]
    [InlineData(null, " ", "{temp}/xdg", false, "{temp}/xdg/Kovelia")]
    [InlineData(null, null, null, false, "{temp}/home/.local/share/Kovelia")]
    [InlineData(null, null, "", false, "{temp}/home/.local/share/Kovelia")]
    [InlineData(null, null, "relative/xdg", false, "{temp}/home/.local/share/Kovelia")]
    [InlineData("{temp}/cli", "{temp}/env", null, true, "{temp}/cli")]
    [InlineData(null, "{temp}/env", null, true, "{temp}/env")]
    [InlineData(null, null, "{temp}/xdg", true, "{temp}/appdata/Kovelia")]
    public void The_data_folder_is_the_first_one_set_of_option_variable_and_platform_folder(
        string? commandLineDir, string? koveliaDataDir, string? xdgDataHome, bool windows, string expected)
    {
        // HOME and APPDATA are set in every case, so the windows flag decides which of them
        // counts. With no option, a blank KOVELIA_DATA_DIR and an XDG_DATA_HOME of {temp}/xdg, the
        // result is {temp}/xdg/Kovelia: blank counts as unset, and the Kovelia subfolder is added
        // only to platform folders.
        var environment = new Dictionary<string, string?>
        {
            ["KOVELIA_DATA_DIR"] = Expand(koveliaDataDir),
            ["XDG_DATA_HOME"] = Expand(xdgDataHome),
            ["HOME"] = Expand("{temp}/home"),
            ["APPDATA"] = Expand("{temp}/appdata"),
        };

        var folder = DataFolder.Resolve(Expand(commandLineDir), name => environment.GetValueOrDefault(name), windows);

        // Both sides go through GetFullPath because the expected paths use forward slashes, which
        // Windows would write differently.
        Assert.Equal(Path.GetFullPath(Expand(expected)!), Path.GetFullPath(folder));
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_with_where_its_path_came_from()
    {
        // A plain file already sits at the wanted path, so no folder can be created there.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var failure = Assert.Throws<IOException>(
            () => DataFolder.Resolve(null, name => name == "KOVELIA_DATA_DIR" ? blocker : null, windows: false));

        Assert.Contains(blocker, failure.Message);
        Assert.Contains("KOVELIA_DATA_DIR", failure.Message);
    }

    /// <summary>
    /// Null stays null, which keeps an unset variable distinct from an empty one.
    /// </summary>
    private string? Expand(string? path) => path?.Replace("{temp}", temp.Path);
}
