/*
 * Checks the registered item and lunch-tray templates by instantiating a fresh copy and inspecting
 * its tag, components and measured model. Theory rows come from the template tables themselves, or
 * from expectations spelled out here for the shops. Copy builds a small runtime with one empty
 * scene and puts the template at the origin, unrotated, so world coordinates can be read as
 * distances from the root. ModelBounds then measures the model in that world, and the tests
 * compare the result with the collider box and with height zero, the surface the thing stands on.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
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
    /// <summary>
    /// Rows are read from the template table, so an entry added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Paths => [.. ItemTemplates.All.Select(static k => k.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_copy_of_an_item_template_is_a_tagged_dynamic_body_with_its_one_collider_and_a_model(string path)
    {
        var root = Copy(path);

        Assert.Equal("Item", root.Tag);
        var item = root.GetComponent<Item>();
        Assert.NotNull(item);
        var body = root.GetComponent<RigidBody>();
        Assert.NotNull(body);
        // Reference identity matters here: the item has to point at this copy's own body, and a
        // body merely equal in its settings would not pass.
        Assert.Same(body, item._rigidbody);
        Assert.False(body.IsKinematic, "a pick-up must fall when it is dropped");
        Assert.True(body.UseGravity, "a pick-up must lie on what is under it");
        // The search covers the whole tree, so a stray collider on a child makes the count two and
        // fails the test, just as a missing one does.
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
        // Comparing two conditions for equality checks both directions: a weapon must have a
        // weapon type, and a thing that is no weapon must have none. The next line ties coins to a
        // value above zero in the same way.
        Assert.Equal(item.itemType == Item.ItemType.Weapon, item.weaponType != Item.WeaponType.None);
        Assert.Equal(item.itemType == Item.ItemType.Coin, item.iValue > 0);
        Assert.NotNull(root.GetComponentInChildren<MeshRenderer>()?.Mesh);
    }

    [Fact]
    public void Every_kind_of_ball_has_a_template_of_its_own()
    {
        var kinds = Enum.GetValues<Item.BallType>().Where(static b => b != Item.BallType.None);
        // Assert.Single fails on no match as well as on two, so a ball kind added to the enum
        // needs exactly one template entry.
        Assert.All(kinds, ball => Assert.Single(ItemTemplates.All, k => k.Ball == ball));
    }

    /// <summary>What each shop's table of templates names, by button index, and the kind of thing the avatar is then holding or served.</summary>
    public static TheoryData<string, int, string, Item.ItemType> ShopItems()
    {
        var rows = new TheoryData<string, int, string, Item.ItemType>();
        for (var i = 0; i < 10; i++)
        {
            // File names count from 1 in two digits, so index 0 expects dagasi01a and index 9
            // expects dagasi10a. Index 1 is the one drink among the sweets.
            rows.Add(nameof(ItemTemplates.Sweets), i, $"Prefabs/Items/dagasi{i + 1:00}a", i == 1 ? Item.ItemType.Drink : Item.ItemType.Food);
        }
        for (var i = 0; i < 3; i++)
        {
            rows.Add(nameof(ItemTemplates.CafeDrinks), i, $"Prefabs/Items/Cafe_0{i + 1}", Item.ItemType.Drink);
        }
        // The order is that of the button indexes and not of the numbers in the names: index 0 is
        // Plate_5 and index 4 is Plate_2. Sorting this array would break the pairing.
        string[] plates = ["Plate_5", "Plate_1q", "Plate_3", "Plate_4", "Plate_2"];
        for (var i = 0; i < plates.Length; i++)
        {
            rows.Add(nameof(ItemTemplates.Plates), i, "Prefabs/Items/" + plates[i], Item.ItemType.Food);
        }
        for (var i = 0; i < 9; i++)
        {
            rows.Add(nameof(ItemTemplates.SushiSets), i, $"Prefabs/Items/SushiSetup_0{i + 1}", Item.ItemType.Food);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ShopItems))]
    public void A_shop_button_names_a_template_whose_first_item_is_what_the_shop_sells_and_whose_box_holds_its_model(string list, int index, string path, Item.ItemType type)
    {
        // SushiSets is the fallback arm, so a further list added to ShopItems needs its own arm
        // here or its rows are compared with the sushi sets.
        var kinds = list switch
        {
            nameof(ItemTemplates.Sweets) => ItemTemplates.Sweets,
            nameof(ItemTemplates.CafeDrinks) => ItemTemplates.CafeDrinks,
            nameof(ItemTemplates.Plates) => ItemTemplates.Plates,
            _ => ItemTemplates.SushiSets,
        };
        Assert.Equal(path, kinds[index].Path);

        var root = Copy(path);

        Assert.Equal(type, root.GetComponentInChildren<Item>()?.itemType);
        var box = Assert.Single(root.GetComponentsInChildren<BoxCollider>());
        var model = ModelBounds(root);
        // The box's corners are used without a transform. They can be compared with the model's
        // world bounds only because Copy leaves the root at the origin, unrotated.
        var (min, max) = (box.Center - (box.Size * 0.5f), box.Center + (box.Size * 0.5f));
        // Per axis, this is how far the model sticks out of the box at its worse end, negative
        // where it is inside. A box from -0.4 and a model from -0.5 give 0.1, which fails. The
        // second check below bounds the slack, with matching corners less than 1 cm apart.
        var outside = Vector3.Max(min - model.Min, model.Max - max);
        Assert.True(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)) < 1e-4f, $"the box {min}..{max} of {path} leaves out part of its model {model.Min}..{model.Max}");
        Assert.True(Vector3.Distance(min, model.Min) < 0.01f && Vector3.Distance(max, model.Max) < 0.01f, $"the box {min}..{max} of {path} is loose round its model {model.Min}..{model.Max}");
        // A plate lies on its back once served; a tray of sushi reaches below its root to the counter on its foot.
        var bottom = list switch
        {
            nameof(ItemTemplates.Plates) => model.Min.Z,
            nameof(ItemTemplates.SushiSets) when index >= 4 => model.Min.Y + FoodModels.TrayFootDepth,
            _ => model.Min.Y,
        };
        // A tray reaching exactly TrayFootDepth below its root comes out as zero here, like the
        // things that start at their root.
        Assert.True(MathF.Abs(bottom) < 1e-4f, $"{path} does not stand on its root: its model starts at {model.Min}");
    }

    public static TheoryData<string> PlatePaths => [.. ItemTemplates.Plates.Select(static k => k.Path)];

    [Theory]
    [MemberData(nameof(PlatePaths))]
    public void A_restaurant_plate_served_turned_as_the_restaurant_turns_it_lies_flat_and_face_up_on_the_table(string path)
    {
        var root = Copy(path);
        // The turn has to come before the measuring, as ModelBounds reads the transform as it
        // stands. It brings the plate's back, checked along Z in the shop test, down to face the
        // table along Y.
        root.Transform.Rotation = Rotations.FromEuler(-90f, 0f, 180f);

        var served = ModelBounds(root);
        var size = served.Max - served.Min;
        // Its underside on the table and not its top: a plate turned the wrong way over would hang below it.
        Assert.True(MathF.Abs(served.Min.Y) < 1e-4f, $"{path} served has its underside at {served.Min.Y}, not on the table");
        // Flat means lower than half the shorter side: a footprint of 0.2 by 0.3 allows a height
        // under 0.1.
        Assert.True(size.Y < 0.5f * MathF.Min(size.X, size.Z), $"{path} served stands {size.Y} high on a {size.X} × {size.Z} footprint: it is not lying flat");
        var box = root.GetComponent<BoxCollider>()!;
        // The box is stored in the root's own space, so it goes through the root's transform to be
        // compared with the served model. The tops may differ by 1 mm, the undersides by only a
        // tenth of that.
        var boxBounds = new Bounds(box.Center - (box.Size * 0.5f), box.Center + (box.Size * 0.5f)).Transformed(root.Transform.LocalToWorld);
        Assert.True(MathF.Abs(boxBounds.Min.Y) < 1e-4f && MathF.Abs(boxBounds.Max.Y - served.Max.Y) < 1e-3f, $"{path}'s box served spans {boxBounds.Min.Y}..{boxBounds.Max.Y} in height, its model {served.Min.Y}..{served.Max.Y}");
    }

    public static TheoryData<string> LunchPaths => [.. SchoolLunchTemplates.Paths];

    [Theory]
    [MemberData(nameof(LunchPaths))]
    public void A_cafeteria_lunch_tray_is_a_model_standing_on_its_root_with_nothing_to_pick_up_or_push(string path)
    {
        var root = Copy(path);

        // The three searches take in the root and its children, so a component anywhere in the
        // tray fails them.
        Assert.Null(root.GetComponentInChildren<Item>());
        Assert.Null(root.GetComponentInChildren<RigidBody>());
        Assert.Null(root.GetComponentInChildren<Collider>());
        Assert.Equal(SceneObject.Untagged, root.Tag);
        var bounds = ModelBounds(root);
        Assert.True(MathF.Abs(bounds.Min.Y) < 1e-4f, $"{path} stands at {bounds.Min.Y}, not on the table");
    }

    private static SceneObject Copy(string path)
    {
        // A new runtime for each copy keeps theory rows apart, and the fixed clock and seed make
        // runs repeatable. Templates and the empty scene are registered before the scene is loaded
        // and the copy made from it.
        var runtime = new Runtime(new Log(), new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)), new SeededRandom(1));
        ItemTemplates.Register(runtime);
        runtime.Scenes.Register("Items", static _ => { });
        var scene = runtime.LoadScene("Items")!;
        var root = scene.Instantiate(path, Vector3.Zero, Quaternion.Identity);
        Assert.True(root is not null, $"template '{path}' is not registered");
        return root;
    }

    /// <summary>The box round the copy's model, in the root's parent's space (the world, here).</summary>
    private static Bounds ModelBounds(SceneObject root)
    {
        // The mesh's bounds are in the model child's space. Its local-to-world matrix includes the
        // root's rotation, which is why the served-plate test can turn the root and measure again.
        var model = root.FindChild("Model");
        Assert.NotNull(model);
        var mesh = model.GetComponent<MeshRenderer>()?.Mesh;
        Assert.NotNull(mesh);
        return mesh.Bounds.Transformed(model.Transform.LocalToWorld);
    }
}
