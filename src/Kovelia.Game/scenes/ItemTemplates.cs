using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Registers the templates of the town's pick-ups under "Prefabs/Items/": drinks, food, a ball of
/// every kind, a coin, a few weapons and the first-aid box, and what the shops sell: the sweets,
/// the cafe's drinks, the restaurant's plates and the sushi sets. Each template's root is tagged
/// "Item" and carries the <see cref="Item"/>, its one collider (a sphere for a ball, a box for the
/// rest), and a dynamic rigid body of the item's real mass that the item's <c>_rigidbody</c>
/// names; the model hangs under it as "Model". The root stands on the bottom of the item, so a
/// copy placed at a surface's height rests on it; a restaurant plate's bottom faces −z, since it
/// is served turned onto its back.
/// </summary>
public static class ItemTemplates
{
    public const string Folder = ShopMenu.ItemsFolder;
    public const string ItemTag = Player.PlayerSensor.ItemTag;

    /// <summary>One pick-up: what the game sees (type, weapon, ball, value), what physics sees, and its model.</summary>
    public sealed record Kind(string Name, Item.ItemType Type, float Mass, Mesh Model)
    {
        public Item.WeaponType Weapon { get; init; }

        public Item.BallType Ball { get; init; }

        public int Value { get; init; }

        /// <summary>A ball's radius; zero for an item that has a box.</summary>
        public float Radius { get; init; }

        /// <summary>The box round a non-ball item, standing on the root unless <see cref="BoxCenter"/> says where.</summary>
        public Vector3 Box { get; init; }

        public Vector3? BoxCenter { get; init; }

        public string Path => Folder + Name;
    }

    public static readonly Kind Can = new("Can", Item.ItemType.Drink, 0.35f, ItemModels.Can) { Box = ItemModels.CanSize };
    public static readonly Kind PetBottle = new("PetBottle", Item.ItemType.Drink, 0.55f, ItemModels.PetBottle) { Box = ItemModels.PetBottleSize };
    public static readonly Kind MilkCarton = new("MilkCarton", Item.ItemType.Drink, 0.22f, ItemModels.MilkCarton) { Box = ItemModels.MilkCartonSize };
    public static readonly Kind Onigiri = new("Onigiri", Item.ItemType.Food, 0.11f, ItemModels.Onigiri) { Box = ItemModels.OnigiriSize };
    public static readonly Kind BreadRoll = new("BreadRoll", Item.ItemType.Food, 0.08f, ItemModels.BreadRoll) { Box = ItemModels.BreadRollSize };
    public static readonly Kind Bento = new("Bento", Item.ItemType.Food, 0.45f, ItemModels.Bento) { Box = ItemModels.BentoSize };

    public static readonly Kind SoccerBall = BallOf(Item.BallType.SoccerBall, 0.43f);
    public static readonly Kind BasketBall = BallOf(Item.BallType.BasketBall, 0.62f);
    public static readonly Kind FootBall = BallOf(Item.BallType.FootBall, 0.41f);
    public static readonly Kind VolleyBall = BallOf(Item.BallType.VolleyBall, 0.27f);
    public static readonly Kind BeachBall = BallOf(Item.BallType.BeachBall, 0.1f);
    public static readonly Kind TennisBall = BallOf(Item.BallType.TennisBall, 0.058f);
    public static readonly Kind BaseBall = BallOf(Item.BallType.BaseBall, 0.145f);
    public static readonly Kind GolfBall = BallOf(Item.BallType.GolfBall, 0.046f);

    /// <summary>A hundred-yen coin, drawn larger than life so that it shows on a path from a few steps away.</summary>
    public static readonly Kind Coin = new("Coin", Item.ItemType.Coin, 0.005f, ItemModels.Coin) { Box = ItemModels.CoinSize, Value = 100 };

    public static readonly Kind KitchenKnife = new("KitchenKnife", Item.ItemType.Weapon, 0.2f, ItemModels.KitchenKnife) { Box = ItemModels.KitchenKnifeSize, Weapon = Item.WeaponType.Knife };
    public static readonly Kind FireExtinguisher = new("FireExtinguisher", Item.ItemType.Weapon, 4.5f, ItemModels.FireExtinguisher) { Box = ItemModels.FireExtinguisherSize, Weapon = Item.WeaponType.Fire_Extinguisher };
    public static readonly Kind Pistol = new("Pistol", Item.ItemType.Weapon, 0.9f, ItemModels.Pistol) { Box = ItemModels.PistolSize, Weapon = Item.WeaponType.Pistol };

    public static readonly Kind FirstAidBox = new("FirstAidBox", Item.ItemType.Medicina, 1.5f, ItemModels.FirstAidBox) { Box = ItemModels.FirstAidBoxSize };

    /// <summary>The sweet shop's sweets by the index of their button, under the names its menu gives them.</summary>
    public static readonly IReadOnlyList<Kind> Sweets = OnMenu(
        ShopMenu.Sweets,
        (Item.ItemType.Food, 0.02f, FoodModels.CornPuffStick),
        (Item.ItemType.Drink, 0.3f, FoodModels.Ramune),
        (Item.ItemType.Food, 0.03f, FoodModels.ChocolateBar),
        (Item.ItemType.Food, 0.03f, FoodModels.Konpeito),
        (Item.ItemType.Food, 0.015f, FoodModels.SquareGum),
        (Item.ItemType.Food, 0.025f, FoodModels.SourCandyCup),
        (Item.ItemType.Food, 0.02f, FoodModels.SwirlLollipop),
        (Item.ItemType.Food, 0.015f, FoodModels.SquidStick),
        (Item.ItemType.Food, 0.05f, FoodModels.CaramelBox),
        (Item.ItemType.Food, 0.02f, FoodModels.YoghurtCup));

    /// <summary>The cafe's menu in order: black coffee, milk coffee, cafe latte.</summary>
    public static readonly IReadOnlyList<Kind> CafeDrinks = OnMenu(
        ShopMenu.Cafe,
        (Item.ItemType.Drink, 0.4f, FoodModels.BlackCoffee),
        (Item.ItemType.Drink, 0.5f, FoodModels.IcedMilkCoffee),
        (Item.ItemType.Drink, 0.45f, FoodModels.CafeLatte));

    /// <summary>The restaurant's menu in order: bread, chicken, pot-au-feu, sautéed fish, shark fin soup; each lies on its back.</summary>
    public static readonly IReadOnlyList<Kind> Plates = OnMenu(
        ShopMenu.Restaurant,
        (Item.ItemType.Food, 0.7f, FoodModels.BreadPlate),
        (Item.ItemType.Food, 0.9f, FoodModels.ChickenPlate),
        (Item.ItemType.Food, 1.1f, FoodModels.PotAuFeu),
        (Item.ItemType.Food, 0.9f, FoodModels.SauteedFish),
        (Item.ItemType.Food, 1f, FoodModels.SharkFinSoup));

    /// <summary>The sushi shop's sets in order.</summary>
    public static readonly IReadOnlyList<Kind> SushiSets = OnMenu(ShopMenu.Sushi, [.. FoodModels.SushiSets.Select(static model => (Item.ItemType.Food, 0.6f, model))]);

    public static readonly IReadOnlyList<Kind> All =
    [
        Can, PetBottle, MilkCarton, Onigiri, BreadRoll, Bento,
        SoccerBall, BasketBall, FootBall, VolleyBall, BeachBall, TennisBall, BaseBall, GolfBall,
        Coin, KitchenKnife, FireExtinguisher, Pistol, FirstAidBox,
        .. Sweets, .. CafeDrinks, .. Plates, .. SushiSets,
    ];

    /// <summary>Registers every pick-up, and beside them the cafeteria's lunch trays, which go wherever the shops' food goes.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Tags.Register(ItemTag);
        foreach (var kind in All)
        {
            runtime.Templates.Register(kind.Path, root => Build(root, kind));
        }
        SchoolLunchTemplates.Register(runtime);
    }

    public static void Build(SceneObject root, Kind kind)
    {
        root.Tag = ItemTag;
        if (kind.Radius > 0f)
        {
            root.AddComponent(new SphereCollider { Center = new Vector3(0f, kind.Radius, 0f), Radius = kind.Radius });
        }
        else
        {
            root.AddComponent(new BoxCollider { Center = kind.BoxCenter ?? new Vector3(0f, kind.Box.Y * 0.5f, 0f), Size = kind.Box });
        }
        var body = root.AddComponent(new RigidBody { Mass = kind.Mass });
        root.AddComponent(new Item
        {
            itemType = kind.Type,
            weaponType = kind.Weapon,
            ballType = kind.Ball,
            _rigidbody = body,
            iValue = kind.Value,
        });
        root.CreateChild("Model").AddComponent(new MeshRenderer { Mesh = kind.Model });
    }

    /// <summary>Something a shop sells, its box fitted to its model (whichever way the model stands).</summary>
    /// <summary>The food of a shop's menu, entry i named after the menu's template i.</summary>
    private static Kind[] OnMenu(ShopMenu menu, params (Item.ItemType Type, float Mass, Mesh Model)[] foods)
        => [.. foods.Select((food, i) => Served(menu.Templates[i][Folder.Length..], food.Type, food.Mass, food.Model))];

    private static Kind Served(string name, Item.ItemType type, float mass, Mesh model)
    {
        var bounds = model.Bounds;
        return new Kind(name, type, mass, model) { Box = bounds.Max - bounds.Min, BoxCenter = bounds.Center };
    }

    private static Kind BallOf(Item.BallType ball, float mass)
    {
        var (model, radius) = ItemModels.Ball(ball);
        return new Kind(ball.ToString(), Item.ItemType.Ball, mass, model) { Ball = ball, Radius = radius };
    }
}
