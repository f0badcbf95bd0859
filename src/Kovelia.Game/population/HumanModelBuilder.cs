using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Population;

/// <summary>
/// Builds a person's body: a model root carrying <see cref="CharacterModel"/> (and an
/// <see cref="Animator"/> when given a controller), the engine's humanoid rig under it, and one
/// flat-shaded mesh per bone for the skin and the garments of an <see cref="OutfitEntry"/>, so
/// the animator moves rigid segments. Every head is the same size, so that any hair style, hat or
/// pair of glasses fits any body. PERF: a body stays under about 1,000 vertices (boxes, bevelled
/// boxes and few-sided tubes); the renderer places every moving vertex on the CPU each frame.
/// </summary>
public static partial class HumanModelBuilder
{
    /// <summary>Height of every head, chin to crown: about a sixth of a body, large enough to read a face.</summary>
    public const float HeadSize = 0.27f;

    /// <summary>Hip joint to sole. One length per build keeps the seated and lying clips true for every body.</summary>
    public const float FemaleLegLength = 0.78f;

    public const float MaleLegLength = 0.82f;

    /// <summary>Half the head's width and depth and its front plane, in the head bone's axes; faces, hair and glasses are placed by these.</summary>
    public const float HeadHalfWidth = 0.125f;

    public const float HeadHalfDepth = 0.12f;

    public const float FaceFront = 0.13f;

    /// <summary>
    /// From this far from the camera on (in a full-HD picture; nearer in a smaller one), a body
    /// part is drawn without its detail (the face, the ears, the thumbs, buttons, badges and thin
    /// stripes): there a head is under ten pixels tall, and the detail about a pixel.
    /// </summary>
    public const float FarDetailBeyond = 30f;

    /// <summary>The measures of a body of <paramref name="sex"/> and <paramref name="height"/> (1.5 to 1.8 m).</summary>
    public static HumanoidProportions Proportions(Character.SexType sex, float height)
    {
        var clamped = Math.Clamp(height, HumanoidProportions.MinHeight, HumanoidProportions.MaxHeight);
        return sex == Character.SexType.Male
            ? new HumanoidProportions(clamped, HeadSize, 0.245f * clamped, 0.11f * clamped, 0.33f * clamped, MaleLegLength)
            : new HumanoidProportions(clamped, HeadSize, 0.225f * clamped, 0.12f * clamped, 0.32f * clamped, FemaleLegLength);
    }

    /// <summary>
    /// Makes <paramref name="modelRoot"/> a body wearing <paramref name="outfit"/>, standing on the
    /// root's origin and facing its +z: the <see cref="CharacterModel"/>, the rig, the meshes and,
    /// given a controller, the animator. The height and skin of the outfit are used unless given.
    /// </summary>
    public static HumanoidBones Build(
        SceneObject modelRoot,
        OutfitEntry outfit,
        AnimatorController? controller,
        float? height = null,
        string? skinColour = null)
    {
        modelRoot.AddComponent<CharacterModel>();
        var proportions = Proportions(outfit.sexType, height is > 0f ? height.Value : outfit.fHeight);
        var bones = HumanoidRig.Build(modelRoot, proportions);
        var skin = string.IsNullOrWhiteSpace(skinColour) ? outfit.strSkinColour : skinColour;
        var body = new Body(bones, outfit, Colour(skin, new Rgba32(228, 188, 160)));
        body.Build();
        foreach (var (bone, mesh, far) in body.Meshes())
        {
            bones[bone].AddComponent(new MeshRenderer
            {
                Mesh = mesh,
                Material = bone == HumanoidBone.Hips ? BothSides : Material.Default,
                FarMesh = far,
                FarMeshBeyond = FarDetailBeyond,
            });
        }
        if (controller is not null)
        {
            modelRoot.AddComponent(new Animator { Controller = controller });
        }
        return bones;
    }

    // Skirts and hems are open tubes: seen from below, their inside must show.
    private static readonly Material BothSides = new() { IsDoubleSided = true };

    /// <summary>A "#RRGGBB" colour, or <paramref name="fallback"/> when the text is empty or not a colour.</summary>
    internal static Rgba32 Colour(string? text, Rgba32 fallback)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        try
        {
            return Rgba32.FromHex(text);
        }
        catch (FormatException)
        {
            return fallback;
        }
    }

    /// <summary>The shapes of one body while it is being built, collected per bone.</summary>
    private sealed partial class Body
    {
        private readonly Dictionary<HumanoidBone, MeshBuilder> parts = [];
        private readonly Dictionary<HumanoidBone, MeshBuilder> details = [];
        private readonly HumanoidBones bones;
        private readonly OutfitEntry outfit;
        private readonly bool male;
        private readonly Rgba32 skin;
        private readonly Rgba32 top;
        private readonly Rgba32 trim;
        private readonly Rgba32? accent;
        private readonly Rgba32 shirt;
        private readonly Rgba32 bottom;
        private readonly Rgba32 leg;
        private readonly Rgba32 shoe;

        // Measures read off the rig, in metres.
        private readonly float torso;
        private readonly float hipsToSpine1;
        private readonly float hipsToSpine3;
        private readonly float upperArm;
        private readonly float foreArm;
        private readonly float thigh;
        private readonly float shin;
        private readonly float ankle;
        private readonly float toe;
        private readonly float chestWidth;
        private readonly float chestDepth;
        private readonly float waistWidth;
        private readonly float waistDepth;
        private readonly float hipHalfSpread;
        private readonly float hipDrop;

        public Body(HumanoidBones bones, OutfitEntry outfit, Rgba32 skin)
        {
            this.bones = bones;
            this.outfit = outfit;
            this.skin = skin;
            male = outfit.sexType == Character.SexType.Male;
            top = Colour(outfit.strTopColour, Rgba32.White);
            trim = Colour(outfit.strTrimColour, top.Shade(0.8f));
            accent = string.IsNullOrWhiteSpace(outfit.strAccentColour) ? null : Colour(outfit.strAccentColour, new Rgba32(200, 50, 60));
            shirt = Colour(outfit.strShirtColour, Rgba32.White);
            bottom = Colour(outfit.strBottomColour, new Rgba32(74, 78, 88));
            leg = Colour(outfit.strLegColour, Rgba32.White);
            shoe = Colour(outfit.strShoeColour, new Rgba32(60, 42, 34));

            var p = bones.Proportions;
            var hips = bones[HumanoidBone.Hips].Transform;
            var neck = bones[HumanoidBone.Neck].Transform;
            torso = neck.Position.Y - hips.Position.Y;
            hipsToSpine1 = bones[HumanoidBone.Spine1].Transform.Position.Y - hips.Position.Y;
            hipsToSpine3 = bones[HumanoidBone.Spine3].Transform.Position.Y - hips.Position.Y;
            upperArm = bones[HumanoidBone.LeftArmRoll].Transform.LocalPosition.Y + bones[HumanoidBone.LeftForeArm].Transform.LocalPosition.Y;
            foreArm = bones[HumanoidBone.LeftForeArmRoll].Transform.LocalPosition.Y + bones[HumanoidBone.LeftHand].Transform.LocalPosition.Y;
            thigh = bones[HumanoidBone.LeftLeg].Transform.LocalPosition.Y;
            shin = bones[HumanoidBone.LeftFoot].Transform.LocalPosition.Y;
            ankle = bones[HumanoidBone.LeftToeBase].Transform.LocalPosition.Y;
            toe = bones[HumanoidBone.LeftToeBase].Transform.LocalPosition.Z;
            hipHalfSpread = p.HipWidth / 2f;
            hipDrop = -bones[HumanoidBone.LeftUpLeg].Transform.LocalPosition.Y;
            chestWidth = MathF.Max(p.ShoulderWidth * 0.86f, 0.28f);
            chestDepth = male ? 0.21f : 0.19f;
            waistWidth = male ? chestWidth * 0.86f : chestWidth * 0.84f;
            waistDepth = chestDepth * 0.9f;
        }

        /// <summary>Each bone's mesh, and without its detail the mesh drawn from afar (null where the part has no detail).</summary>
        public IEnumerable<(HumanoidBone Bone, Mesh Mesh, Mesh? Far)> Meshes()
        {
            foreach (var (bone, builder) in parts)
            {
                var detail = details.GetValueOrDefault(bone) is { IsEmpty: false } shapes ? shapes.Build() : null;
                // A part of detail alone is drawn near and far alike rather than vanish from afar.
                var far = detail is not null && !builder.IsEmpty ? builder.Build() : null;
                if (detail is not null)
                {
                    builder.Append(detail);
                }
                if (!builder.IsEmpty)
                {
                    yield return (bone, builder.Build(), far);
                }
            }
        }

        public void Build()
        {
            BuildHead();
            BuildTorso();
            BuildArms();
            BuildLegs();
            BuildExtras();
        }

        private MeshBuilder On(HumanoidBone bone) => Of(parts, bone);

        /// <summary>The shapes of <paramref name="bone"/>'s part too small to see beyond <see cref="FarDetailBeyond"/>.</summary>
        private MeshBuilder Detail(HumanoidBone bone)
        {
            // The part is listed even when it has nothing but detail, so that its detail is found.
            On(bone);
            return Of(details, bone);
        }

        private static MeshBuilder Of(Dictionary<HumanoidBone, MeshBuilder> builders, HumanoidBone bone)
        {
            if (!builders.TryGetValue(bone, out var builder))
            {
                builder = new MeshBuilder();
                builders[bone] = builder;
            }
            return builder;
        }

        private void BuildHead()
        {
            var head = On(HumanoidBone.Head);
            var center = new Vector3(0f, HeadSize / 2f, 0.01f);
            MeshShapes.BevelBox(head, center, new Vector3(2f * HeadHalfWidth, HeadSize, 2f * HeadHalfDepth), 0.05f, skin);
            // The bevel under the chin faces the ground, away from the sun: seen from the front it
            // reads as a grey beard. A chin in front of it keeps the face one lit colour down to the jaw.
            head.Face(new Vector3(0f, 0.027f, FaceFront + 0.001f), Vector3.UnitZ, Vector3.UnitX, 0.17f, 0.05f, skin);
            // Ears, flat on the sides of the head and half hidden by most hair.
            foreach (var side in Sides)
            {
                Detail(HumanoidBone.Head).Face(new Vector3(side * (HeadHalfWidth + 0.003f), 0.11f, 0f), new Vector3(side, 0f, 0f), Vector3.UnitZ, 0.045f, 0.055f, skin.Shade(0.9f));
            }
            Face(Detail(HumanoidBone.Head));
            // The neck hangs from the head rather than riding on its own bone: one renderer fewer per
            // body, and the neck bone turns little. Its ends are hidden in the head and the collar.
            MeshShapes.Band(head, new Vector3(0f, -0.035f, 0f), new Vector3(0.085f, 0.11f, 0.085f), skin.Shade(0.97f));
        }

        /// <summary>
        /// Eyes, brows, mouth and a girl's blush, each one flat quad just in front of the face: big
        /// dark eyes with a white glint, sized to read from five metres, where a face is a few
        /// dozen pixels tall. Brows sit low enough to show under most fringes. Beyond
        /// <see cref="FarDetailBeyond"/> the eyes are under a pixel, and the face is left out.
        /// </summary>
        private void Face(MeshBuilder head)
        {
            var front = FaceFront + 0.004f;
            var eye = new Rgba32(52, 36, 30);
            var brow = new Rgba32(58, 42, 34);
            var eyeHeight = male ? 0.047f : 0.056f;
            foreach (var side in Sides)
            {
                var x = side * 0.05f;
                head.Face(new Vector3(x, 0.115f, front), Vector3.UnitZ, Vector3.UnitX, 0.036f, eyeHeight, eye);
                head.Face(new Vector3(x + (side * 0.007f), 0.127f, front + 0.002f), Vector3.UnitZ, Vector3.UnitX, 0.012f, 0.014f, Rgba32.White);
                if (male)
                {
                    head.Face(new Vector3(x, 0.157f, front), Vector3.UnitZ, new Vector3(1f, -side * 0.08f, 0f), 0.048f, 0.012f, brow);
                }
                else
                {
                    // Lashes: a dark line over the eye, a little wider than it; thin brows arch above.
                    head.Face(new Vector3(x + (side * 0.004f), 0.145f, front + 0.001f), Vector3.UnitZ, Vector3.UnitX, 0.046f, 0.01f, new Rgba32(40, 28, 24));
                    head.Face(new Vector3(x, 0.164f, front), Vector3.UnitZ, new Vector3(1f, -side * 0.06f, 0f), 0.036f, 0.007f, brow);
                    head.Face(new Vector3(side * 0.084f, 0.083f, front - 0.002f), Vector3.UnitZ, Vector3.UnitX, 0.032f, 0.017f, new Rgba32(240, 150, 150));
                }
            }
            head.Face(new Vector3(0f, 0.058f, front), Vector3.UnitZ, Vector3.UnitX, male ? 0.036f : 0.03f, 0.012f, new Rgba32(176, 76, 80));
        }

        private void BuildArms()
        {
            var sleeve = outfit.topStyle switch
            {
                OutfitEntry.TopStyle.Vest or OutfitEntry.TopStyle.Apron or OutfitEntry.TopStyle.Overalls => shirt,
                OutfitEntry.TopStyle.Bare or OutfitEntry.TopStyle.Swimsuit => skin,
                _ => top,
            };
            var cuff = outfit.topStyle switch
            {
                OutfitEntry.TopStyle.Blazer or OutfitEntry.TopStyle.Suit or OutfitEntry.TopStyle.Gakuran or OutfitEntry.TopStyle.Coat => shirt,
                OutfitEntry.TopStyle.Police or OutfitEntry.TopStyle.Sailor or OutfitEntry.TopStyle.Jersey => trim,
                _ => sleeve.Shade(0.88f),
            };
            var hand = outfit.topStyle == OutfitEntry.TopStyle.BearSuit ? top.Shade(0.9f) : skin;
            var thickness = male ? 0.1f : 0.088f;
            foreach (var (side, armBone, foreArmBone, handBone) in Arms)
            {
                var arm = On(armBone);
                var fore = On(foreArmBone);
                switch (outfit.sleeveStyle)
                {
                    case OutfitEntry.SleeveStyle.None:
                        arm.Box(new Vector3(0f, upperArm / 2f, 0f), new Vector3(thickness * 0.9f, upperArm + 0.02f, thickness * 0.9f), skin);
                        fore.Box(new Vector3(0f, foreArm / 2f, 0f), new Vector3(thickness * 0.82f, foreArm, thickness * 0.82f), skin);
                        break;
                    case OutfitEntry.SleeveStyle.Short:
                        var sleeveLength = upperArm * 0.55f;
                        arm.Box(new Vector3(0f, sleeveLength / 2f, 0f), new Vector3(thickness * 1.12f, sleeveLength + 0.02f, thickness * 1.12f), sleeve);
                        // The bare arm's shoulder end lies inside the sleeve.
                        MeshShapes.OpenBox(arm, new Vector3(0f, upperArm / 2f + 0.01f, 0f), new Vector3(thickness * 0.88f, upperArm, thickness * 0.88f), skin, MeshShapes.BoxFace.Bottom);
                        fore.Box(new Vector3(0f, foreArm / 2f, 0f), new Vector3(thickness * 0.82f, foreArm, thickness * 0.82f), skin);
                        break;
                    case OutfitEntry.SleeveStyle.Wide:
                        arm.Box(new Vector3(0f, upperArm / 2f, 0f), new Vector3(thickness * 1.1f, upperArm + 0.02f, thickness * 1.1f), sleeve);
                        fore.Box(new Vector3(0f, foreArm / 2f, 0f), new Vector3(thickness * 0.82f, foreArm, thickness * 0.82f), skin);
                        // The hanging sleeve of a robe, below the forearm.
                        fore.Box(new Vector3(0f, foreArm * 0.3f, -0.02f), new Vector3(thickness * 1.5f, foreArm * 0.7f, thickness * 2.2f), sleeve.Shade(0.96f));
                        break;
                    default:
                        arm.Box(new Vector3(0f, upperArm / 2f, 0f), new Vector3(thickness * 1.08f, upperArm + 0.02f, thickness * 1.08f), sleeve);
                        fore.Box(new Vector3(0f, foreArm * 0.45f, 0f), new Vector3(thickness, foreArm * 0.9f, thickness), sleeve);
                        MeshShapes.Band(fore, new Vector3(0f, foreArm * 0.93f, 0f), new Vector3(thickness * 1.04f, foreArm * 0.14f, thickness * 1.04f), cuff);
                        if (outfit.topStyle == OutfitEntry.TopStyle.Jersey)
                        {
                            // A stripe down the outer side of each sleeve: with the arms hanging,
                            // local +x faces out on the left arm and local −x on the right.
                            var outer = -side * thickness * 0.56f;
                            arm.Face(new Vector3(outer, upperArm / 2f, 0f), new Vector3(-side, 0f, 0f), Vector3.UnitY, upperArm, thickness * 0.3f, trim);
                            fore.Face(new Vector3(outer * 0.95f, foreArm * 0.45f, 0f), new Vector3(-side, 0f, 0f), Vector3.UnitY, foreArm * 0.9f, thickness * 0.3f, trim);
                        }
                        break;
                }
                Mitten(On(handBone), Detail(handBone), side, hand);
            }
        }

        /// <summary>
        /// A hand as a mitten with a thumb, so that a wave, a handshake or a held can reads as a
        /// hand rather than a block: the fingers as one tapered block from the wrist to the
        /// knuckles, the thumb on its front at the palm's edge. In the hand bone's axes +y runs to
        /// the fingertips and +z forward, and the palm faces <paramref name="side"/> along x. The
        /// wrist ends stay open: they sit inside the cuff and inside the mitten. The thumb goes to
        /// <paramref name="detail"/>: from afar the mitten alone reads as the hand.
        /// </summary>
        private static void Mitten(MeshBuilder palm, MeshBuilder detail, float side, Rgba32 colour)
        {
            const float Length = 0.09f;
            // Ring radii reach the corners of a four-sided tube: half a side is 0.71 of them.
            var wrist = new Vector2(0.034f, 0.042f);
            var knuckles = new Vector2(0.04f, 0.055f);
            var tip = new Vector3(0f, Length, 0.006f);
            MeshShapes.Tube(palm, new Vector3(0f, 0f, 0.004f), wrist, tip, knuckles, 4, colour);
            palm.Face(tip, Vector3.UnitY, Vector3.UnitX, knuckles.X * 1.414f, knuckles.Y * 1.414f, colour.Shade(0.94f));
            // The thumb leans out and down from the ball of the hand: a wedge whose ridge faces
            // forward, its root and its back buried in the mitten, so only two slopes and a tip are built.
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.2f);
            detail.Transform = Matrix4x4.CreateFromQuaternion(lean) * Matrix4x4.CreateTranslation(side * 0.014f, 0.01f, 0.026f);
            const float ThumbLength = 0.056f;
            const float Root = 0.02f;
            const float End = 0.015f;
            var inside = new Vector3(0f, ThumbLength / 2f, -Root / 3f);
            var thumb = colour.Shade(0.97f);
            foreach (var sx in Sides)
            {
                MeshShapes.Quad(detail, new Vector3(sx * Root, 0f, -Root), new Vector3(0f, 0f, Root), new Vector3(0f, ThumbLength, End), new Vector3(sx * End, ThumbLength, -End), inside, thumb);
            }
            MeshShapes.Triangle(detail, new Vector3(-End, ThumbLength, -End), new Vector3(End, ThumbLength, -End), new Vector3(0f, ThumbLength, End), inside, colour.Shade(0.9f));
            detail.Transform = Matrix4x4.Identity;
        }

        private void BuildLegs()
        {
            var thickness = male ? 0.13f : 0.12f;
            var trousers = outfit.bottomStyle is OutfitEntry.BottomStyle.Trousers;
            var shorts = outfit.bottomStyle is OutfitEntry.BottomStyle.Shorts;
            var legCover = outfit.legStyle == OutfitEntry.LegStyle.Tights ? leg : skin;
            foreach (var (upLegBone, legBone, footBone) in Legs)
            {
                var upLeg = On(upLegBone);
                var lowerLeg = On(legBone);
                var foot = On(footBone);
                if (trousers)
                {
                    upLeg.Box(new Vector3(0f, thigh / 2f, 0f), new Vector3(thickness * 1.1f, thigh + 0.04f, thickness * 1.1f), bottom);
                    lowerLeg.Box(new Vector3(0f, shin / 2f, 0f), new Vector3(thickness * 0.95f, shin + 0.02f, thickness * 0.95f), bottom);
                }
                else
                {
                    if (shorts)
                    {
                        var shortsLength = MathF.Min(outfit.fBottomLength, thigh * 0.8f);
                        upLeg.Box(new Vector3(0f, shortsLength / 2f, 0f), new Vector3(thickness * 1.25f, shortsLength + 0.04f, thickness * 1.25f), bottom);
                    }
                    upLeg.Box(new Vector3(0f, thigh / 2f, 0f), new Vector3(thickness, thigh + 0.03f, thickness), legCover);
                    switch (outfit.legStyle)
                    {
                        case OutfitEntry.LegStyle.KneeSocks:
                            // The shin bone's +y runs down to the ankle: the bare knee's lower end lies inside the sock.
                            lowerLeg.Box(new Vector3(0f, shin * 0.55f, 0f), new Vector3(thickness * 0.86f, shin * 0.9f, thickness * 0.86f), leg);
                            MeshShapes.OpenBox(lowerLeg, new Vector3(0f, shin * 0.06f, 0f), new Vector3(thickness * 0.8f, shin * 0.14f, thickness * 0.8f), skin, MeshShapes.BoxFace.Top);
                            break;
                        case OutfitEntry.LegStyle.Socks:
                            MeshShapes.OpenBox(lowerLeg, new Vector3(0f, shin * 0.4f, 0f), new Vector3(thickness * 0.8f, shin * 0.82f, thickness * 0.8f), skin, MeshShapes.BoxFace.Top);
                            lowerLeg.Box(new Vector3(0f, shin * 0.88f, 0f), new Vector3(thickness * 0.86f, shin * 0.26f, thickness * 0.86f), leg);
                            break;
                        case OutfitEntry.LegStyle.Tights:
                            lowerLeg.Box(new Vector3(0f, shin / 2f, 0f), new Vector3(thickness * 0.82f, shin + 0.02f, thickness * 0.82f), leg);
                            break;
                        default:
                            lowerLeg.Box(new Vector3(0f, shin / 2f, 0f), new Vector3(thickness * 0.8f, shin + 0.02f, thickness * 0.8f), skin);
                            break;
                    }
                }
                // The foot bone's +y points down to the sole and +z forward to the toes.
                var barefoot = outfit.topStyle is OutfitEntry.TopStyle.Swimsuit or OutfitEntry.TopStyle.Bare;
                var shoeColour = barefoot ? skin : shoe;
                var length = toe + 0.06f;
                foot.Box(new Vector3(0f, ankle * 0.55f, (toe / 2f) - 0.02f), new Vector3(thickness * 0.85f, ankle * 1.1f, length), shoeColour);
            }
        }

        private static readonly float[] Sides = [-1f, 1f];

        private static readonly (float Side, HumanoidBone Arm, HumanoidBone ForeArm, HumanoidBone Hand)[] Arms =
        [
            (-1f, HumanoidBone.LeftArm, HumanoidBone.LeftForeArm, HumanoidBone.LeftHand),
            (1f, HumanoidBone.RightArm, HumanoidBone.RightForeArm, HumanoidBone.RightHand),
        ];

        private static readonly (HumanoidBone UpLeg, HumanoidBone Leg, HumanoidBone Foot)[] Legs =
        [
            (HumanoidBone.LeftUpLeg, HumanoidBone.LeftLeg, HumanoidBone.LeftFoot),
            (HumanoidBone.RightUpLeg, HumanoidBone.RightLeg, HumanoidBone.RightFoot),
        ];
    }
}
