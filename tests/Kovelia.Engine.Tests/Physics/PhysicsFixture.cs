using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Tests.Physics;

/// <summary>Small builders for the physics tests: boxes, ramps, stairs and a walking avatar.</summary>
internal static class PhysicsFixture
{
    /// <summary>A static box whose centre and full size are given, turned by <paramref name="rotation"/>.</summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var box = scene.Create(name);
        box.Transform.Position = center;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        return box.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A 40 m square floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene) => Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>
    /// A flight rising along +x from <paramref name="startX"/>: step i covers x from startX + i·tread
    /// on, with its top at (i + 1)·rise, and a landing at the top 3 m long.
    /// </summary>
    public static void Stairs(Scene scene, float startX, int steps, float rise, float tread)
    {
        for (var i = 0; i < steps; i++)
        {
            var top = (i + 1) * rise;
            Box(scene, $"Step {i}", new Vector3(startX + (i + 0.5f) * tread, top * 0.5f, 0f), new Vector3(tread, top, 4f));
        }
        var height = steps * rise;
        Box(scene, "Landing", new Vector3(startX + steps * tread + 1.5f, height * 0.5f, 0f), new Vector3(3f, height, 4f));
    }

    /// <summary>
    /// A slope rising along +x at <paramref name="degrees"/> from the floor at <paramref name="startX"/>
    /// to <paramref name="height"/>, with a landing beyond it; returns where the slope ends.
    /// </summary>
    public static float Ramp(Scene scene, float startX, float degrees, float height)
    {
        var angle = degrees * MathF.PI / 180f;
        var run = height / MathF.Tan(angle);
        const float thickness = 0.4f;
        const float below = 0.5f;
        var length = height / MathF.Sin(angle) + below;
        var along = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var topEnd = new Vector3(startX + run, height, 0f);
        var middle = topEnd - along * (length * 0.5f) - up * (thickness * 0.5f);
        Box(scene, "Ramp", middle, new Vector3(length, thickness, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        Box(scene, "Top", new Vector3(startX + run + 1.5f, height * 0.5f, 0f), new Vector3(3f, height, 4f));
        return startX + run;
    }

    /// <summary>An avatar like the game's: a capsule of radius 0.25 and height 1.6 whose feet are at the object's position.</summary>
    public static CharacterController Avatar(Scene scene, Vector3 feet, string name = "Avatar")
    {
        var avatar = scene.Create(name);
        avatar.Transform.Position = feet;
        return avatar.AddComponent(new CharacterController { Radius = 0.25f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
    }
}
