/*
 * Checks what the player can do with items: take, carry, drop, drink, eat, kick, throw, attack and
 * collect. Each test calls Start first, because the avatar and the player exist only in a running
 * scene, and Lay then puts an item in front of the avatar. The Q and F keys or the stick act on
 * it, and the test reads the item's parent, flags and body together with the player's left and
 * right item. A last test covers playing on after a knock-out.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Player;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// The player's hands in the real game scene, at the school gate: items laid in front of the
/// avatar are taken and let go with Q, used with F, and coins are collected by walking into them.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class HeldItemTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private ThirdPersonController Player => run.Player!;

    private Transform Avatar => run.Manager.playerArmature!.Transform;

    private SwitchClothesManager DressUp => run.Scene.FindQuietly("/SwitchClothesManager")!.GetComponent<SwitchClothesManager>()!;

    private void Start()
    {
        run.Start();
        run.Advance(1f);
    }

    /// <summary>An item of one kind lying on the ground <paramref name="distance"/> m in front of the avatar, as the town's templates make them.</summary>
    private Item Lay(Item.ItemType type, Item.BallType ball = Item.BallType.None, float distance = 1f, float mass = 0.5f)
    {
        var thing = run.Scene.Create($"Test {type} {ball}");
        thing.Tag = PlayerSensor.ItemTag;
        // The lift of 0.12 m keeps the item just clear of the ground: 1 cm for a ball of radius
        // 0.11, 2 cm for a box 0.2 m high.
        thing.Transform.Position = Avatar.Position + (Avatar.Forward * distance) + new Vector3(0f, 0.12f, 0f);
        if (type == Item.ItemType.Ball)
        {
            thing.AddComponent(new SphereCollider { Radius = 0.11f });
        }
        else
        {
            thing.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.2f, 0.1f) });
        }
        var body = thing.AddComponent(new RigidBody { Mass = mass });
        // The body is handed to the item here, as the tests reach it through the item. The value
        // of 100 is what the coin test expects to be added to the purse.
        var item = thing.AddComponent(new Item { itemType = type, ballType = ball, _rigidbody = body, iValue = 100 });
        // Two frames pass so that the item is noticed as near before a test presses Q.
        run.Frames(2);
        return item;
    }

    /// <summary>
    /// The third value names the place the item must go to: the left hand, the head or the right
    /// hand.
    /// </summary>
    public static TheoryData<Item.ItemType, Item.BallType, string> Kinds => new()
    {
        { Item.ItemType.Drink, Item.BallType.None, "left" },
        { Item.ItemType.Food, Item.BallType.None, "left" },
        { Item.ItemType.Weapon, Item.BallType.None, "right" },
        { Item.ItemType.Ball, Item.BallType.SoccerBall, "head" },
        { Item.ItemType.Ball, Item.BallType.BasketBall, "right" },
        { Item.ItemType.Ball, Item.BallType.TennisBall, "right" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Q_takes_the_nearest_item_into_its_place_and_Q_again_lets_it_fall_free(Item.ItemType type, Item.BallType ball, string holder)
    {
        Start();
        var item = Lay(type, ball);
        Assert.Equal("(Q)Get", run.Manager.textOperation_B.Text);
        var lying = item.Transform.Position;

        run.Tap(Key.Q);

        // Any name other than left and head means the right hand, so a misspelt row would be
        // checked against that hand.
        var expected = holder switch
        {
            "left" => DressUp.leftHandPosition,
            "head" => DressUp.headPosition,
            _ => DressUp.rightHandPosition,
        };
        Assert.Same(expected!.Transform, item.Transform.Parent);
        // Only the left hand has a slot of its own; a soccer ball hangs from the head position but
        // is still kept as the right item.
        Assert.Same(item, holder == "left" ? Player.leftItem : Player.rightItem);
        Assert.True(item.doesPlayerHave);
        Assert.False(item.GetComponent<Collider>()!.Enabled, "a held item has no collider");
        Assert.Equal(RigidBodyConstraints.FreezeAll, item._rigidbody!.Constraints);
        Assert.Equal(ball == Item.BallType.SoccerBall, item.isRolling);
        if (type == Item.ItemType.Weapon)
        {
            // The weapon gets a new parent without moving in the world, so it keeps its distance
            // from the hand.
            Assert.True(Vector3.Distance(lying, item.Transform.Position) < 0.05f, "a weapon is taken where it lies");
        }
        Assert.Equal("(Q)Drop", run.Manager.textOperation_B.Text);
        Assert.Equal("(F)Use", run.Manager.textOperation_X.Text);

        // The held item goes where the body goes.
        var before = item.Transform.Position;
        run.Runtime.Input.Device.Move = new Vector2(0f, 1f);
        run.Advance(0.5f);
        run.Runtime.Input.Device.Move = Vector2.Zero;
        Assert.True(Vector3.Distance(before, item.Transform.Position) > 1f, "the held item should travel with the avatar");

        run.Tap(Key.Q);
        // The height is read right after the drop, so that the second that follows can show how
        // far the item fell.
        var dropped = item.Transform.Position;
        run.Advance(1f);

        Assert.Null(item.Transform.Parent);
        // The expression is null only when both hands are empty, so one check covers the two
        // slots.
        Assert.Null(Player.leftItem ?? Player.rightItem);
        Assert.False(item.doesPlayerHave || item.isRolling);
        Assert.True(item.GetComponent<Collider>()!.Enabled);
        // A ball dribbled at the feet is let go just off the ground; anything else falls from the hand.
        var fall = dropped.Y - item.Transform.Position.Y;
        Assert.True(ball == Item.BallType.SoccerBall ? fall is >= 0f and < 0.08f : fall > 0.3f, $"the dropped item should lie on the ground, from {dropped.Y} to {item.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(Item.ItemType.Drink, 2.0f)]
    [InlineData(Item.ItemType.Medicina, 1f)]
    [InlineData(Item.ItemType.Coin, 1.2f)]
    public void Items_out_of_reach_medicine_and_coins_are_not_taken(Item.ItemType type, float distance)
    {
        Start();
        var item = Lay(type, distance: distance);
        // Only the drink is refused for its distance; the medicine at 1 m and the coin at 1.2 m
        // are refused for their kind.
        if (distance >= 2f)
        {
            // Measured from the avatar's feet: exactly 2 m is already out of reach.
            item.Transform.Position = Avatar.Position + (Avatar.Forward * distance);
            // Without Lay's lift, the distance is exactly 2 m; with it, it would be about 2.004
            // and miss the edge case. Freezing the body keeps the item from falling or rolling off
            // that mark.
            item._rigidbody!.Constraints = RigidBodyConstraints.FreezeAll;
            run.Frames(2);
        }

        run.Tap(Key.Q);

        Assert.Null(Player.leftItem ?? Player.rightItem);
        Assert.False(item.doesPlayerHave);
    }

    [Fact]
    public void With_an_item_held_Q_only_drops_it()
    {
        Start();
        var first = Lay(Item.ItemType.Drink);
        run.Tap(Key.Q);
        // The second item lies within reach while the first is held, so a press that swapped
        // items, or dropped one and took the other, would fail the checks.
        var second = Lay(Item.ItemType.Food, distance: 0.8f);

        run.Tap(Key.Q);

        Assert.Null(Player.leftItem);
        Assert.False(first.doesPlayerHave || second.doesPlayerHave);
    }

    [Theory]
    [InlineData(Item.ItemType.Drink)]
    [InlineData(Item.ItemType.Food)]
    public void F_drinks_or_eats_and_the_item_is_gone_two_seconds_later(Item.ItemType type)
    {
        Start();
        var item = Lay(type);
        run.Tap(Key.Q);

        // The key is held for exactly one frame, so that the two seconds can be timed: the item
        // must still exist after about 1.8 and be gone by about 2.1.
        run.Runtime.Input.Device.SetKey(Key.F, true);
        run.Frames(1);
        run.Runtime.Input.Device.SetKey(Key.F, false);
        Assert.NotEqual(ThirdPersonController.PlayerState.Attack, Player.playerState);
        run.Advance(1.8f);
        Assert.False(item.SceneObject.IsDestroyed, "the item lasts while the drink or the bite goes on");
        run.Advance(0.3f);

        Assert.True(item.SceneObject.IsDestroyed);
        Assert.Null(Player.leftItem);
    }

    [Theory]
    [InlineData(Item.BallType.SoccerBall, 550f, 320f, "Kick")]
    [InlineData(Item.BallType.FootBall, 550f, 500f, "Kick")]
    [InlineData(Item.BallType.BasketBall, 10f, 500f, "Shoot")]
    public void F_kicks_a_soccer_ball_or_a_football_and_throws_a_basketball_with_one_step_of_force(Item.BallType ball, float forward, float up, string log)
    {
        Start();
        const float Mass = 0.5f;
        var item = Lay(Item.ItemType.Ball, ball, mass: Mass);
        run.Tap(Key.Q);
        // Kept before the kick, because the expected speed is worked out from the way the avatar
        // faced at that moment.
        var facing = Avatar.Forward;

        run.Runtime.Input.Device.SetKey(Key.F, true);
        run.Frames(1);
        run.Runtime.Input.Device.SetKey(Key.F, false);
        Assert.Null(Player.rightItem);
        Assert.Null(item.Transform.Parent);
        Assert.Contains(run.Lines, l => l.StartsWith(log + "Ball #1 force:", StringComparison.Ordinal));
        // The ball is let go in the frame of the key press, but the force shows in its velocity
        // only after one more step.
        run.Frames(1);

        // The next physics step carries the force, and gravity for that step.
        var expected = ((facing * forward) + new Vector3(0f, up, 0f)) / Mass / 60f;
        // For the soccer ball the sum gives 550 / 0.5 / 60, about 18.3 m/s forward, and 320 / 0.5
        // / 60, about 10.7 up. One step of gravity, roughly 0.16 m/s, fits within the tolerance of
        // 0.5.
        var velocity = item._rigidbody!.Velocity;
        Assert.True(Vector3.Distance(expected, velocity) < 0.5f, $"expected about {expected}, the ball flies at {velocity}");
    }

    [Fact]
    public void A_held_tennis_ball_makes_F_do_nothing_and_a_weapon_makes_it_attack()
    {
        Start();
        var ball = Lay(Item.ItemType.Ball, Item.BallType.TennisBall);
        run.Tap(Key.Q);
        run.Advance(1.1f);
        run.Tap(Key.F);
        Assert.Same(ball, Player.rightItem);
        Assert.NotEqual(ThirdPersonController.PlayerState.Attack, Player.playerState);

        // The ball has to be dropped first, since Q with an item in hand only lets go; the next Q
        // can then take the weapon.
        run.Tap(Key.Q);
        Lay(Item.ItemType.Weapon, distance: 0.6f);
        run.Tap(Key.Q);
        run.Tap(Key.F);
        Assert.Equal(ThirdPersonController.PlayerState.Attack, Player.playerState);
    }

    [Fact]
    public void Walking_into_a_coin_puts_its_worth_in_the_purse_once()
    {
        Start();
        var coin = Lay(Item.ItemType.Coin, distance: 1.2f);
        var money = Player.iMoney;

        // No key is pressed: walking over the coin is enough. The extra frames afterwards would
        // show a second payment if the coin were counted twice.
        run.Runtime.Input.Device.Move = new Vector2(0f, 1f);
        run.Advance(0.6f);
        run.Runtime.Input.Device.Move = Vector2.Zero;
        run.Frames(2);

        Assert.True(coin.SceneObject.IsDestroyed, "the coin should be collected");
        Assert.Equal(money + 100, Player.iMoney);
        Assert.Contains("Picked up a coin:100", run.Lines);
    }

    [Fact]
    public void After_a_knock_out_Continue_closes_the_game_over_panel_and_the_player_plays_on()
    {
        Start();
        // Damage equal to all the remaining health knocks the player out in a single blow.
        Player.Damage(Player.iHp);
        Assert.Contains("CanvasGameOver", run.ShownPanels());

        run.Click("/CanvasGameOver/ButtonContinue");
        // The position is taken after the button is clicked, so the distance covers only the walk
        // that follows.
        var at = Avatar.Position;
        run.Runtime.Input.Device.Move = new Vector2(0f, 1f);
        run.Advance(0.5f);

        Assert.DoesNotContain("CanvasGameOver", run.ShownPanels());
        Assert.Equal((ThirdPersonController.FullHp, ThirdPersonController.PlayerMode.Idle), (Player.iHp, Player.playerMode));
        Assert.True(Vector3.Distance(at, Avatar.Position) > 1f, "the player should walk again");
    }
}
