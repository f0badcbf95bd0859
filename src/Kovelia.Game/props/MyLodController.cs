using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.Props;

/// <summary>
/// Draws a piece of scenery's detail (its child "Content") only while the avatar is near it,
/// measured on each axis apart: closer than the limit along x, along the height and along z.
/// The limits are world units, exclusive, and the scene data may give each piece its own; the
/// height limit keeps the detail of the floor below from showing to someone upstairs.
/// </summary>
public sealed class MyLodController : Component
{
    public const string ContentName = "Content";

    public SceneObject? content;
    public SceneObject? playerArmature;
    public CharacterModel? characterModel;
    public SceneObject? player;
    public float distance_limit_x = 12f;
    public float distance_limit_y = 2f;
    public float distance_limit_z = 12f;
    public float distance_limit = 15f;

    protected override void OnStart()
    {
        try
        {
            playerArmature = Scene.FindQuietly("/PlayerArmature") ?? throw new InvalidOperationException("scene object '/PlayerArmature' is missing, so there is no avatar to measure the distance to");
            characterModel = playerArmature.GetComponentInChildren<CharacterModel>();
            content = (Transform.Find(ContentName) ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no child '{ContentName}' to show near the avatar; give it one or take the distance culling off")).SceneObject;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnUpdate()
    {
        try
        {
            if (content is null)
            {
                return;
            }
            // PERF: one box test, no square root; set every frame, SetActive costs nothing when nothing changes.
            var d = Transform.Position - playerArmature!.Transform.Position;
            content.SetActive(MathF.Abs(d.X) < distance_limit_x && MathF.Abs(d.Y) < distance_limit_y && MathF.Abs(d.Z) < distance_limit_z);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}
