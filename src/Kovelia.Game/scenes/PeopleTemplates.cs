using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Registers the templates of the people once per run: one for each inhabitant of the roster
/// (<see cref="PathOf"/>, a whole character of its kind wearing its own look), one for each outfit
/// of the catalogue ("Prefabs/Clothes/Clothes (N)") and "Prefabs/AttackBox". A character template
/// is its kind's body: humans stand on a capsule, animals on a box, each on the root tagged
/// "Character" with a kinematic rigid body the navigation agent carries along; cats have neither
/// agent nor rigid body, as they never travel. The model hangs under it as "Model".
/// </summary>
public static class PeopleTemplates
{
    public const string AttackBoxPath = "Prefabs/AttackBox";
    public const string CharacterTag = Player.PlayerSensor.CharacterTag;
    public const string AttackBoxTag = AttackBox.TagName;
    public const string PeopleFolder = "Prefabs/People/";

    /// <summary>The human body's collider: 1.6 m tall, 0.2 m round, standing on the root.</summary>
    public const float HumanRadius = 0.2f;

    public const float HumanHeight = 1.6f;

    /// <summary>The agent's measures that humans are given at start-up, set here too so that a template is right before it starts.</summary>
    public const float AgentRadius = 0.2f;

    public const float AgentHeight = 1.4f;

    public static string NameOf(RosterEntry entry) => $"{KindOf(entry)} ({entry.iNo})";

    public static string PathOf(RosterEntry entry) => PeopleFolder + NameOf(entry);

    public static void Register(Runtime runtime, PeopleAssets assets)
    {
        runtime.Tags.Register(CharacterTag);
        runtime.Tags.Register(AttackBoxTag);
        runtime.Templates.Register(AttackBoxPath, BuildAttackBox);
        foreach (var entry in assets.Roster.Everyone)
        {
            runtime.Templates.Register(PathOf(entry), root => BuildCharacter(root, entry, assets));
        }
        foreach (var outfit in assets.Catalogue.listOutfit)
        {
            runtime.Templates.Register(CharacterManager.ClothesTemplateFolder + DressUpBuilder.OutfitName(outfit.iClothesNo), root => DressUpBuilder.BuildOutfit(root, outfit, assets));
        }
    }

    /// <summary>
    /// A hit volume: a trigger cube tagged "AttackBox" carrying an <see cref="AttackBox"/>. It is a
    /// kinematic body of its own, so that it goes wherever the bone it hangs on goes; a collider
    /// below someone else's body would become a fixed part of that body and stay where it was
    /// when it joined, however the hand moves.
    /// </summary>
    public static void BuildAttackBox(SceneObject root)
    {
        root.Tag = AttackBoxTag;
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.3f, 0.3f, 0.3f) });
        root.AddComponent(new RigidBody { IsKinematic = true });
        root.AddComponent<AttackBox>();
    }

    public static void BuildCharacter(SceneObject root, RosterEntry entry, PeopleAssets assets)
    {
        root.Tag = CharacterTag;
        root.AddComponent<Character>();
        PeopleModels.Build(root, entry, assets);
        switch (entry.characterType)
        {
            case Character.CharacterType.Human:
                root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, HumanHeight / 2f, 0f), Radius = HumanRadius, Height = HumanHeight });
                root.AddComponent(new RigidBody { IsKinematic = true, Constraints = RigidBodyConstraints.FreezeRotation, Mass = 50f });
                root.AddComponent(new NavMeshAgent { Radius = AgentRadius, Height = AgentHeight });
                root.AddComponent(new BlobShadow { Radius = 0.35f });
                break;
            case Character.CharacterType.Animal:
                var body = BodyBox(entry);
                root.AddComponent(new BoxCollider { Center = body.Center, Size = body.Size });
                root.AddComponent(new RigidBody { IsKinematic = true, Constraints = RigidBodyConstraints.FreezeRotation, Mass = 300f });
                root.AddComponent(new NavMeshAgent { Radius = body.Size.X / 2f, Height = body.Size.Y });
                root.AddComponent(new BlobShadow { Radius = body.Size.Z * 0.45f });
                // The animal's horns or head, where its blows land; start-up zeroes its place, so the
                // collider's centre carries the reach. A body of its own, like every hit volume: as a
                // part of the animal's body a kick touching both would reach the animal twice.
                var attack = root.CreateChild("AttackBox");
                attack.Tag = AttackBoxTag;
                attack.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, body.Size.Y * 0.8f, body.Size.Z * 0.55f), Size = new Vector3(body.Size.X, body.Size.Y * 0.6f, body.Size.Z * 0.3f) });
                attack.AddComponent(new RigidBody { IsKinematic = true });
                attack.AddComponent(new AttackBox { owner = AttackBox.Owner.Enemy });
                break;
            default:
                var cat = BodyBox(entry);
                root.AddComponent(new BoxCollider { Center = cat.Center, Size = cat.Size });
                root.AddComponent(new BlobShadow { Radius = cat.Size.Z * 0.45f });
                break;
        }
    }

    /// <summary>The box round a four-legged body standing at rest, in metres.</summary>
    private static (Vector3 Center, Vector3 Size) BodyBox(RosterEntry entry)
    {
        var p = QuadrupedModelBuilder.Proportions(QuadrupedModelBuilder.SpeciesOf(entry));
        var height = (1f + p.BodyHeight) * p.Scale;
        var size = new Vector3(p.BodyWidth * p.Scale, height, (p.BodyLength + p.HeadSize) * p.Scale);
        return (new Vector3(0f, height / 2f, 0f), size);
    }

    private static string KindOf(RosterEntry entry) => entry.characterType switch
    {
        Character.CharacterType.Animal => "Animal",
        Character.CharacterType.Cat => "Cat",
        _ => entry.humanType switch
        {
            Character.HumanType.Student => "Student",
            Character.HumanType.Teacher or Character.HumanType.Coach => "Teacher",
            Character.HumanType.Staff => "Staff",
            Character.HumanType.Police => "Police",
            _ => "Person",
        },
    };
}
