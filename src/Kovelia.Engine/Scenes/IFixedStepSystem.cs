namespace Kovelia.Engine.Scenes;

/// <summary>A simulation that advances in fixed steps (physics); contacts and triggers are reported from inside <see cref="FixedStep"/>.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float stepSeconds);
}
