/*
 * Turns a species, two colour strings and an optional controller into a jointed animal made of
 * rigid pieces. The public Build looks up the proportions, raises the rig from them, and hands the
 * same proportions to a private Body that sorts its shapes into one mesh builder per bone name;
 * each finished mesh then goes on the bone of that name. Shapes are written in their bone's own
 * frame and in rig units, so the rig's scale sizes them and a turning bone carries them along. The
 * bone names are therefore a contract with QuadrupedRig, and a change of proportions moves both
 * joints and meshes.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// Builds the farm animals and the cats: a model root carrying <see cref="CharacterModel"/> (and
/// an <see cref="Animator"/> when given a controller), the <see cref="QuadrupedRig"/> under it and
/// one mesh per bone, shaped for each species and coloured by its coat. Simple and friendly:
/// bevelled blocks, big eyes, a few patches.
/// </summary>
public static class QuadrupedModelBuilder
{
    /// <summary>The kinds of four-legged body: the farm animals and the cat.</summary>
    public enum Species
    {
        Cow,
        Pig,
        Sheep,
        Goat,
        Horse,
        Cat,
    }

    /// <summary>
    /// The arguments are positional, in the order QuadrupedProportions declares them, and all but
    /// the scale and the two angles are in rig units. A cow's body is 2.3 units long at 0.72 m per
    /// unit, so about 1.66 m, on legs of 0.72 m. The last arm serves the cat and any value without
    /// an arm of its own.
    /// </summary>
    public static QuadrupedProportions Proportions(Species species) => species switch
    {
        Species.Cow => new(0.72f, 2.3f, 1.25f, 1.15f, 0.45f, 30f, 0.75f, 1.0f, -70f),
        Species.Pig => new(0.33f, 2.7f, 1.7f, 1.5f, 0.2f, 10f, 1.0f, 0.4f, 20f),
        Species.Sheep => new(0.45f, 2.1f, 1.4f, 1.3f, 0.3f, 35f, 0.7f, 0.3f, -60f),
        Species.Goat => new(0.5f, 1.8f, 0.95f, 0.8f, 0.55f, 55f, 0.6f, 0.3f, 40f),
        Species.Horse => new(0.95f, 1.9f, 0.85f, 0.7f, 0.85f, 55f, 0.7f, 0.9f, -65f),
        _ => new(0.14f, 1.9f, 0.85f, 0.75f, 0.35f, 60f, 0.95f, 1.7f, 50f),
    };

    /// <summary>The species of a roster entry: its animal kind, or a cat.</summary>
    public static Species SpeciesOf(RosterEntry entry) => entry.characterType == Character.CharacterType.Cat
        ? Species.Cat
        : entry.animalKind switch
        {
            RosterEntry.AnimalKind.Pig => Species.Pig,
            RosterEntry.AnimalKind.Sheep => Species.Sheep,
            RosterEntry.AnimalKind.Goat => Species.Goat,
            RosterEntry.AnimalKind.Horse => Species.Horse,
            _ => Species.Cow,
        };

    /// <summary>Makes <paramref name="modelRoot"/> the body of <paramref name="species"/> in its coat (and patches, when given), facing +z.</summary>
    public static void Build(SceneObject modelRoot, Species species, string coat, string patches, AnimatorController? controller)
    {
        var root = modelRoot;
        root.AddComponent<CharacterModel>();
        var p = Proportions(species);
        // The rig returns its bones by name, and the meshes are hung by looking those names up
        // below, so it has to exist first.
        var bones = QuadrupedRig.Build(root, p);
        // A blank patch string becomes null, which Body reads as a plain coat: no spots on the
        // flanks or back and no coloured tail tip on a cat.
        var body = new Body(species, p, Coat(species, coat), string.IsNullOrWhiteSpace(patches) ? null : HumanModelBuilder.Colour(patches, Rgba32.Black));
        // This fills the mesh builders; Meshes has nothing to yield until it has run.
        body.Build();
        foreach (var (bone, mesh) in body.Meshes())
        {
            // The lookup throws if Body used a bone name the rig did not create, so a renamed bone
            // must change in both classes.
            bones[bone].AddComponent(new MeshRenderer { Mesh = mesh });
        }
        // Without a controller the model gets no Animator and this method leaves the bones in the
        // rest pose the rig gave them.
        if (controller is not null)
        {
            root.AddComponent(new Animator { Controller = controller });
        }
    }

    /// <summary>
    /// Each species brings its own default colour, handed to the parser beside the coat text; the
    /// last arm is the cat's.
    /// </summary>
    private static Rgba32 Coat(Species species, string coat) => HumanModelBuilder.Colour(coat, species switch
    {
        Species.Cow => new Rgba32(242, 242, 236),
        Species.Pig => new Rgba32(240, 170, 176),
        Species.Sheep => new Rgba32(244, 240, 228),
        Species.Goat => new Rgba32(232, 228, 218),
        Species.Horse => new Rgba32(138, 90, 58),
        _ => new Rgba32(232, 154, 72),
    });

    /// <summary>
    /// Holds the shapes of one animal while they are gathered. The four Build steps share only the
    /// parts table and can run in any order, since each asks for its bones by name.
    /// </summary>
    private sealed class Body(Species species, QuadrupedProportions p, Rgba32 coat, Rgba32? patch)
    {
        private static readonly Rgba32 Eye = new(30, 24, 22);
        /// <summary>
        /// Multipliers that mirror a shape across the body: -1 is the left side and 1 the right,
        /// matching the x signs of the legs in the rig.
        /// </summary>
        private static readonly float[] Sides = [-1f, 1f];
        private readonly Dictionary<string, MeshBuilder> parts = [];

        /// <summary>
        /// Height of the underside in the Hips frame, whose origin is 1 unit above the ground. The
        /// belly thus clears the ground by 0.85 units, and the tops of the legs, which start near
        /// 0, are sunk into the body.
        /// </summary>
        private float Belly => -0.15f;

        /// <summary>
        /// Runs lazily: each mesh is built only as the caller's loop reaches it, so no bone may be
        /// added to the table during that loop.
        /// </summary>
        public IEnumerable<(string Bone, Mesh Mesh)> Meshes()
        {
            foreach (var (bone, builder) in parts)
            {
                if (!builder.IsEmpty)
                {
                    yield return (bone, builder.Build());
                }
            }
        }

        public void Build()
        {
            BuildBody();
            BuildLegs();
            BuildNeckAndHead();
            BuildTail();
        }

        /// <summary>
        /// Returns the builder for a bone, making it on first use. Repeated calls with one name add
        /// to the same mesh, which is how a bone ends up with a single renderer however many shapes
        /// it has.
        /// </summary>
        private MeshBuilder On(string bone)
        {
            if (!parts.TryGetValue(bone, out var builder))
            {
                builder = new MeshBuilder();
                parts[bone] = builder;
            }
            return builder;
        }

        /// <summary>
        /// Sheep have a dark face whatever their coat, and BuildLegs uses the same colour for their
        /// legs.
        /// </summary>
        private Rgba32 Face => species switch
        {
            Species.Sheep => new Rgba32(58, 52, 50),
            _ => coat,
        };

        private Rgba32 Hoof => species == Species.Cat ? coat.Shade(1.08f) : new Rgba32(60, 48, 40);

        /// <summary>
        /// Builds the trunk as two blocks, one on Hips and one on Spine, so the front half can
        /// bend. For a cow, half is 2.3 / 2 + 0.05 = 1.2, the rear block runs from z -1.2 to 0.24
        /// and the front one from -0.24 to 1.2, both measured from Hips, giving an overlap of 0.48.
        /// </summary>
        private void BuildBody()
        {
            var height = p.BodyHeight;
            var middle = Belly + (height / 2f);
            var half = (p.BodyLength / 2f) + 0.05f;
            // Taking the smaller of height and width keeps the bevel in proportion on either axis:
            // a pig gets 1.5 × 0.35 = 0.525 and looks round, a cow 1.15 × 0.2 = 0.23 and stays
            // blocky.
            var bevel = MathF.Min(height, p.BodyWidth) * (species is Species.Pig or Species.Sheep or Species.Cat ? 0.35f : 0.2f);
            var rear = On("Hips");
            var front = On("Spine");
            // The halves overlap well past the middle, so the bevels leave no waist between them.
            MeshShapes.BevelBox(rear, new Vector3(0f, middle, -half * 0.4f), new Vector3(p.BodyWidth, height, half * 1.2f), bevel, coat);
            // The 0.05 taken off z cancels the Spine's own offset in front of Hips. The 0.98 makes
            // this block slightly smaller than the rear one, so their sides do not share a plane
            // where they overlap and flicker.
            MeshShapes.BevelBox(front, new Vector3(0f, middle, (half * 0.4f) - 0.05f), new Vector3(p.BodyWidth * 0.98f, height * 0.98f, half * 1.2f), bevel, coat);
            if (patch is { } spots)
            {
                foreach (var side in Sides)
                {
                    // Spots are flat faces, held 0.01 outside the flank so that the body does not
                    // hide them.
                    var x = side * ((p.BodyWidth / 2f) + 0.01f);
                    var normal = new Vector3(side, 0f, 0f);
                    rear.Face(new Vector3(x, middle + (height * 0.1f), -half * 0.55f), normal, Vector3.UnitZ, half * 0.5f, height * 0.45f, spots);
                    front.Face(new Vector3(x, middle - (height * 0.05f), half * 0.4f), normal, new Vector3(0f, 0.3f, 1f), half * 0.35f, height * 0.35f, spots);
                }
                rear.Face(new Vector3(0.1f, middle + (height / 2f) + 0.01f, -half * 0.3f), Vector3.UnitY, Vector3.UnitX, p.BodyWidth * 0.4f, half * 0.35f, spots);
            }
            switch (species)
            {
                case Species.Cow:
                    rear.Box(new Vector3(0f, Belly - 0.05f, -half * 0.35f), new Vector3(0.35f, 0.15f, 0.35f), new Rgba32(236, 166, 160));
                    break;
                case Species.Sheep:
                    // Tufts of wool over the back.
                    for (var i = 0; i < 3; i++)
                    {
                        var z = -half + (half * 0.5f) + (i * half * 0.5f);
                        MeshShapes.BevelBox(i < 2 ? rear : front, new Vector3(0f, middle + (height * 0.42f), i < 2 ? z : z - half), new Vector3(p.BodyWidth * 0.8f, height * 0.3f, half * 0.45f), 0.12f, coat.Shade(0.97f));
                    }
                    break;
                case Species.Horse:
                    rear.Box(new Vector3(0f, middle + (height / 2f) - 0.05f, -half * 0.5f), new Vector3(p.BodyWidth * 0.9f, 0.08f, 0.5f), new Rgba32(120, 40, 40));
                    break;
            }
        }

        /// <summary>
        /// Each leg is two bones whose +y points down, the lower one starting 0.5 along. Measured
        /// from the hip joint, the upper box covers -0.025 to 0.525, the lower 0.49 to 0.91 and the
        /// hoof 0.90 to 1.00. The pieces overlap at the knee, and the foot ends exactly on the
        /// ground at 1 unit.
        /// </summary>
        private void BuildLegs()
        {
            var thickness = species switch
            {
                Species.Pig => 0.28f,
                Species.Cow => 0.24f,
                Species.Cat => 0.22f,
                Species.Sheep => 0.18f,
                _ => 0.15f,
            };
            var legColour = species == Species.Sheep ? Face : coat;
            foreach (var leg in QuadrupedRig.LegNames)
            {
                var front = leg.StartsWith("Front", StringComparison.Ordinal);
                var upper = On(leg);
                // The same replacement the rig uses to name its lower legs: "FrontLeftLeg" gives
                // "FrontLeftLowerLeg".
                var lower = On(leg.Replace("Leg", "LowerLeg", StringComparison.Ordinal));
                // The upper leg is wider than the lower, which keeps their sides apart where they
                // overlap at the knee.
                var top = species is Species.Cat or Species.Pig ? thickness * 1.3f : thickness * 1.15f;
                upper.Box(new Vector3(0f, 0.25f, 0f), new Vector3(top, 0.55f, top), legColour);
                lower.Box(new Vector3(0f, 0.2f, 0f), new Vector3(thickness, 0.42f, thickness), legColour);
                lower.Box(new Vector3(0f, 0.45f, front ? 0.02f : 0f), new Vector3(thickness * 1.1f, 0.1f, thickness * 1.2f), Hoof);
            }
        }

        /// <summary>
        /// The neck box follows the tilted neck bone, while the rig turns the Head bone back level,
        /// so head shapes use the model's axes with +z forward whatever the neck angle.
        /// </summary>
        private void BuildNeckAndHead()
        {
            var neck = On("Neck");
            var head = On("Head");
            var s = p.HeadSize;
            var neckThickness = species switch
            {
                Species.Horse => 0.35f,
                Species.Pig => 0.9f,
                Species.Cat => 0.4f,
                _ => 0.4f,
            };
            // The box is 0.2 longer than the neck, so it reaches into both the body and the head.
            // With a cow's 0.45 it runs from about -0.12 to 0.53.
            neck.Box(new Vector3(0f, p.NeckLength * 0.45f, 0f), new Vector3(neckThickness, p.NeckLength + 0.2f, neckThickness * 1.1f), species == Species.Sheep ? coat : coat.Shade(0.97f));
            if (species == Species.Horse)
            {
                // The mane is centred on the neck's rear surface, 0.35 × 0.55 = 0.1925 back, so
                // half its depth shows.
                neck.Box(new Vector3(0f, p.NeckLength * 0.5f, -neckThickness * 0.55f), new Vector3(0.1f, p.NeckLength, 0.1f), new Rgba32(58, 40, 30));
            }
            var faceColour = Face;
            switch (species)
            {
                case Species.Cat:
                    MeshShapes.BevelBox(head, new Vector3(0f, 0.05f, 0.1f), new Vector3(s * 1.05f, s * 0.85f, s * 0.8f), s * 0.22f, coat);
                    head.Box(new Vector3(0f, -0.08f, 0.1f + (s * 0.42f)), new Vector3(s * 0.45f, s * 0.3f, 0.12f), coat.Shade(1.1f));
                    // The muzzle box is 0.12 deep and ends 0.06 in front of its centre, so 0.061
                    // puts the nose just clear of it.
                    head.Face(new Vector3(0f, -0.02f, 0.1f + (s * 0.42f) + 0.061f), Vector3.UnitZ, Vector3.UnitX, 0.12f, 0.08f, new Rgba32(236, 140, 150));
                    foreach (var side in Sides)
                    {
                        // Vectors multiply from the left here, so the ear is first tilted 12°
                        // outward about its own base and then moved to the corner of the head.
                        // Swapping the factors would swing it around the head's origin.
                        head.Transform = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 0f, -side * 12f)) * Matrix4x4.CreateTranslation(side * s * 0.3f, 0.05f + (s * 0.38f), 0.05f);
                        head.Cone(Vector3.Zero, s * 0.2f, s * 0.35f, 3, coat);
                        // The builder is shared by all head shapes, so the transform must be reset
                        // or the eyes below would be tilted and moved with the ear.
                        head.Transform = Matrix4x4.Identity;
                        head.Face(new Vector3(side * s * 0.22f, 0.1f, 0.1f + (s * 0.4f) + 0.005f), Vector3.UnitZ, Vector3.UnitX, s * 0.17f, s * 0.22f, new Rgba32(40, 120, 60));
                        // The pupil sits 0.005 in front of the green iris, which itself is 0.005
                        // in front of the head.
                        head.Face(new Vector3(side * s * 0.22f, 0.1f, 0.1f + (s * 0.4f) + 0.01f), Vector3.UnitZ, Vector3.UnitX, s * 0.05f, s * 0.17f, Eye);
                    }
                    break;
                case Species.Pig:
                    MeshShapes.BevelBox(head, new Vector3(0f, 0f, s * 0.3f), new Vector3(s, s * 0.85f, s * 0.8f), s * 0.2f, coat);
                    head.Box(new Vector3(0f, -0.08f, s * 0.75f), new Vector3(s * 0.45f, s * 0.35f, s * 0.18f), coat.Shade(0.88f));
                    foreach (var side in Sides)
                    {
                        // The snout ends at s × (0.75 + 0.09) = 0.84 s, so the nostrils lie 0.005
                        // in front of it; the eyes do the same with the head's front at 0.7 s.
                        head.Face(new Vector3(side * s * 0.08f, -0.08f, (s * 0.84f) + 0.005f), Vector3.UnitZ, Vector3.UnitX, s * 0.07f, s * 0.12f, new Rgba32(150, 80, 90));
                        head.Face(new Vector3(side * s * 0.25f, s * 0.12f, (s * 0.7f) + 0.005f), Vector3.UnitZ, Vector3.UnitX, s * 0.1f, s * 0.13f, Eye);
                        head.Transform = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(50f, 0f, -side * 20f)) * Matrix4x4.CreateTranslation(side * s * 0.3f, s * 0.4f, s * 0.35f);
                        head.Cone(Vector3.Zero, s * 0.17f, s * 0.3f, 3, coat.Shade(0.95f));
                        head.Transform = Matrix4x4.Identity;
                    }
                    break;
                default:
                    // A long head with a muzzle: cow, sheep, goat, horse.
                    var length = species == Species.Horse ? s * 1.4f : s * 1.1f;
                    // The block runs from -0.2 to 0.8 of its length, so the neck joint lies inside
                    // the back of the skull.
                    MeshShapes.BevelBox(head, new Vector3(0f, 0f, length * 0.3f), new Vector3(s * 0.7f, s * 0.7f, length), s * 0.15f, faceColour);
                    var muzzle = species switch
                    {
                        Species.Cow => new Rgba32(236, 170, 160),
                        Species.Horse => coat.Shade(0.75f),
                        _ => faceColour.Shade(0.85f),
                    };
                    head.Box(new Vector3(0f, -s * 0.12f, length * 0.78f), new Vector3(s * 0.6f, s * 0.45f, s * 0.28f), muzzle);
                    if (species == Species.Horse)
                    {
                        head.Face(new Vector3(0f, s * 0.36f, length * 0.35f), Vector3.UnitY, Vector3.UnitZ, length * 0.6f, s * 0.18f, Rgba32.White);
                    }
                    foreach (var side in Sides)
                    {
                        // The head is 0.7 s wide, so this puts the eyes 0.006 outside its sides,
                        // not on the front as for the cat and pig.
                        var eyeX = side * ((s * 0.35f) + 0.006f);
                        head.Face(new Vector3(eyeX, s * 0.12f, length * 0.32f), new Vector3(side, 0f, 0.3f), Vector3.UnitZ, s * 0.16f, s * 0.16f, Eye);
                        head.Face(new Vector3(eyeX + (side * 0.004f), s * 0.16f, length * 0.34f), new Vector3(side, 0f, 0.3f), Vector3.UnitZ, s * 0.06f, s * 0.06f, Rgba32.White);
                        head.Box(new Vector3(side * s * 0.45f, s * 0.28f, length * 0.05f), new Vector3(s * 0.3f, s * 0.1f, s * 0.16f), faceColour.Shade(0.9f), Rotations.FromEuler(0f, 0f, side * -20f));
                        if (species is Species.Cow or Species.Goat)
                        {
                            var horn = species == Species.Cow ? new Rgba32(236, 226, 200) : new Rgba32(138, 122, 96);
                            // Both kinds of horn lean 30° outward, and the goat's also 40°
                            // backward. Rotation comes before translation, as for the cat's ears.
                            head.Transform = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(species == Species.Goat ? -40f : 0f, 0f, -side * 30f)) * Matrix4x4.CreateTranslation(side * s * 0.22f, s * 0.33f, length * 0.02f);
                            head.Cone(Vector3.Zero, s * 0.08f, s * 0.35f, 4, horn);
                            head.Transform = Matrix4x4.Identity;
                        }
                    }
                    if (species == Species.Goat)
                    {
                        head.Box(new Vector3(0f, -s * 0.45f, length * 0.65f), new Vector3(s * 0.16f, s * 0.3f, s * 0.12f), coat.Shade(0.8f));
                    }
                    break;
            }
        }

        /// <summary>
        /// The tail bone's +y runs along the tail from the rump, so lengths here are y values and
        /// the rig's TailLift alone decides whether it hangs or stands.
        /// </summary>
        private void BuildTail()
        {
            var tail = On("Tail");
            var colour = species == Species.Horse ? new Rgba32(58, 40, 30) : coat.Shade(0.95f);
            var thickness = species switch
            {
                Species.Horse => 0.2f,
                Species.Cat => 0.14f,
                Species.Sheep => 0.25f,
                _ => 0.08f,
            };
            if (species == Species.Pig)
            {
                // A curl: three short pieces turning round.
                for (var i = 0; i < 3; i++)
                {
                    // Each piece starts 0.12 further along but is 0.14 long, so they overlap by
                    // 0.02 while circling the axis by 2 radians a step. The pig's TailLength is
                    // not used.
                    tail.Box(new Vector3(0.04f * MathF.Sin(i * 2f), 0.12f * i, 0.04f * MathF.Cos(i * 2f)), new Vector3(0.08f, 0.14f, 0.08f), colour);
                }
                return;
            }
            tail.Box(new Vector3(0f, p.TailLength / 2f, 0f), new Vector3(thickness, p.TailLength, thickness), colour);
            if (species == Species.Cow)
            {
                tail.Box(new Vector3(0f, p.TailLength, 0f), new Vector3(0.16f, 0.2f, 0.16f), new Rgba32(60, 52, 48));
            }
            if (species == Species.Cat && patch is { } tip)
            {
                // Covers the last fifth of the tail, 1.36 to 1.7 for the cat's length of 1.7, and
                // is 5% thicker so that the patch colour shows over the coat.
                tail.Box(new Vector3(0f, p.TailLength * 0.9f, 0f), new Vector3(thickness * 1.05f, p.TailLength * 0.2f, thickness * 1.05f), tip);
            }
        }
    }
}
