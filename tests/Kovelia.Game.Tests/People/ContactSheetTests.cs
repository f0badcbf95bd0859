/*
 * Registers the contact sheet scene on a stage, loads it, runs it on its first and last pages and
 * expects no error in the log.
 */
using Kovelia.DevTools;
using Kovelia.DevTools.Scenes;
using Kovelia.Engine.Logging;

namespace Kovelia.Game.Tests.People;

public sealed class ContactSheetTests
{
    [Fact]
    public void The_contact_sheet_scene_builds_every_page_and_runs_without_an_error_line()
    {
        var stage = new PeopleStage();
        stage.Runtime.Scenes.Register(DevScenes.PeopleSheetScene, scene => PeopleSheetSceneBuilder.Build(scene, PeopleStage.Assets));
        stage.Runtime.LoadScene(DevScenes.PeopleSheetScene);

        stage.Advance(0.5f);
        var sheet = stage.Scene.FindComponent<ContactSheet>()!;
        // Jumps to the last page; the frames after it let errors from that page reach the sink.
        sheet.ShowSheet(sheet.listCameraPosition.Count - 1);
        stage.Advance(0.1f);

        Assert.Empty(stage.Sink.AtLeast(LogSeverity.Error));
    }
}
