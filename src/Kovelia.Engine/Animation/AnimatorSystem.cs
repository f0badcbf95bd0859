using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// The scene's animators, advanced once per frame after navigation (order 100) so that bodies are
/// posed where their agents moved them: every enabled animator on an active object advances its
/// playback, writes its bones' local rotations (rest × clip) and the hips' root offset, and fires
/// the events it passed. Animators join when enabled and leave when disabled, also while the pass
/// runs (an event receiver may disable or spawn characters); one that throws is logged and the
/// others go on. A frame allocates nothing.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> animators = [];
    private bool advancing;
    private bool holes;

    internal AnimatorSystem()
    {
    }

    public int FrameOrder => 100;

    public void Advance(float deltaSeconds)
    {
        advancing = true;
        try
        {
            // Animators enabled during the pass start with the next frame.
            var count = animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator is null || !animator.IsActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    animator.Advance(deltaSeconds);
                }
                catch (Exception failure)
                {
                    animator.Runtime.Log.Exception(failure, $"animator on '{animator.SceneObject.Name}' failed");
                }
            }
        }
        finally
        {
            advancing = false;
        }
        if (holes)
        {
            holes = false;
            animators.RemoveAll(static a => a is null);
        }
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator)
    {
        var index = animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }
        if (advancing)
        {
            // Removing now would shift the animators the pass has yet to reach.
            animators[index] = null;
            holes = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }
}
