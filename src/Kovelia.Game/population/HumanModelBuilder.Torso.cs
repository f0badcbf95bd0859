/*
 * Builds the torso part of a blocky human body: chest, belly and pelvis boxes, then the garment
 * details that the outfit's top style, bottom style and extras ask for. BuildTorso picks the
 * colours, lays down the three boxes, adds the pieces of the top style and ends by calling
 * BuildBottom; BuildExtras is a separate pass over the outfit's list of extras. Both work from the
 * measurements and colours held by the Body, which must be set beforehand. Details are thin faces
 * stacked in front of the boxes, and their small depth offsets decide which one covers which.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Rendering;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Population;

public static partial class HumanModelBuilder
{
    /// <summary>The torso, the garments over it and the extras of an outfit.</summary>
    private sealed partial class Body
    {
        // Heights in the axes of the bone each piece hangs on, worked out from the torso length.
        private float ChestBottom => (0.5f * torso) - hipsToSpine3;

        /// <summary>
        /// Heights are first reckoned from the hips, then the bone's own height above the hips is
        /// taken off, because chest pieces are placed relative to Spine3. Mixing these with the
        /// belly's heights, which are relative to Spine1, would put a piece at the wrong level.
        /// </summary>
        private float ChestTop => (0.9f * torso) + 0.04f - hipsToSpine3;

        /// <summary>
        /// Lies below the pelvis top, so the two boxes overlap. With a torso of 0.5 the belly
        /// starts 0.075 above the hips, while the pelvis reaches 0.12.
        /// </summary>
        private float BellyBottom => (0.15f * torso) - hipsToSpine1;

        /// <summary>
        /// Reaches past the chest's lower edge, at 0.62 of the torso against 0.5, so the spine can
        /// bend between the two boxes without parting them.
        /// </summary>
        private float BellyTop => (0.62f * torso) - hipsToSpine1;

        /// <summary>
        /// Measured from the hips with nothing subtracted, since the pieces that use it hang on the
        /// Hips bone itself.
        /// </summary>
        private float WaistLine => 0.2f * torso;

        /// <summary>
        /// Goes 0.07 below the hip joints, so the pelvis box encloses the level where the legs
        /// begin.
        /// </summary>
        private float PelvisBottom => -hipDrop - 0.07f;

        /// <summary>
        /// The base plane for flat chest details, 0.004 in front of the box. A face lying exactly
        /// on the box would flicker against it. Further layers add 0.001 to 0.004 to this plane,
        /// and a new detail needs an offset that differs from those it crosses.
        /// </summary>
        private float ChestFront => (chestDepth / 2f) + 0.004f;

        /// <summary>
        /// The same base plane for the belly. It is separate because waist and chest have different
        /// depths, so a line running down both needs one face on each.
        /// </summary>
        private float BellyFront => (waistDepth / 2f) + 0.004f;

        /// <summary>
        /// The boxes come first because every style shares them; the switch further down only adds
        /// pieces on top. A top style without a case there keeps the plain coloured boxes.
        /// </summary>
        private void BuildTorso()
        {
            var style = outfit.topStyle;
            var chest = On(HumanoidBone.Spine3);
            var belly = On(HumanoidBone.Spine1);
            var hips = On(HumanoidBone.Hips);

            // An apron or overalls leave the chest in the shirt's colour, because their bib and
            // straps are laid over it later as separate faces.
            var chestColour = style switch
            {
                OutfitEntry.TopStyle.Bare => skin,
                OutfitEntry.TopStyle.Apron or OutfitEntry.TopStyle.Overalls => shirt,
                _ => top,
            };
            // Differs from the chest only for overalls, whose trousers rise over the belly; an
            // apron still shows the shirt here.
            var bellyColour = style switch
            {
                OutfitEntry.TopStyle.Bare => skin,
                OutfitEntry.TopStyle.Overalls => bottom,
                OutfitEntry.TopStyle.Apron => shirt,
                _ => top,
            };
            // One-piece suits carry the top's colour down over the pelvis; with other tops it
            // belongs to the trousers or skirt.
            var pelvisColour = style is OutfitEntry.TopStyle.Swimsuit or OutfitEntry.TopStyle.BearSuit ? top : bottom;
            if (outfit.bottomStyle == OutfitEntry.BottomStyle.Briefs)
            {
                // Briefs take the top's colour whatever the top style is, so this must come after
                // the choice above.
                pelvisColour = top;
            }

            if (style == OutfitEntry.TopStyle.Swimsuit)
            {
                // A scoop neck: skin above, the suit below.
                var split = ChestBottom + ((ChestTop - ChestBottom) * 0.62f);
                // The skin block takes the upper 38 per cent of the chest and is slightly slimmer
                // than the suit, which leaves a small step at the neckline. With a chest 0.3 high,
                // the suit covers 0.186 and the skin 0.114.
                chest.Box(new Vector3(0f, (split + ChestTop) / 2f, 0f), new Vector3(chestWidth * 0.96f, ChestTop - split, chestDepth * 0.96f), skin);
                chest.Box(new Vector3(0f, (ChestBottom + split) / 2f, 0f), new Vector3(chestWidth, split - ChestBottom, chestDepth), top);
                foreach (var side in Sides)
                {
                    // Shoulder straps, exactly as tall as the skin block, so they run from the
                    // suit's upper edge to the top of the chest.
                    chest.Face(new Vector3(side * chestWidth * 0.22f, (split + ChestTop) / 2f, ChestFront - 0.008f), Vector3.UnitZ, Vector3.UnitY, ChestTop - split, 0.025f, top);
                }
            }
            else
            {
                chest.Box(new Vector3(0f, (ChestBottom + ChestTop) / 2f, 0f), new Vector3(chestWidth, ChestTop - ChestBottom, chestDepth), chestColour);
            }
            // The belly's ends never show: its top is inside the broader chest, and its bottom inside
            // the pelvis, whose two-sided top closes any gap a bend opens.
            MeshShapes.OpenBox(belly, new Vector3(0f, (BellyBottom + BellyTop) / 2f, 0f), new Vector3(waistWidth, BellyTop - BellyBottom, waistDepth), bellyColour, MeshShapes.BoxFace.Top | MeshShapes.BoxFace.Bottom);
            // Takes the wider of the waist and the leg spread, so that broad hips are not left
            // sticking out of a narrow pelvis. Hem repeats this sum with its own margin, so a
            // change here must be checked against it.
            var pelvisWidth = MathF.Max(waistWidth, (2f * hipHalfSpread) + (male ? 0.12f : 0.11f));
            var pelvisTop = WaistLine + 0.02f;
            // Its top is 0.02 above the waist line, which keeps the belly's open lower end hidden
            // inside it.
            hips.Box(new Vector3(0f, (PelvisBottom + pelvisTop) / 2f, 0f), new Vector3(pelvisWidth, pelvisTop - PelvisBottom, waistDepth), pelvisColour);

            switch (style)
            {
                case OutfitEntry.TopStyle.Sailor:
                    SailorCollar(chest);
                    // The bow sits where the two collar bands meet, 0.14 below the chest top. Its
                    // loops end up 0.003 in front of the base plane, still ahead of the collar's
                    // stripes at 0.002.
                    Bow(chest, new Vector3(0f, ChestTop - 0.13f, ChestFront + 0.004f), accent ?? new Rgba32(200, 50, 60), 1f);
                    break;
                case OutfitEntry.TopStyle.Blazer:
                case OutfitEntry.TopStyle.Suit:
                case OutfitEntry.TopStyle.Coat:
                    Lapels(chest, top.Shade(0.8f));
                    // Comes after the lapels and lies in front of them: the shirt is at offset 0,
                    // the lapels at 0.001 and the tie at 0.002. Only the blazer lets a woman wear
                    // the bow instead of the tie.
                    NeckWear(chest, belly, tieForWomen: style != OutfitEntry.TopStyle.Blazer);
                    BellyButtons(top.Shade(0.55f));
                    chest.Face(new Vector3(-chestWidth * 0.27f, ChestBottom + 0.05f, ChestFront), Vector3.UnitZ, Vector3.UnitX, 0.07f, 0.012f, top.Shade(0.7f));
                    // The length also selects the shape: at 0.5 the coat gets a flared tube, while
                    // 0.1 gives the others a plain box.
                    Hem(hips, top, style == OutfitEntry.TopStyle.Coat ? 0.5f : 0.1f);
                    break;
                case OutfitEntry.TopStyle.Gakuran:
                    chest.Box(new Vector3(0f, ChestTop + 0.005f, 0.005f), new Vector3(0.12f, 0.05f, 0.12f), top.Shade(0.85f));
                    ChestButtons(accent ?? new Rgba32(222, 184, 70));
                    BellyButtons(accent ?? new Rgba32(222, 184, 70));
                    Hem(hips, top, 0.1f);
                    break;
                case OutfitEntry.TopStyle.Shirt:
                case OutfitEntry.TopStyle.Police:
                    ShirtCollar(chest, trim);
                    // The button strip runs from the chest bottom to 0.04 below the chest top, the
                    // height at which the collar's points end. The next face continues it on the
                    // belly, as each half has to follow its own bone.
                    chest.Face(new Vector3(0f, (ChestBottom + ChestTop) / 2f - 0.02f, ChestFront), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom - 0.04f, 0.014f, top.Shade(0.9f));
                    belly.Face(new Vector3(0f, (BellyBottom + BellyTop) / 2f, BellyFront), Vector3.UnitZ, Vector3.UnitY, BellyTop - BellyBottom, 0.014f, top.Shade(0.9f));
                    NeckWear(chest, belly, tieForWomen: style == OutfitEntry.TopStyle.Police);
                    foreach (var side in Sides)
                    {
                        chest.Face(new Vector3(side * chestWidth * 0.26f, ChestBottom + 0.08f, ChestFront), Vector3.UnitZ, Vector3.UnitX, 0.07f, 0.06f, top.Shade(0.93f));
                    }
                    if (style == OutfitEntry.TopStyle.Police)
                    {
                        foreach (var side in Sides)
                        {
                            // Shoulder boards, sunk 0.003 into the top of the chest so that no gap
                            // shows beneath them.
                            chest.Box(new Vector3(side * chestWidth * 0.36f, ChestTop + 0.003f, 0f), new Vector3(chestWidth * 0.26f, 0.012f, chestDepth * 0.6f), trim);
                        }
                    }
                    break;
                case OutfitEntry.TopStyle.Vest:
                case OutfitEntry.TopStyle.Cardigan:
                    ShirtCollar(chest, shirt);
                    // Shows the shirt in the neck opening, from the chest top down to 0.1 below
                    // it. The cardigan's front strip begins exactly where this ends.
                    chest.Face(new Vector3(0f, ChestTop - 0.05f, ChestFront), Vector3.UnitZ, Vector3.UnitX, 0.07f, 0.1f, shirt);
                    NeckWear(chest, belly, tieForWomen: false);
                    if (style == OutfitEntry.TopStyle.Cardigan)
                    {
                        // Sits 0.001 behind the other details but still 0.003 in front of the
                        // chest, so a tie at 0.002 passes over it.
                        chest.Face(new Vector3(0f, (ChestBottom + ChestTop) / 2f - 0.05f, ChestFront - 0.001f), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom - 0.1f, 0.03f, top.Shade(0.85f));
                        BellyButtons(top.Shade(0.6f));
                    }
                    Hem(hips, top, 0.06f);
                    break;
                case OutfitEntry.TopStyle.TShirt:
                case OutfitEntry.TopStyle.Tank:
                    chest.Face(new Vector3(0f, ChestTop - 0.012f, ChestFront), Vector3.UnitZ, Vector3.UnitX, 0.1f, 0.024f, trim);
                    // The chest stripe exists only when the outfit names an accent colour; there
                    // is no default here, unlike the sailor's bow or the robe's sash.
                    if (accent is { } band)
                    {
                        chest.Face(new Vector3(0f, (ChestBottom + ChestTop) / 2f, ChestFront), Vector3.UnitZ, Vector3.UnitX, chestWidth, 0.05f, band);
                    }
                    break;
                case OutfitEntry.TopStyle.Jersey:
                    chest.Box(new Vector3(0f, ChestTop + 0.005f, 0f), new Vector3(0.13f, 0.045f, 0.13f), trim);
                    chest.Face(new Vector3(0f, (ChestBottom + ChestTop) / 2f, ChestFront), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom, 0.012f, trim);
                    belly.Face(new Vector3(0f, (BellyBottom + BellyTop) / 2f, BellyFront), Vector3.UnitZ, Vector3.UnitY, BellyTop - BellyBottom, 0.012f, trim);
                    Hem(hips, top, 0.06f);
                    break;
                case OutfitEntry.TopStyle.Apron:
                    var apron = accent ?? Rgba32.White;
                    ShirtCollar(chest, shirt.Shade(0.95f));
                    // The bib covers the lowest 0.14 of the chest. The straps start at 0.08 and
                    // lie 0.001 further back, so their lower 0.06 is tucked behind it.
                    chest.Face(new Vector3(0f, ChestBottom + 0.07f, ChestFront + 0.002f), Vector3.UnitZ, Vector3.UnitX, chestWidth * 0.62f, 0.14f, apron);
                    foreach (var side in Sides)
                    {
                        chest.Face(new Vector3(side * chestWidth * 0.25f, (ChestBottom + ChestTop) / 2f + 0.04f, ChestFront + 0.001f), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom - 0.08f, 0.025f, apron);
                    }
                    belly.Face(new Vector3(0f, (BellyBottom + BellyTop) / 2f, BellyFront + 0.002f), Vector3.UnitZ, Vector3.UnitX, waistWidth * 0.8f, BellyTop - BellyBottom, apron);
                    // The apron's skirt hangs in front of the thighs, a little away from them.
                    hips.Box(new Vector3(0f, WaistLine - 0.2f, (waistDepth / 2f) + 0.02f), new Vector3(waistWidth * 0.95f, 0.42f, 0.012f), apron);
                    hips.Box(new Vector3(0f, WaistLine, 0f), new Vector3(waistWidth + 0.01f, 0.035f, waistDepth + 0.01f), apron.Shade(0.9f));
                    break;
                case OutfitEntry.TopStyle.Robe:
                    foreach (var side in Sides)
                    {
                        // The crossed collar of a yukata: two bands meeting low on the chest.
                        var from = new Vector3(side * 0.06f, ChestTop, ChestFront);
                        var to = new Vector3(-side * 0.02f, ChestBottom + 0.03f, ChestFront);
                        // The bands cross near the middle, so they need different lifts: the one
                        // starting on the negative x side lies on top, and the other is also
                        // darker to keep the crossing readable.
                        Strip(chest, from, to, 0.03f, side < 0 ? trim : trim.Shade(0.9f), side < 0 ? 0.002f : 0.001f);
                    }
                    var obi = accent ?? new Rgba32(180, 60, 70);
                    belly.Box(new Vector3(0f, BellyBottom + 0.06f, 0f), new Vector3(waistWidth + 0.02f, 0.12f, waistDepth + 0.02f), obi);
                    // The knot at the back starts 0.005 behind the waist while the sash reaches
                    // 0.01, so the two overlap and the knot looks attached.
                    belly.Box(new Vector3(0f, BellyBottom + 0.06f, -(waistDepth / 2f) - 0.03f), new Vector3(0.14f, 0.08f, 0.05f), obi.Shade(0.85f));
                    break;
                case OutfitEntry.TopStyle.Camouflage:
                    // Chest and belly get the same pattern, each scaled to its own width and
                    // height.
                    Patches(chest, ChestBottom, ChestTop, ChestFront, chestWidth);
                    Patches(belly, BellyBottom, BellyTop, BellyFront, waistWidth);
                    ShirtCollar(chest, top.Shade(0.85f));
                    break;
                case OutfitEntry.TopStyle.BearSuit:
                    belly.Face(new Vector3(0f, (BellyBottom + BellyTop) / 2f, BellyFront), Vector3.UnitZ, Vector3.UnitX, waistWidth * 0.7f, (BellyTop - BellyBottom) * 0.9f, trim);
                    chest.Face(new Vector3(0f, ChestBottom + 0.05f, ChestFront), Vector3.UnitZ, Vector3.UnitX, chestWidth * 0.6f, 0.1f, trim);
                    // A tail: the box begins flush with the back of the pelvis and sticks out
                    // 0.06.
                    hips.Box(new Vector3(0f, 0f, -(waistDepth / 2f) - 0.03f), new Vector3(0.07f, 0.07f, 0.06f), top.Shade(0.9f));
                    break;
                case OutfitEntry.TopStyle.Overalls:
                    chest.Face(new Vector3(0f, ChestBottom + 0.07f, ChestFront + 0.002f), Vector3.UnitZ, Vector3.UnitX, chestWidth * 0.6f, 0.14f, bottom);
                    foreach (var side in Sides)
                    {
                        chest.Face(new Vector3(side * chestWidth * 0.24f, (ChestBottom + ChestTop) / 2f + 0.04f, ChestFront + 0.001f), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom - 0.08f, 0.03f, bottom);
                        // The buckles cover the ends of the straps: at 0.003 they are in front of
                        // both the bib at 0.002 and the straps at 0.001.
                        chest.Face(new Vector3(side * chestWidth * 0.24f, ChestBottom + 0.13f, ChestFront + 0.003f), Vector3.UnitZ, Vector3.UnitX, 0.02f, 0.02f, new Rgba32(210, 190, 120));
                    }
                    belly.Face(new Vector3(0f, (BellyBottom + BellyTop) / 2f, BellyFront), Vector3.UnitZ, Vector3.UnitX, 0.09f, 0.07f, bottom.Shade(0.85f));
                    break;
            }

            BuildBottom(hips);
        }

        private void BuildBottom(MeshBuilder hips)
        {
            // Half-widths rather than full sizes, because the tubes take radii. The extra 0.012
            // holds the cloth off the waist.
            var waist = new Vector2((waistWidth / 2f) + 0.012f, (waistDepth / 2f) + 0.012f);
            var length = outfit.fBottomLength;
            // Adds only what hangs from the hips or widens them. A bottom style without a case
            // gets no piece from this switch, and its colour already shows on the pelvis box.
            switch (outfit.bottomStyle)
            {
                case OutfitEntry.BottomStyle.PleatedSkirt:
                    // Hangs from just above the waist line to the outfit's bottom length below it.
                    // The pleated skirt flares the most and has 12 sides where the others have 8.
                    MeshShapes.Tube(hips, new Vector3(0f, WaistLine - length, 0f), waist + new Vector2(0.075f, 0.07f), new Vector3(0f, WaistLine + 0.01f, 0f), waist, 12, bottom, bottom.Shade(0.8f));
                    break;
                case OutfitEntry.BottomStyle.Skirt:
                    MeshShapes.Tube(hips, new Vector3(0f, WaistLine - length, 0f), waist + new Vector2(0.04f, 0.035f), new Vector3(0f, WaistLine + 0.01f, 0f), waist, 8, bottom, bottom.Shade(0.93f));
                    break;
                case OutfitEntry.BottomStyle.Robe:
                    // Uses the top's colours, not the bottom's, because a robe is one garment from
                    // collar to hem.
                    MeshShapes.Tube(hips, new Vector3(0f, WaistLine - length, 0f), waist + new Vector2(0.05f, 0.05f), new Vector3(0f, WaistLine + 0.01f, 0f), waist, 8, top, top.Shade(0.9f));
                    // The overlapping edge of the robe. Halfway down, the tube has widened by
                    // 0.025, so the 0.03 here keeps the line just in front of it.
                    hips.Face(new Vector3(0.04f, WaistLine - (length / 2f), waist.Y + 0.03f), new Vector3(0f, -0.06f, 1f), Vector3.UnitY, length * 0.95f, 0.02f, trim);
                    break;
                case OutfitEntry.BottomStyle.Trunks:
                    foreach (var side in Sides)
                    {
                        // Short legs that end 0.1 below the hip joints, 0.03 lower than the pelvis
                        // box.
                        hips.Box(new Vector3(side * hipHalfSpread, -hipDrop - 0.05f, 0f), new Vector3(0.15f, 0.1f, waistDepth * 0.95f), bottom);
                    }
                    break;
            }
            if (outfit.bottomStyle is OutfitEntry.BottomStyle.Trousers or OutfitEntry.BottomStyle.Shorts)
            {
                // The fly spans 0.02 to 0.14 below the waist line. A hem stands 0.008 out against
                // 0.004 here, so under a hem of length 0.1 only the lowest 0.04 stays visible.
                hips.Face(new Vector3(0f, WaistLine - 0.08f, (waistDepth / 2f) + 0.004f), Vector3.UnitZ, Vector3.UnitY, 0.12f, 0.012f, bottom.Shade(0.8f));
            }
        }

        private void BuildExtras()
        {
            // Extras add up in list order and do not replace one another; an entry listed twice
            // adds its pieces twice in the same place.
            foreach (var extra in outfit.extras)
            {
                switch (extra)
                {
                    case OutfitEntry.Extra.PeakedCap:
                        var cap = On(HumanoidBone.Head);
                        cap.Box(new Vector3(0f, HeadSize + 0.025f, 0f), new Vector3(0.29f, 0.07f, 0.29f), trim);
                        MeshShapes.Band(cap, new Vector3(0f, HeadSize - 0.005f, 0f), new Vector3(0.262f, 0.035f, 0.262f), new Rgba32(30, 30, 36));
                        // The peak starts at the front of the face and reaches 0.08 beyond it.
                        cap.Box(new Vector3(0f, HeadSize - 0.015f, FaceFront + 0.04f), new Vector3(0.2f, 0.012f, 0.08f), new Rgba32(25, 25, 30));
                        // The cap's front is at 0.145, half of its 0.29 depth, so 0.149 puts the
                        // emblem just ahead of it. Changing the cap's depth means moving this too.
                        Detail(HumanoidBone.Head).Face(new Vector3(0f, HeadSize + 0.025f, 0.149f), Vector3.UnitZ, Vector3.UnitX, 0.04f, 0.04f, new Rgba32(230, 195, 80));
                        break;
                    case OutfitEntry.Extra.BearHood:
                        var hood = On(HumanoidBone.Head);
                        // Set back by 0.025, so the hood reaches 0.16 behind the head's axis but
                        // only 0.11 in front of it.
                        MeshShapes.BevelBox(hood, new Vector3(0f, (HeadSize / 2f) + 0.035f, -0.025f), new Vector3(0.29f, HeadSize + 0.06f, 0.27f), 0.07f, top);
                        foreach (var side in Sides)
                        {
                            hood.Box(new Vector3(side * 0.1f, HeadSize + 0.05f, -0.02f), new Vector3(0.08f, 0.07f, 0.04f), top.Shade(0.9f));
                            // The ear's front surface is at depth 0 (centre -0.02 plus half of
                            // 0.04), so the inner ear needs only 0.0005 to show.
                            hood.Face(new Vector3(side * 0.1f, HeadSize + 0.05f, 0.0005f), Vector3.UnitZ, Vector3.UnitX, 0.045f, 0.04f, trim);
                        }
                        break;
                    case OutfitEntry.Extra.Belt:
                        var hips = On(HumanoidBone.Hips);
                        // In front the band stands out 0.0125, more than a boxed hem's 0.008, so
                        // the belt shows over a jacket; the buckle at 0.018 is in front of both.
                        MeshShapes.Band(hips, new Vector3(0f, WaistLine - 0.005f, 0f), new Vector3(waistWidth + 0.03f, 0.04f, waistDepth + 0.025f), new Rgba32(34, 30, 30));
                        Detail(HumanoidBone.Hips).Face(new Vector3(0f, WaistLine - 0.005f, (waistDepth / 2f) + 0.018f), Vector3.UnitZ, Vector3.UnitX, 0.045f, 0.03f, new Rgba32(200, 200, 205));
                        break;
                    case OutfitEntry.Extra.ShoulderPads:
                        foreach (var side in Sides)
                        {
                            On(HumanoidBone.Spine3).Box(new Vector3(side * chestWidth * 0.42f, ChestTop, 0f), new Vector3(0.16f, 0.07f, chestDepth + 0.05f), trim);
                        }
                        break;
                    case OutfitEntry.Extra.Badge:
                        // Uses a fixed colour, whereas the emblem below takes the outfit's accent.
                        // The 0.002 offset puts it over a shirt's breast pocket.
                        On(HumanoidBone.Spine3).Face(new Vector3(-chestWidth * 0.26f, ChestBottom + 0.13f, ChestFront + 0.002f), Vector3.UnitZ, Vector3.UnitX, 0.035f, 0.045f, new Rgba32(230, 195, 80));
                        break;
                    case OutfitEntry.Extra.Emblem:
                        On(HumanoidBone.Spine3).Face(new Vector3(-chestWidth * 0.27f, ChestBottom + 0.09f, ChestFront + 0.002f), Vector3.UnitZ, Vector3.UnitX, 0.04f, 0.045f, accent ?? new Rgba32(230, 195, 80));
                        break;
                }
            }
        }

        private void SailorCollar(MeshBuilder chest)
        {
            var stripe = Rgba32.White;
            // The square flap on the back, its stripe, and the band over the shoulders.
            var back = -(chestDepth / 2f) - 0.004f;
            // Faces backwards, so its normal is reversed and "in front" means a more negative z;
            // the stripe therefore subtracts its 0.002.
            chest.Face(new Vector3(0f, ChestTop - 0.08f, back), -Vector3.UnitZ, Vector3.UnitX, chestWidth * 0.82f, 0.16f, trim);
            Detail(HumanoidBone.Spine3).Face(new Vector3(0f, ChestTop - 0.145f, back - 0.002f), -Vector3.UnitZ, Vector3.UnitX, chestWidth * 0.74f, 0.012f, stripe);
            chest.Box(new Vector3(0f, ChestTop - 0.003f, 0f), new Vector3(chestWidth * 0.62f, 0.012f, chestDepth + 0.012f), trim);
            foreach (var side in Sides)
            {
                var from = new Vector3(side * 0.075f, ChestTop, ChestFront);
                var to = new Vector3(0f, ChestTop - 0.14f, ChestFront);
                Strip(chest, from, to, 0.05f, trim, 0f);
                // The stripe follows the collar band but is shifted outwards, and its lift of
                // 0.002 keeps it over the band, which has none.
                Strip(Detail(HumanoidBone.Spine3), from + new Vector3(side * 0.012f, 0f, 0f), to + new Vector3(side * 0.02f, 0.02f, 0f), 0.008f, stripe, 0.002f);
            }
        }

        private void Lapels(MeshBuilder chest, Rgba32 lapel)
        {
            chest.Face(new Vector3(0f, ChestTop - 0.06f, ChestFront), Vector3.UnitZ, Vector3.UnitX, 0.075f, 0.12f, shirt);
            foreach (var side in Sides)
            {
                // The 0.001 lift lays the lapels over the edges of the shirt panel. They narrow
                // towards the middle and end 0.04 below it, closing the opening to a V.
                Strip(chest, new Vector3(side * 0.055f, ChestTop, ChestFront), new Vector3(side * 0.012f, ChestTop - 0.16f, ChestFront), 0.035f, lapel, 0.001f);
            }
        }

        private void ShirtCollar(MeshBuilder chest, Rgba32 collar)
        {
            foreach (var side in Sides)
            {
                Strip(chest, new Vector3(side * 0.06f, ChestTop + 0.01f, ChestFront), new Vector3(side * 0.015f, ChestTop - 0.04f, ChestFront), 0.04f, collar, 0.002f);
            }
        }

        /// <summary>A tie for men (and for women where <paramref name="tieForWomen"/>), otherwise a ribbon bow; nothing without an accent colour.</summary>
        private void NeckWear(MeshBuilder chest, MeshBuilder belly, bool tieForWomen)
        {
            // No accent colour means no neckwear at all, for ties and bows alike.
            if (accent is not { } colour)
            {
                return;
            }
            if (male || tieForWomen)
            {
                Detail(HumanoidBone.Spine3).Face(new Vector3(0f, ChestTop - 0.025f, ChestFront + 0.003f), Vector3.UnitZ, Vector3.UnitX, 0.03f, 0.03f, colour.Shade(0.85f));
                chest.Face(new Vector3(0f, (ChestBottom + ChestTop) / 2f - 0.03f, ChestFront + 0.002f), Vector3.UnitZ, Vector3.UnitY, ChestTop - ChestBottom - 0.06f, 0.04f, colour);
                // The tie's lower end belongs to the belly so that it bends with the spine. It
                // starts at the belly's top, which is hidden behind the chest, so no break shows
                // at the joint.
                belly.Face(new Vector3(0f, BellyTop - 0.05f, BellyFront + 0.002f), Vector3.UnitZ, Vector3.UnitY, 0.1f, 0.045f, colour);
            }
            else
            {
                Bow(chest, new Vector3(0f, ChestTop - 0.04f, ChestFront + 0.004f), colour, 0.8f);
            }
        }

        /// <summary>A ribbon bow flat on the front: a knot, two loops and two short tails.</summary>
        private static void Bow(MeshBuilder builder, Vector3 knot, Rgba32 colour, float scale)
        {
            var s = scale;
            foreach (var side in Sides)
            {
                var wing = new Vector3(side * 0.035f * s, 0f, -0.001f);
                // The tilt changes sign with the side, so both loops rise outwards. Sizes follow
                // the scale but depth offsets do not, so a small bow keeps its knot clear of the
                // loops.
                builder.Face(knot + wing, Vector3.UnitZ, new Vector3(1f, side * 0.25f, 0f), 0.055f * s, 0.035f * s, colour);
                builder.Face(knot + new Vector3(side * 0.014f * s, -0.035f * s, -0.001f), Vector3.UnitZ, new Vector3(side * 0.3f, 1f, 0f), 0.05f * s, 0.018f * s, colour.Shade(0.9f));
            }
            builder.Face(knot + new Vector3(0f, 0f, 0.001f), Vector3.UnitZ, Vector3.UnitX, 0.022f * s, 0.026f * s, colour.Shade(0.8f));
        }

        /// <summary>A column of <paramref name="count"/> buttons (two or more) from <paramref name="lowY"/> up to <paramref name="highY"/> on a front at <paramref name="front"/>.</summary>
        private static void Buttons(MeshBuilder builder, float lowY, float highY, float front, int count, Rgba32 colour)
        {
            for (var i = 0; i < count; i++)
            {
                // Spreads the buttons evenly with both ends included: from 0.1 to 0.3, three
                // buttons land at 0.1, 0.2 and 0.3. A count of one would compute 0 divided by 0
                // and give a height that is not a number.
                var y = lowY + ((highY - lowY) * i / (count - 1));
                builder.Face(new Vector3(0.012f, y, front + 0.002f), Vector3.UnitZ, Vector3.UnitX, 0.016f, 0.016f, colour);
            }
        }

        private void ChestButtons(Rgba32 colour) => Buttons(Detail(HumanoidBone.Spine3), ChestBottom + 0.03f, ChestTop - 0.09f, ChestFront, 2, colour);

        private void BellyButtons(Rgba32 colour) => Buttons(Detail(HumanoidBone.Spine1), BellyBottom + 0.04f, BellyTop - 0.05f, BellyFront, 2, colour);

        /// <summary>A hem of the top's colour around the hips, hanging <paramref name="length"/> below the waist.</summary>
        private void Hem(MeshBuilder hips, Rgba32 colour, float length)
        {
            // Always a little wider than the pelvis box, which would otherwise poke through. Where
            // the leg spread decides, the margin is 0.016 in total for women and 0.006 for men,
            // whose pelvis is 0.01 wider.
            var width = MathF.Max(waistWidth, (2f * hipHalfSpread) + 0.11f) + 0.016f;
            if (length > 0.2f)
            {
                var waist = new Vector2(width / 2f, (waistDepth / 2f) + 0.012f);
                MeshShapes.Tube(hips, new Vector3(0f, WaistLine - length, 0f), waist + new Vector2(0.05f, 0.04f), new Vector3(0f, WaistLine + 0.02f, 0f), waist, 8, colour, colour.Shade(0.94f));
                return;
            }
            // The sums put the top edge 0.04 above the waist line, covering the pelvis top at
            // 0.02, and the bottom edge exactly the given length below it.
            hips.Box(new Vector3(0f, WaistLine + 0.02f - (length / 2f), 0f), new Vector3(width, length + 0.04f, waistDepth + 0.016f), colour);
        }

        private static void Patches(MeshBuilder builder, float bottomY, float topY, float front, float width)
        {
            var dark = new Rgba32(70, 80, 50);
            var light = new Rgba32(140, 130, 90);
            var height = topY - bottomY;
            // Positions and sizes are fractions of the area given, so the patches suit any build.
            // The last one is lifted by 0.001 to stay clear of the others.
            builder.Face(new Vector3(-width * 0.22f, bottomY + (height * 0.3f), front), Vector3.UnitZ, new Vector3(1f, 0.3f, 0f), width * 0.35f, height * 0.3f, dark);
            builder.Face(new Vector3(width * 0.2f, bottomY + (height * 0.7f), front), Vector3.UnitZ, new Vector3(1f, -0.4f, 0f), width * 0.3f, height * 0.25f, light);
            builder.Face(new Vector3(width * 0.25f, bottomY + (height * 0.2f), front + 0.001f), Vector3.UnitZ, new Vector3(1f, 0.6f, 0f), width * 0.2f, height * 0.2f, dark.Shade(0.8f));
        }

        /// <summary>A flat band facing +z from <paramref name="from"/> to <paramref name="to"/>, pushed forward by <paramref name="lift"/> to sit over what it crosses.</summary>
        private static void Strip(MeshBuilder builder, Vector3 from, Vector3 to, float width, Rgba32 colour, float lift)
        {
            var along = to - from;
            // Centred between the two points and turned along the line joining them, so the points
            // must differ. A lapel running 0.043 across and 0.16 down becomes a band about 0.166
            // long.
            builder.Face(((from + to) / 2f) + new Vector3(0f, 0f, lift), Vector3.UnitZ, along, along.Length(), width, colour);
        }
    }
}
