using Kovelia.ClipMaker;

namespace Kovelia.ClipMaker.Tests;

/// <summary>
/// The game loads the clip files from the repository, not from the generator, so a pose edited
/// without running the generator again (or a file edited by hand) would go unnoticed in play.
/// </summary>
public sealed class CommittedClipTests
{
    private static readonly string Committed = Path.Combine(AppContext.BaseDirectory, "committed");

    private static readonly Dictionary<string, Func<IReadOnlyList<Clip>>> Sets = new()
    {
        [""] = HumanClips.All,
        ["animal"] = AnimalClips.All,
        ["cat"] = CatClips.All,
    };

    [Theory]
    [InlineData("")]
    [InlineData("animal")]
    [InlineData("cat")]
    public void Every_committed_clip_is_what_the_generator_writes_and_none_is_left_over(string folder)
    {
        var clips = Sets[folder]();
        var committedFolder = Path.Combine(Committed, folder);
        foreach (var clip in clips)
        {
            var file = Path.Combine(committedFolder, clip.Name + ".json");
            Assert.True(File.Exists(file), $"{clip.Name} is generated but not committed");
            Assert.Equal(File.ReadAllText(file), ClipWriter.ToJson(clip));
        }
        var committedNames = Directory.GetFiles(committedFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(clips.Select(static c => c.Name).Order(), committedNames);
    }
}
