using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// The pick-ups lying about the real game scene: each lies still on what is under it (neither
/// floating above it nor sunk into it), and one let go in the air, as dropping it does, falls
/// onto what is below.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class ItemRestTests : IDisposable
{
    /// <summary>How far a resting item may drift, and how far above what it lies on its bottom may be, in m.</summary>
    private const float Drift = 0.03f;

    private const float Gap = 0.05f;

    /// <summary>
    /// How far an item may have settled into what it lies on: a few millimetres where it was put
    /// (more means it was put too low); where it landed, the depth of the step in which it touched
    /// down, as a landing item is frozen on the spot at its first touch (some 2 cm from 0.8 m up).
    /// </summary>
    private const float PlacedSink = 0.005f;

    private const float LandedSink = 0.025f;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private Item[] Items() => [.. run.Scene.Objects.Where(static o => o.Tag == "Item" && !o.IsDestroyed).Select(static o => o.GetComponent<Item>()).OfType<Item>()];

    /// <summary>What an item's bottom is above (or, negative, below) the surface under its middle; null with nothing under it.</summary>
    private float? Clearance(Item item)
    {
        var collider = item.GetComponent<Collider>()!;
        var bounds = collider switch
        {
            SphereCollider s => (Low: item.Transform.Position.Y + s.Center.Y - s.Radius, Middle: item.Transform.Position + Vector3.Transform(s.Center, item.Transform.Rotation)),
            BoxCollider b => (Low: item.Transform.Position.Y + b.Center.Y - b.Size.Y * 0.5f, Middle: item.Transform.Position + Vector3.Transform(b.Center, item.Transform.Rotation)),
            _ => throw new InvalidOperationException($"'{item.SceneObject.Name}' has neither a box nor a sphere"),
        };
        // From a little above its bottom, inside its own collider, which the ray passes through.
        var from = new Vector3(bounds.Middle.X, bounds.Low + 0.03f, bounds.Middle.Z);
        var physics = PhysicsWorld.Of(run.Scene);
        return physics.Raycast(from, -Vector3.UnitY, 3f, LayerMask.DefaultRaycastLayers, out var hit, item.SceneObject)
            ? bounds.Low - hit.Point.Y
            : null;
    }

    /// <summary>
    /// Without a player the floor switch hides the school's floors and keeps the park hidden, and
    /// their pick-ups with them (the first-aid box, the park's coin): it is taken off and all shown.
    /// </summary>
    private void StartWithEverythingShown()
    {
        run.Start(withAvatar: false);
        var floorSwitch = run.Scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!;
        floorSwitch.Enabled = false;
        foreach (var part in new[] { floorSwitch.object_1F, floorSwitch.object_2F, floorSwitch.object_3F, floorSwitch.objectAmusementPark })
        {
            part!.SetActive(true);
        }
    }

    [Fact]
    public void Every_pick_up_in_the_town_lies_still_on_what_is_under_it()
    {
        StartWithEverythingShown();
        run.Frames(1);
        var items = Items();
        Assert.True(items.Length >= 30, $"the town should have its pick-ups lying about, found {items.Length}");
        var start = items.ToDictionary(static i => i, static i => i.Transform.Position);
        run.Advance(3f);

        var failures = new List<string>();
        foreach (var item in items)
        {
            var at = item.Transform.Position;
            var moved = Vector3.Distance(at, start[item]);
            var clearance = Clearance(item);
            if (moved > Drift || item._rigidbody!.Velocity.Length() > 0.01f || clearance is not { } c || c < -PlacedSink || c > Gap)
            {
                failures.Add($"'{item.SceneObject.Name}' from {start[item]} is at {at} (moved {moved:F3} m, moving at {item._rigidbody!.Velocity.Length():F3} m/s), {(clearance is { } g ? $"{g:F3} m above" : "with nothing under it")}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_pick_up_let_go_in_the_air_falls_onto_what_is_below()
    {
        StartWithEverythingShown();
        run.Advance(0.5f);
        var items = Items();
        foreach (var item in items)
        {
            item.Transform.Position += new Vector3(0f, 0.8f, 0f);
            item._rigidbody!.Constraints = RigidBodyConstraints.None;
            item._rigidbody.UseGravity = true;
        }
        run.Frames(1);
        Assert.All(items, item => Assert.True(Clearance(item) > 0.6f, $"'{item.SceneObject.Name}' at {item.Transform.Position} should start high above what is under it"));
        run.Advance(3f);

        var failures = new List<string>();
        foreach (var item in items)
        {
            if (Clearance(item) is not { } c || c < -LandedSink || c > Gap)
            {
                failures.Add($"'{item.SceneObject.Name}' at {item.Transform.Position} is {Clearance(item)?.ToString("F3") ?? "over nothing"} m above what is under it");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
