using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;

namespace Kovelia.Game.Scenes;

/// <summary>
/// What every scene offers whatever it is: screenshots on F12 (and the share operation), and the
/// log console on F9, a dark pane over the left of the screen that lets clicks through to what
/// lies under it.
/// </summary>
internal static class DeviceServicesBuilder
{
    public const string ConsolePanelName = "CanvasConsole";

    private static readonly Vector4 ConsoleBacking = new(0.04f, 0.05f, 0.09f, 0.8f);
    private static readonly Vector4 ConsoleTitle = new(0.75f, 0.8f, 0.9f, 1f);

    public static void Build(Scene scene)
    {
        scene.Create("ScreenShot").AddComponent<ScreenShot>();
        scene.Create("TakeScreenShotManager").AddComponent<TakeScreenShotManager>();
        var console = BuildConsole(scene);
        scene.Create("ConsoleToggle").AddComponent(new ConsoleToggle { canvasConsole = console });
    }

    private static SceneObject BuildConsole(Scene scene)
    {
        var panel = PanelKit.HiddenPanel(scene, ConsolePanelName, sortingOrder: 90, dimmed: false);
        const float width = 1100f;
        const float height = 660f;
        var pane = PanelKit.Plate(panel, "Pane", 20f, 170f, width, height, ConsoleBacking, 18f).SceneObject;
        PanelKit.Text(pane, "TextTitle", "Log  ログ      F9", 20f, 8f, width - 40f, 36f, 24f, ConsoleTitle, TextAlignment.MiddleLeft);
        var lines = PanelKit.Text(pane, "TextLog", "", 20f, 50f, width - 40f, height - 64f, 20f, PanelKit.White, TextAlignment.UpperLeft);
        lines.SceneObject.AddComponent<CatchLog>();
        return panel;
    }
}
