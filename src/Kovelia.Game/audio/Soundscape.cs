using System.Numerics;
using Kovelia.Game.Scenes.Town;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Audio;

/// <summary>
/// What the town sounds like where the avatar stands: the music and the ambience of the area,
/// and the ground under its feet. The areas are the town plan's own rectangles, so the sound
/// changes where the roads, fences and walls say the place changes.
/// </summary>
internal static class Soundscape
{
    /// <summary>How far round the gym the concert's music carries.</summary>
    private const float ConcertReach = 25f;

    /// <summary>Below this height on the shore the avatar is on the sand, by the water.</summary>
    private const float ShoreHeight = 3f;

    private static readonly PlanRect[] Indoors =
    [
        SchoolFootprint, GymHall, CafeteriaHall, PlayerHome, Friend1Home, Friend2Home, SweetsShop, RestaurantShop,
        IzakayaShop, CafeShop, SushiShop, ConvenienceStore, PoliceMain, PoliceWing, Onsen.BathHouse,
    ];

    private static readonly PlanRect[] Grass = [Scenery.Park, ParkArea, FarmLand, LowerGround, MainGround];

    /// <summary>
    /// The music and the ambience at <paramref name="at"/>: the concert's music near the gym while
    /// the performers dance; the canteen's murmur in the cafeteria while lunch is on; the sea at
    /// the beaches, the spring on the onsen's hill, the park's tune in the park and by the pond,
    /// the school's in its grounds, and the town's with birdsong everywhere else.
    /// </summary>
    public static (MusicTrack Music, AmbienceBed Ambience) Choose(Vector3 at, bool isLunch, bool isConcert)
    {
        var (x, z) = (at.X, at.Z);
        if (isConcert && GymHall.Expand(ConcertReach).Contains(x, z))
        {
            return (MusicTrack.Concert, AmbienceBed.None);
        }
        if (CafeteriaHall.Contains(x, z))
        {
            return (MusicTrack.School, isLunch ? AmbienceBed.Crowd : AmbienceBed.None);
        }
        if (SchoolYardArea.Contains(x, z))
        {
            return (MusicTrack.School, IsIndoors(x, z) ? AmbienceBed.None : AmbienceBed.Birds);
        }
        if (IsShore(at))
        {
            return (MusicTrack.Beach, AmbienceBed.Waves);
        }
        if (OnsenHillTop.Contains(x, z))
        {
            return (MusicTrack.Town, AmbienceBed.HotSpring);
        }
        if (ParkArea.Contains(x, z) || Scenery.Park.Contains(x, z))
        {
            return (MusicTrack.Park, AmbienceBed.Birds);
        }
        return (MusicTrack.Town, IsIndoors(x, z) ? AmbienceBed.None : AmbienceBed.Birds);
    }

    /// <summary>The footstep of the ground at <paramref name="at"/>: boards indoors, sand on the shore, grass in the parks, fields and grounds, the road elsewhere.</summary>
    public static SoundEffect FootstepAt(Vector3 at)
    {
        if (IsIndoors(at.X, at.Z))
        {
            return SoundEffect.FootstepWood;
        }
        if (IsShore(at))
        {
            return SoundEffect.FootstepSand;
        }
        return Array.Exists(Grass, r => r.Contains(at.X, at.Z)) ? SoundEffect.FootstepGrass : SoundEffect.FootstepRoad;
    }

    private static bool IsIndoors(float x, float z) => Array.Exists(Indoors, r => r.Contains(x, z));

    private static bool IsShore(Vector3 at)
        => BeachNorth.Contains(at.X, at.Z) || BeachWest.Contains(at.X, at.Z)
        || ((NorthShore.Contains(at.X, at.Z) || WestShore.Contains(at.X, at.Z)) && at.Y < ShoreHeight);
}
