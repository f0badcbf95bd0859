/*
 * Builds a body for each outfit of the catalogue and compares the near and far meshes of its
 * parts. The head must have a far mesh that drops the points picked out by OnTheFace but keeps its
 * top and bottom height. Other parts may go without a far mesh; where one exists it must be
 * simpler and use the shared switching distance.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.People;

/// <summary>The detail a body keeps from afar, checked on every outfit of the catalogue.</summary>
public sealed class BodyDetailTests
{
    [Fact]
    public void From_afar_a_head_has_no_face_but_keeps_its_outline_and_every_part_is_still_drawn()
    {
        var stage = new PeopleStage();
        var scene = stage.Start();
        foreach (var outfit in PeopleStage.Assets.Catalogue.listOutfit)
        {
            var root = scene.Create("Body " + outfit.iClothesNo);
            var bones = HumanModelBuilder.Build(root, outfit, null);
            var head = bones[HumanoidBone.Head].GetComponent<MeshRenderer>()!;

            Assert.True(head.FarMesh is not null, $"outfit {outfit.iClothesNo}: the head has no far mesh");
            // The near mesh must have points on the face, or the next check would pass without
            // proving anything.
            Assert.Contains(head.Mesh!.Positions, OnTheFace);
            Assert.DoesNotContain(head.FarMesh!.Positions, OnTheFace);
            // Heights are compared to four decimals, so the outline does not jump when the meshes
            // swap.
            Assert.Equal(head.Mesh.Bounds.Max.Y, head.FarMesh.Bounds.Max.Y, 4);
            Assert.Equal(head.Mesh.Bounds.Min.Y, head.FarMesh.Bounds.Min.Y, 4);
            foreach (var part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (part.FarMesh is { } far)
                {
                    Assert.True(far.VertexCount is > 0 && far.VertexCount < part.Mesh!.VertexCount, $"outfit {outfit.iClothesNo}: the far mesh of {part.SceneObject.Name} is empty or no simpler than its near mesh");
                    Assert.Equal(HumanModelBuilder.FarDetailBeyond, part.FarMeshBeyond);
                }
            }
        }
    }

    // The eyes, brows and mouth lie just in front of the face, below the brim of any cap.
    private static bool OnTheFace(Vector3 p) => p.Z > HumanModelBuilder.FaceFront + 0.003f && p.Y < 0.2f;
}
