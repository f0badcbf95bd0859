/*
 * Holds the town's colours as shared static values, so that the code building each part names a
 * colour instead of repeating its numbers. Builders pass an entry straight to a drawing call or
 * make a variant on the spot, as Onsen does with Shade for its rocks and a lower A for its steam.
 * Each entry is a literal of its own and none is computed from another, so their order is free and
 * a change does not carry over to a related shade. One entry can colour unrelated things, so look
 * up its uses before changing it.
 */
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The colours of the town: a tidy model town on a sunny day.</summary>
internal static class Palette
{
    public static readonly Rgba32 Grass = new(128, 168, 98);
    public static readonly Rgba32 GrassDark = new(110, 150, 86);
    public static readonly Rgba32 Meadow = new(140, 176, 104);
    public static readonly Rgba32 Earth = new(176, 146, 112);
    public static readonly Rgba32 Cliff = new(168, 150, 128);
    public static readonly Rgba32 CliffBand = new(150, 132, 112);
    public static readonly Rgba32 Sand = new(218, 198, 152);
    public static readonly Rgba32 WetSand = new(196, 176, 134);
    /// <summary>
    /// Within this class the bare name Path means this colour and hides System.IO.Path.
    /// </summary>
    public static readonly Rgba32 Path = new(218, 196, 150);
    public static readonly Rgba32 Clay = new(196, 160, 122);
    public static readonly Rgba32 Track = new(186, 92, 72);
    public static readonly Rgba32 Asphalt = new(92, 94, 100);
    public static readonly Rgba32 Sidewalk = new(178, 176, 170);
    public static readonly Rgba32 Kerb = new(204, 202, 196);
    public static readonly Rgba32 Marking = new(246, 246, 240);
    public static readonly Rgba32 MarkingYellow = new(236, 196, 70);
    public static readonly Rgba32 SeaFloor = new(120, 170, 170);
    /// <summary>
    /// The fourth number is the alpha, given for the three waters only: 150 of 255 is about 59
    /// percent.
    /// </summary>
    public static readonly Rgba32 Sea = new(64, 196, 208, 150);
    public static readonly Rgba32 PoolWater = new(80, 210, 226, 140);
    /// <summary>
    /// Has the highest alpha of the three waters, 175 against 150 and 140. Onsen also passes
    /// SurfaceKind.Clear when it draws the baths with it.
    /// </summary>
    public static readonly Rgba32 BathWater = new(120, 206, 200, 175);

    public static readonly Rgba32 Wall = new(240, 232, 216);
    public static readonly Rgba32 WallShade = new(222, 212, 194);
    public static readonly Rgba32 WallCream = new(244, 226, 190);
    public static readonly Rgba32 Concrete = new(184, 182, 176);
    public static readonly Rgba32 Plinth = new(170, 164, 156);
    /// <summary>
    /// HouseRoofs repeats the numbers of this colour, Slate, SlateBlue and RoofGreen as literals,
    /// so a change here leaves those roofs as they were.
    /// </summary>
    public static readonly Rgba32 Terracotta = new(190, 98, 70);
    public static readonly Rgba32 Slate = new(92, 100, 116);
    public static readonly Rgba32 SlateBlue = new(84, 104, 134);
    public static readonly Rgba32 RoofGreen = new(96, 130, 110);
    public static readonly Rgba32 Window = new(70, 92, 122);
    public static readonly Rgba32 WindowLit = new(176, 208, 230);
    public static readonly Rgba32 Frame = new(236, 236, 232);
    public static readonly Rgba32 Door = new(120, 84, 60);
    public static readonly Rgba32 DoorGrey = new(150, 156, 164);
    public static readonly Rgba32 Wood = new(176, 132, 88);
    public static readonly Rgba32 WoodDark = new(120, 86, 58);
    public static readonly Rgba32 WoodLight = new(198, 162, 116);
    public static readonly Rgba32 Floor = new(168, 128, 88);
    public static readonly Rgba32 FloorTile = new(158, 170, 160);
    public static readonly Rgba32 Tatami = new(196, 196, 130);
    public static readonly Rgba32 Ceiling = new(228, 226, 220);
    public static readonly Rgba32 Metal = new(150, 154, 160);
    public static readonly Rgba32 MetalDark = new(90, 94, 100);
    public static readonly Rgba32 Railing = new(210, 214, 218);
    public static readonly Rgba32 Blackboard = new(46, 82, 64);
    public static readonly Rgba32 Chalk = new(236, 236, 226);
    public static readonly Rgba32 Fabric = new(96, 120, 170);
    /// <summary>
    /// Onsen also tints its steam with this, replacing the alpha with 90, so a new hue here colours
    /// the puffs too.
    /// </summary>
    public static readonly Rgba32 Linen = new(244, 244, 238);
    public static readonly Rgba32 Porcelain = new(248, 248, 250);

    public static readonly Rgba32 Blossom = new(244, 182, 200);
    public static readonly Rgba32 BlossomDeep = new(232, 150, 178);
    public static readonly Rgba32 Leaves = new(96, 146, 82);
    public static readonly Rgba32 LeavesDark = new(78, 124, 70);
    public static readonly Rgba32 Trunk = new(118, 88, 62);
    /// <summary>
    /// Onsen's bamboo fence alternates this with Leaves, even canes in this and odd ones in Leaves.
    /// If the two came too close, its 179 canes (21.5 m at 0.12 m each) would blend into one
    /// surface.
    /// </summary>
    public static readonly Rgba32 Hedge = new(88, 134, 76);
    public static readonly Rgba32 Flower = new(236, 120, 120);

    public static readonly Rgba32 SweetsRed = new(214, 54, 52);
    public static readonly Rgba32 SweetsYellow = new(248, 208, 60);
    public static readonly Rgba32 SushiNavy = new(36, 52, 96);
    public static readonly Rgba32 SushiWhite = new(246, 244, 236);
    public static readonly Rgba32 CafeBrown = new(122, 82, 56);
    public static readonly Rgba32 CafeCream = new(242, 228, 200);
    /// <summary>
    /// In Onsen this paints the gate at the top of the stair and three panels on the bath house
    /// front, while the stone lanterns there use Concrete and LanternGlow.
    /// </summary>
    public static readonly Rgba32 Lantern = new(232, 64, 52);
    public static readonly Rgba32 LanternGlow = new(255, 214, 150);
    public static readonly Rgba32 RestaurantGreen = new(66, 140, 92);
    public static readonly Rgba32 StoreBlue = new(40, 110, 190);
    public static readonly Rgba32 StoreGreen = new(60, 170, 100);
    public static readonly Rgba32 PoliceBlue = new(44, 70, 140);
    public static readonly Rgba32 BarnRed = new(170, 64, 52);

    /// <summary>House walls and roofs to vary the streets with.</summary>
    public static readonly Rgba32[] HouseWalls =
    [
        new(240, 232, 216), new(236, 222, 196), new(226, 232, 226), new(240, 226, 214), new(222, 226, 236), new(244, 238, 222),
    ];

    /// <summary>
    /// Readonly fixes the array but not its elements: writing to one would change the colour for
    /// all later readers.
    /// </summary>
    public static readonly Rgba32[] HouseRoofs =
    [
        new(190, 98, 70), new(92, 100, 116), new(84, 104, 134), new(160, 86, 66), new(96, 130, 110), new(120, 112, 108),
    ];

    /// <summary>Bright colours of the fairground.</summary>
    public static readonly Rgba32[] Fair =
    [
        new(232, 76, 76), new(250, 196, 60), new(76, 170, 232), new(120, 200, 110), new(230, 120, 200), new(250, 140, 60),
    ];

    // The school: one colour for each floor's corridor, its pale tint for the lower walls, the notice boards' cork, the roof's coated deck.
    public static readonly Rgba32 SchoolGreen = new(82, 156, 100);
    /// <summary>
    /// Picked by hand, not derived from SchoolGreen, so a new corridor colour needs its tint
    /// changed here as well; the same goes for the blue and orange pairs.
    /// </summary>
    public static readonly Rgba32 SchoolGreenPale = new(200, 226, 196);
    public static readonly Rgba32 SchoolBlue = new(70, 124, 196);
    public static readonly Rgba32 SchoolBluePale = new(200, 216, 238);
    public static readonly Rgba32 SchoolOrange = new(230, 136, 58);
    public static readonly Rgba32 SchoolOrangePale = new(248, 216, 178);
    public static readonly Rgba32 Cork = new(200, 156, 108);
    public static readonly Rgba32 RoofDeck = new(150, 178, 150);

    // The homes and the police station.
    public static readonly Rgba32 PatrolBlack = new(34, 36, 42);
    /// <summary>
    /// Neither this nor WallSage is in HouseWalls, so a wall picked from that array never gets
    /// them.
    /// </summary>
    public static readonly Rgba32 WallApricot = new(242, 208, 172);
    public static readonly Rgba32 WallSage = new(208, 222, 200);
    public static readonly Rgba32 Mailbox = new(196, 64, 52);
}
