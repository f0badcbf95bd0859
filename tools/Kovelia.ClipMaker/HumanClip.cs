namespace Kovelia.ClipMaker;

/// <summary>A clip of the people, grounded by the lower foot averaged over the two builds.</summary>
public sealed class HumanClip(string name, double length, bool loop = false, bool ground = false)
    : Clip(name, length, loop, ground)
{
    protected override Vec Grounded(Pose pose, Vec offset)
    {
        var level = new Vec(offset.X, 0, offset.Z);
        var drop = (0.0 + Humanoid.Female.SoleHeight(pose, level) + Humanoid.Male.SoleHeight(pose, level)) / 2;
        return (offset.X, ClipNumbers.Round(offset.Y - drop, 4), offset.Z);
    }
}
