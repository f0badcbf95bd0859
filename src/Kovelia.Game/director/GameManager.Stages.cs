namespace Kovelia.Game.Director;

// The story stages' goals. The sensor calls this whenever the avatar touches a goal.
public sealed partial class GameManager
{
    /// <summary>
    /// The avatar touched a stage's goal. Free mode has nothing to do here; the stages' own goal
    /// actions arrive with the story mode, until then the touch is only logged.
    /// </summary>
    public void DoStageAction() => Log.Info("GameManager::DoStageAction::iStageNo:" + iStageNo);
}
