using Kovelia.Engine.Input;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Services;

/// <summary>Shows and hides the log console on F9, in any scene; the console keeps only what arrives while it is shown.</summary>
public sealed class ConsoleToggle : Component
{
    public const Key ConsoleKey = Key.F9;

    public SceneObject canvasConsole = null!;

    protected override void OnUpdate()
    {
        if (Runtime.Input.WasPressed(ConsoleKey))
        {
            canvasConsole.SetActive(!canvasConsole.ActiveSelf);
        }
    }
}
