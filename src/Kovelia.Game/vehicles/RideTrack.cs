using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Drives a ride's car round a closed track at a steady speed, facing along it: a coaster car
/// over its hills, a little train, a go-kart, a bumper car on its lap. The track is a loop of
/// points in the parent's space; the car turns smoothly round each corner. Cars of one train share a track and stand apart by
/// <see cref="fDistance"/>.
/// </summary>
public sealed class RideTrack : Component
{
    /// <summary>The track in driving order, in the parent's space; the last point runs on to the first.</summary>
    public List<Vector3> trackPointList = [];

    /// <summary>Metres per second along the track.</summary>
    public float fSpeed = 5f;

    /// <summary>Metres along the track from its first point, in 0..its length.</summary>
    public float fDistance;

    /// <summary>Metres either side of a corner over which a car turns from one stretch's heading to the next.</summary>
    private const float TurnDistance = 1.5f;

    // Per stretch from point i to point i + 1: where it starts along the track, and its heading.
    private float[] starts = [];
    private Vector3[] headings = [];
    private float length;
    private int stretch;

    /// <summary>The track's length, metres.</summary>
    public float Length => length;

    protected override void OnStart()
    {
        var count = trackPointList.Count;
        if (count < 2)
        {
            Log.Warning($"RideTrack: '{SceneObject.Name}' has {count} track points, too few for a loop; it stays where it is");
            Enabled = false;
            return;
        }
        starts = new float[count];
        headings = new Vector3[count];
        length = 0f;
        for (var i = 0; i < count; i++)
        {
            var run = trackPointList[(i + 1) % count] - trackPointList[i];
            starts[i] = length;
            length += run.Length();
            headings[i] = Vector3.Normalize(run);
        }
        fDistance = Wrap(fDistance);
        stretch = 0;
        Pose();
    }

    protected override void OnUpdate()
    {
        var next = fDistance + fSpeed * Time.DeltaTime;
        if (next >= length || next < 0f)
        {
            stretch = 0;
        }
        fDistance = Wrap(next);
        Pose();
    }

    private float Wrap(float distance)
    {
        var wrapped = distance % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    private void Pose()
    {
        var count = starts.Length;
        // PERF: the car moves a little each frame, so the stretch it is on is found from the last one.
        while (stretch + 1 < count && starts[stretch + 1] <= fDistance)
        {
            stretch++;
        }
        while (stretch > 0 && starts[stretch] > fDistance)
        {
            stretch--;
        }
        var start = starts[stretch];
        var end = stretch + 1 < count ? starts[stretch + 1] : length;
        var run = end - start;
        var along = run > 0f ? (fDistance - start) / run : 0f;
        var from = trackPointList[stretch];
        var to = trackPointList[(stretch + 1) % count];
        Transform.LocalPosition = Vector3.Lerp(from, to, along);
        Transform.LocalRotation = Rotations.LookRotation(Heading(stretch, fDistance - start, run), Vector3.UnitY);
    }

    /// <summary>
    /// Which way the car faces <paramref name="into"/> metres along a stretch of <paramref name="run"/>
    /// metres: along it, turning from the last stretch's heading near its start and toward the
    /// next one's near its end, halfway at each corner, so the car never turns in one jump.
    /// </summary>
    private Vector3 Heading(int index, float into, float run)
    {
        var count = headings.Length;
        var blend = MathF.Min(TurnDistance, run * 0.5f);
        var heading = headings[index];
        if (blend <= 0f)
        {
            return heading;
        }
        if (into < blend)
        {
            return Vector3.Lerp(headings[(index + count - 1) % count], heading, 0.5f + 0.5f * into / blend);
        }
        var left = run - into;
        return left < blend ? Vector3.Lerp(heading, headings[(index + 1) % count], 0.5f - 0.5f * left / blend) : heading;
    }
}
