using Kovelia.Engine.Animation;
using Kovelia.Engine.Scenes;

namespace Kovelia.DevTools;

/// <summary>
/// Plays <see cref="strState"/> on the animator of this object and freezes it once playback
/// reaches <see cref="fNormalizedTime"/> (in clip lengths), so a still picture shows the pose
/// that names the state. Used by the people's contact sheets.
/// </summary>
public sealed class PoseHold : Component
{
    public string strState = "Idle";

    public float fNormalizedTime = 1f;

    protected override void OnStart() => GetComponent<Animator>()?.Play(strState, restart: true);

    protected override void OnUpdate()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.Speed > 0f && animator.NormalizedTime >= fNormalizedTime)
        {
            animator.Speed = 0f;
        }
    }
}
