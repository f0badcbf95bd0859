using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Population;

/// <summary>
/// Everyone who sits at a desk or table in the real game scene, seated by the errand of the
/// group command that sends them there, read off their bones against the town's own furniture:
/// hands resting on the desktop, forearms and hands clear of it, knees under it, hips on the seat.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class SeatedAtTableTests : IDisposable
{
    private const string Spine3 = "PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3";

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    public static TheoryData<string> SeatKinds => ["classroom desk", "staff-room desk", "cafeteria table"];

    [Theory]
    [MemberData(nameof(SeatKinds))]
    public void Every_sitter_rests_its_hands_on_the_desktop_with_its_knees_under_it_and_its_hips_on_the_seat(string kind)
    {
        run.Start(withAvatar: false);
        // The start-up's school command has sent everyone off by then; later errands are ours.
        run.Advance(8f);
        var manager = run.Manager;
        var place = manager.placeInfo!;
        var sitters = kind switch
        {
            "classroom desk" => manager.studentList.Select(c => (c, place.studentSeatPositionList[c.iNo], (Action)c.GoSchool)),
            "staff-room desk" => manager.teacherList.Select(c => (c, place.teacherSeatPositionList[c.iNo % 100], (Action)c.GoSchool)),
            _ => manager.studentList.Select(c => (c, place.cafeteriaPositionList[c.iNo], (Action)c.GoCafeteriaLunch))
                .Concat(manager.teacherList.Select(c => (c, place.cafeteriaPositionList[(c.iNo % 100) + GameManager.STUDENT_NUM], (Action)c.GoCafeteriaLunch))),
        };
        var seated = sitters.ToList();
        foreach (var (character, seat, errand) in seated)
        {
            // Set down beside the seat, as if arrived from the walk there.
            character.agent!.Enabled = false;
            character.Transform.Position = seat + new Vector3(0.3f, 0f, 0f);
            character.agent.Enabled = true;
            errand();
        }
        run.Advance(1.5f);

        var furniture = new Furniture(run.Scene);
        var faults = new List<string>();
        foreach (var (character, seat, _) in seated)
        {
            Assert.Equal((Character.CharacterState.Sit, seat), (character.characterState, character.Transform.Position));
            faults.AddRange(Check(character, furniture.Near(seat)).Select(f => $"{character.SceneObject.Name} at {seat}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Check(Character character, Furniture.Region furniture)
    {
        var model = character.SceneObject.FindChild(PeopleModels.ModelName)!;
        SceneObject Bone(string path) => model.FindChild(path) ?? throw new InvalidOperationException($"no bone at {path}");

        var hips = (Bone("PelvisRoot/Hips/LeftUpLeg").Transform.Position + Bone("PelvisRoot/Hips/RightUpLeg").Transform.Position) / 2f;
        var seatTop = furniture.SurfaceBelow(hips, above: float.NegativeInfinity);
        if (seatTop is not { } top || hips.Y - top < 0.03f || hips.Y - top > 0.12f)
        {
            yield return $"the hip joints are at {hips.Y:F3} over a seat at {seatTop:F3}; they belong 3 to 12 cm above it";
        }
        var overSeat = (seatTop ?? hips.Y) + 0.05f;

        foreach (var side in new[] { "Left", "Right" })
        {
            var foreArm = Bone($"{Spine3}/{side}Shoulder/{side}Arm/{side}ArmRoll/{side}ForeArm");
            var hand = Bone(side == "Left" ? HumanBonePaths.LeftHand : HumanBonePaths.RightHand);
            foreach (var (name, part) in new[] { ("forearm", foreArm), ("hand", hand) })
            {
                if (furniture.FirstInside(Edges(part), overSeat) is { } inside)
                {
                    yield return $"the {side.ToLowerInvariant()} {name} passes into the furniture at {inside}";
                }
            }
            var palm = Edges(hand).MinBy(static p => p.Y);
            var desk = furniture.SurfaceBelow(palm, above: overSeat);
            if (desk is not { } deskTop || palm.Y - deskTop > 0.08f)
            {
                yield return $"the {side.ToLowerInvariant()} hand's underside is at {palm} over a desktop at {desk:F3}; it rests on the desktop";
            }

            var thigh = Bone($"PelvisRoot/Hips/{side}UpLeg");
            if (furniture.FirstInside(Edges(thigh), overSeat) is { } clash)
            {
                yield return $"the {side.ToLowerInvariant()} thigh passes into the furniture at {clash}";
            }
            var kneeJoint = Bone($"PelvisRoot/Hips/{side}UpLeg/{side}Leg").Transform.Position;
            if (!furniture.IsUnder(kneeJoint, overSeat))
            {
                yield return $"the {side.ToLowerInvariant()} knee at {kneeJoint} is not under the desk";
            }
        }
    }

    /// <summary>Points along the four long edges of the body part's box, the way its limb runs.</summary>
    private static IEnumerable<Vector3> Edges(SceneObject part)
    {
        var bounds = part.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var world = part.Transform.LocalToWorld;
        const int steps = 16;
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        {
            foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            {
                for (var i = 0; i <= steps; i++)
                {
                    var y = bounds.Min.Y + ((bounds.Max.Y - bounds.Min.Y) * i / steps);
                    yield return Vector3.Transform(new Vector3(x, y, z), world);
                }
            }
        }
    }

    /// <summary>
    /// The level faces of the town's static geometry (people left out), for vertical probes: a
    /// point is inside a solid when the first face straight above it faces up.
    /// </summary>
    private sealed class Furniture
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C, bool Up)> faces = [];

        public Furniture(Scene scene)
        {
            foreach (var renderer in scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)))
            {
                if (renderer.Mesh is not { } mesh || renderer.SceneObject.GetComponentInParent<CharacterModel>() is not null)
                {
                    continue;
                }
                var world = renderer.Transform.LocalToWorld;
                var p = mesh.Positions;
                var idx = mesh.Indices;
                for (var i = 0; i < idx.Length; i += 3)
                {
                    // Flat shading: a face's normal is stored on each of its corners.
                    var upness = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[i]], world)).Y;
                    if (MathF.Abs(upness) > 0.5f)
                    {
                        faces.Add((Vector3.Transform(p[idx[i]], world), Vector3.Transform(p[idx[i + 1]], world), Vector3.Transform(p[idx[i + 2]], world), upness > 0f));
                    }
                }
            }
        }

        /// <summary>The faces that reach within a couple of metres of a seat (a long table's top reaches far beyond).</summary>
        public Region Near(Vector3 seat)
        {
            var min = seat - new Vector3(2f, 0.1f, 2f);
            var max = seat + new Vector3(2f, 2f, 2f);
            return new([.. faces.Where(f =>
            {
                var low = Vector3.Min(f.A, Vector3.Min(f.B, f.C));
                var high = Vector3.Max(f.A, Vector3.Max(f.B, f.C));
                return low.X < max.X && high.X > min.X && low.Y < max.Y && high.Y > min.Y && low.Z < max.Z && high.Z > min.Z;
            })]);
        }

        public sealed class Region(List<(Vector3 A, Vector3 B, Vector3 C, bool Up)> faces)
        {
            /// <summary>The first of the points inside a solid; only faces higher than <paramref name="above"/> count, which leaves out the seat under the thighs.</summary>
            public Vector3? FirstInside(IEnumerable<Vector3> points, float above)
            {
                foreach (var point in points)
                {
                    if (Hit(point, 1f, above) is { Up: true })
                    {
                        return point;
                    }
                }
                return null;
            }

            public bool IsUnder(Vector3 point, float above) => Hit(point, 1f, above) is { Up: false, Height: var h } && h - point.Y < 0.35f;

            public float? SurfaceBelow(Vector3 point, float above) => Hit(point, -1f, above) is { Up: true, Height: var h } ? h : null;

            /// <summary>The nearest face straight up (or down) from the point, of those above height <paramref name="above"/>.</summary>
            private (float Height, bool Up)? Hit(Vector3 point, float direction, float above)
            {
                (float Height, bool Up)? best = null;
                foreach (var (a, b, c, up) in faces)
                {
                    if (HeightAt(a, b, c, point.X, point.Z) is not { } h || h < above || (h - point.Y) * direction < 0f)
                    {
                        continue;
                    }
                    if (best is null || MathF.Abs(h - point.Y) < MathF.Abs(best.Value.Height - point.Y))
                    {
                        best = (h, up);
                    }
                }
                return best;
            }

            private static float? HeightAt(Vector3 a, Vector3 b, Vector3 c, float x, float z)
            {
                var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
                if (MathF.Abs(d) < 1e-9f)
                {
                    return null;
                }
                var u = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
                var v = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
                var w = 1f - u - v;
                return u < 0f || v < 0f || w < 0f ? null : (u * a.Y) + (v * b.Y) + (w * c.Y);
            }
        }
    }
}
