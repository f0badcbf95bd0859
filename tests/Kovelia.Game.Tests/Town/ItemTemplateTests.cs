using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Timing;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// The pick-ups' templates as the held-items code expects them: a root tagged "Item" whose item
/// names the root's own dynamic body, one collider of the kind the pick-up and drop steps switch
/// off and on, and a model.
/// </summary>
public sealed class ItemTemplateTests
{
    public static TheoryData<string> Paths => [.. ItemTemplates.All.Select(static k => k.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_copy_of_an_item_template_is_a_tagged_dynamic_body_with_its_one_collider_and_a_model(string path)
    {
        var runtime = new Runtime(new Log(), new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)), new SeededRandom(1));
        ItemTemplates.Register(runtime);
        runtime.Scenes.Register("Items", static _ => { });
        var scene = runtime.LoadScene("Items")!;
        var root = scene.Instantiate(path, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;

        Assert.Equal("Item", root.Tag);
        var item = root.GetComponent<Item>();
        Assert.NotNull(item);
        var body = root.GetComponent<RigidBody>();
        Assert.NotNull(body);
        Assert.Same(body, item._rigidbody);
        Assert.False(body.IsKinematic, "a pick-up must fall when it is dropped");
        Assert.True(body.UseGravity, "a pick-up must lie on what is under it");
        var spheres = root.GetComponentsInChildren<SphereCollider>();
        var boxes = root.GetComponentsInChildren<BoxCollider>();
        if (item.itemType == Item.ItemType.Ball)
        {
            Assert.NotEqual(Item.BallType.None, item.ballType);
            Assert.Single(spheres);
            Assert.Empty(boxes);
        }
        else
        {
            Assert.Equal(Item.BallType.None, item.ballType);
            Assert.Single(boxes);
            Assert.Empty(spheres);
        }
        Assert.Equal(item.itemType == Item.ItemType.Weapon, item.weaponType != Item.WeaponType.None);
        Assert.Equal(item.itemType == Item.ItemType.Coin, item.iValue > 0);
        Assert.NotNull(root.GetComponentInChildren<MeshRenderer>()?.Mesh);
    }

    [Fact]
    public void Every_kind_of_ball_has_a_template_of_its_own()
    {
        var kinds = Enum.GetValues<Item.BallType>().Where(static b => b != Item.BallType.None);
        Assert.All(kinds, ball => Assert.Single(ItemTemplates.All, k => k.Ball == ball));
    }
}
