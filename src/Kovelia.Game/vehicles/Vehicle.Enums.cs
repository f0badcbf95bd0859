using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>A rideable vehicle or fairground ride. This file holds its enumeration, stored as a number.</summary>
public sealed partial class Vehicle : Component
{
    /// <summary>The kind of vehicle or ride; the two buses have seat tables in the place table.</summary>
    public enum VehicleType
    {
        None = 0,
        FerrisWheel = 1,
        Attraction_001 = 2,
        Attraction_002 = 3,
        Attraction_003 = 4,
        Attraction_004 = 5,
        Attraction_005 = 6,
        Attraction_006 = 7,
        Attraction_007 = 8,
        Attraction_008 = 9,
        Attraction_009 = 10,
        Attraction_010 = 11,
        Attraction_011 = 12,
        Attraction_012 = 13,
        Attraction_013 = 14,
        Attraction_014 = 15,
        Attraction_015 = 16,
        Roller_Coaster_001 = 17,
        Roller_Coaster_002 = 18,
        BarcelonaBus = 19,
        VilniusBus = 20,
    }
}
