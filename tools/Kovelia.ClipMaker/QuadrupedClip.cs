namespace Kovelia.ClipMaker;

/// <summary>A clip of the four-legged animals, grounded by the lowest foot of one species' shape;
/// grounded unless told otherwise.</summary>
public sealed class QuadrupedClip(string name, double length, Quadruped rig, bool loop = false, bool ground = true)
    : Clip(name, length, loop, ground)
{
    protected override Vec Grounded(Pose pose, Vec offset)
    {
        var lowest = rig.LowestFoot(pose, (offset.X, 0, offset.Z));
        return (offset.X, ClipNumbers.Round(offset.Y - lowest, 4), offset.Z);
    }
}
