using System.Numerics;
using Kovelia.DevTools;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.DevTools.Scenes;

/// <summary>
/// A developer scene of a crowd: the roster's people, as many as asked (cycling through the roster),
/// walking round rings in front of the camera, each body animated and shadowed as in the town.
/// The render benchmark draws it to measure frames per second with many people in view.
/// </summary>
public static class PeopleCrowdSceneBuilder
{
    public const int DefaultCount = 100;

    public static void Build(Scene scene, PeopleAssets assets)
    {
        scene.Create("Lighting").AddComponent<SceneLighting>();
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 9f, -24f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.AddComponent(new Camera { FarClipPlane = 300f });
        var ground = new MeshBuilder();
        ground.Box(new Vector3(0f, -0.05f, 0f), new Vector3(200f, 0.1f, 200f), new Rgba32(120, 160, 95));
        scene.Create("Ground").AddComponent(new MeshRenderer { Mesh = ground.Build(), IsStatic = true });
        AddCrowd(scene, assets, DefaultCount, new Vector3(0f, 0f, 6f));
    }

    /// <summary>
    /// Adds <paramref name="count"/> people walking round rings about <paramref name="center"/>
    /// (radii 3 to 12 m), playing their walk.
    /// </summary>
    public static void AddCrowd(Scene scene, PeopleAssets assets, int count, Vector3 center)
    {
        var humans = assets.Roster.Everyone.Where(e => e.characterType == Character.CharacterType.Human).ToList();
        if (humans.Count == 0)
        {
            scene.Runtime.Log.Warning("the crowd scene has no people: the roster lists no humans");
            return;
        }
        var crowd = scene.Create("Crowd");
        for (var i = 0; i < count; i++)
        {
            var entry = humans[i % humans.Count];
            var person = crowd.CreateChild($"Person {i}");
            person.AddComponent(new CircleWalker { vec3Center = center, fRadius = 3f + (i % 10), fPhase = i * 0.61f });
            person.AddComponent(new BlobShadow());
            var animator = PeopleModels.Build(person, entry, assets).GetComponent<Animator>()!;
            animator.Play("Walk");
            // Out of step with each other, as a real crowd is.
            animator.Speed = 0.9f + (0.002f * i);
        }
    }
}
