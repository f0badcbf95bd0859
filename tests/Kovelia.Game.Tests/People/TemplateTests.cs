/*
 * Checks that the people templates load into a scene with the parts the game relies on (tags,
 * colliders, agents, rigid bodies, animated models, bones) and that outfit bodies keep within the
 * drawing budgets. The theory data is read from the roster and catalogue in PeopleStage.Assets, so
 * each template path or outfit number becomes a case of its own. Every test then builds its own
 * PeopleStage, starts it and instantiates one template by path before looking at the result, so no
 * scene is handed from one case to the next.
 */
using Kovelia.Engine.Animation;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;

namespace Kovelia.Game.Tests.People;

public sealed class TemplateTests
{
    /// <summary>
    /// Filters the whole roster by characterType and hands over path strings, so a failing case
    /// shows which template it was. A human added to the roster is tested without a change here.
    /// </summary>
    public static TheoryData<string> HumanTemplates => [.. PeopleStage.Assets.Roster.Everyone.Where(e => e.characterType == Character.CharacterType.Human).Select(PeopleTemplates.PathOf)];

    public static TheoryData<string> AnimalTemplates => [.. PeopleStage.Assets.Roster.listAnimal.Select(PeopleTemplates.PathOf)];

    public static TheoryData<string> CatTemplates => [.. PeopleStage.Assets.Roster.listCat.Select(PeopleTemplates.PathOf)];

    public static TheoryData<int> Outfits => [.. PeopleStage.Assets.Catalogue.listOutfit.Select(o => o.iClothesNo)];

    /// <summary>
    /// Paths are followed from the object that carries the CharacterModel: a child in the human
    /// test, the root itself in the outfit test. Both tests share this list, so a bone added here
    /// is demanded of both kinds of template.
    /// </summary>
    private static readonly string[] BonePaths = [HumanBonePaths.Head, HumanBonePaths.GlassesNull, HumanBonePaths.LeftHand, HumanBonePaths.RightHand];

    [Theory]
    [MemberData(nameof(HumanTemplates))]
    public void A_human_template_is_a_tagged_body_on_a_capsule_with_an_agent_and_an_animated_model(string path)
    {
        var stage = new PeopleStage();
        stage.Start();
        var character = stage.Instantiate(path);

        Assert.Equal(PeopleTemplates.CharacterTag, character.Tag);
        Assert.NotNull(character.GetComponent<Character>());
        Assert.NotNull(character.GetComponent<CapsuleCollider>());
        Assert.True(character.GetComponent<RigidBody>()!.IsKinematic, "the agent carries the body; physics must not drop it");
        Assert.NotNull(character.GetComponent<NavMeshAgent>());
        var model = character.GetComponentInChildren<CharacterModel>()!;
        Assert.NotNull(model.GetComponent<Animator>());
        Assert.All(BonePaths, bone => Assert.NotNull(model.SceneObject.FindChild(bone)));
        // The joined path demands that the hair hangs directly below the head bone; hair elsewhere
        // in the model does not pass.
        Assert.NotNull(model.SceneObject.FindChild(HumanBonePaths.Head + "/" + PeopleModels.HairName));
    }

    [Theory]
    [MemberData(nameof(AnimalTemplates))]
    public void An_animal_template_stands_on_a_box_with_an_enemy_hit_volume(string path)
    {
        var stage = new PeopleStage();
        stage.Start();
        var animal = stage.Instantiate(path);

        Assert.Equal(PeopleTemplates.CharacterTag, animal.Tag);
        Assert.NotNull(animal.GetComponent<BoxCollider>());
        Assert.NotNull(animal.GetComponent<RigidBody>());
        Assert.NotNull(animal.GetComponent<NavMeshAgent>());
        var attack = animal.GetComponentInChildren<AttackBox>()!;
        // The collider is read from the object that holds the AttackBox, not from the animal's
        // root, where the body's own BoxCollider would be found instead. The tuple compares tag,
        // owner and trigger flag in one assertion.
        Assert.Equal((PeopleTemplates.AttackBoxTag, AttackBox.Owner.Enemy, true), (attack.SceneObject.Tag, attack.owner, attack.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.NotNull(animal.GetComponentInChildren<CharacterModel>()!.GetComponent<Animator>());
    }

    [Theory]
    [MemberData(nameof(CatTemplates))]
    public void A_cat_template_has_a_tagged_body_and_an_animated_model_but_neither_agent_nor_rigid_body(string path)
    {
        var stage = new PeopleStage();
        stage.Start();
        var cat = stage.Instantiate(path);

        Assert.Equal(PeopleTemplates.CharacterTag, cat.Tag);
        Assert.NotNull(cat.GetComponent<BoxCollider>());
        // The search takes in the children, so an agent or rigid body on a nested object fails the
        // case as well as one on the root.
        Assert.Null(cat.GetComponentInChildren<NavMeshAgent>());
        Assert.Null(cat.GetComponentInChildren<RigidBody>());
        Assert.NotNull(cat.GetComponentInChildren<CharacterModel>()!.GetComponent<Animator>());
    }

    [Fact]
    public void The_attack_box_template_is_a_trigger_tagged_as_one_that_carries_an_attack_box()
    {
        var stage = new PeopleStage();
        stage.Start();
        var box = stage.Instantiate(PeopleTemplates.AttackBoxPath);

        Assert.Equal(PeopleTemplates.AttackBoxTag, box.Tag);
        Assert.True(box.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(box.GetComponent<AttackBox>());
        Assert.True(box.CompareTag(PeopleTemplates.AttackBoxTag), "the tag must be registered, or no comparison finds it");
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Every_outfit_template_is_a_whole_body_whose_bones_are_where_the_game_looks(int iClothesNo)
    {
        var stage = new PeopleStage();
        stage.Start();
        // The path is put together from CharacterManager's folder and DressUpBuilder's name for
        // the number, so the test follows a change to either.
        var outfit = stage.Instantiate(CharacterManager.ClothesTemplateFolder + DressUpBuilder.OutfitName(iClothesNo));

        // Ties the number in the path to the number stored on the template; an outfit saved under
        // another outfit's name fails here.
        Assert.Equal(iClothesNo, outfit.GetComponent<Clothes>()!.iClothesNo);
        Assert.NotNull(outfit.GetComponent<CharacterModel>());
        Assert.NotNull(outfit.GetComponent<Animator>());
        foreach (var bone in BonePaths)
        {
            Assert.True(outfit.FindChild(bone) is not null, $"outfit {iClothesNo} lacks the bone '{bone}'");
        }
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void A_body_in_any_outfit_with_its_fullest_hair_stays_within_the_vertex_budget(int iClothesNo)
    {
        var stage = new PeopleStage();
        stage.Start();
        var body = stage.Instantiate(CharacterManager.ClothesTemplateFolder + DressUpBuilder.OutfitName(iClothesNo));
        var hair = stage.Scene.Create("Hair");
        // Each style is built and counted by itself, and only the largest count is kept, since a
        // body wears one hair style at a time. Max throws on an empty catalogue, so the budget
        // cannot pass for want of styles.
        var fullest = PeopleStage.Assets.Catalogue.listHairStyle.Max(style => Vertices(HairStyleBuilder.Build(hair, "Style", style)));

        // The limit is strict: a body of 700 vertices with hair of 299 makes 999 and passes, while
        // one vertex more fails.
        var vertices = Vertices(body) + fullest;

        // PERF: software OpenGL places every moving vertex each frame; 100 people must hold 60 fps.
        Assert.True(vertices < 1000, $"outfit {iClothesNo} with its fullest hair has {vertices} vertices");
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void A_body_in_any_outfit_is_at_most_sixteen_moving_parts_each_on_its_own_bone(int iClothesNo)
    {
        var stage = new PeopleStage();
        stage.Start();
        var body = stage.Instantiate(CharacterManager.ClothesTemplateFolder + DressUpBuilder.OutfitName(iClothesNo));

        // Inactive renderers count too, so a part that is switched off at load still uses up one
        // of the sixteen places.
        var parts = body.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.SceneObject.Name).ToList();

        // PERF: the renderer places every bone-carried mesh on its own each frame; at lunch some
        // seventy people sit within sight, so a face, a hand or a garment joins its bone's mesh.
        Assert.True(parts.Count <= 16, $"outfit {iClothesNo} is {parts.Count} moving parts: {string.Join(", ", parts)}");
        // Object names stand for bones here: two renderers on one object, or on two objects of the
        // same name, give a repeated name. Sixteen parts with one repeat leave fifteen distinct
        // names, and the case fails.
        Assert.Equal(parts.Count, parts.Distinct().Count());
    }

    /// <summary>
    /// Adds up the mesh vertices of the root and everything below it, inactive objects included; a
    /// renderer without a mesh adds 0.
    /// </summary>
    private static int Vertices(SceneObject root)
        => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.VertexCount ?? 0);
}
