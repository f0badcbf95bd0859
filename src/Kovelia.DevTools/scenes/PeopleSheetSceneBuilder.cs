using System.Numerics;
using Kovelia.DevTools;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;

namespace Kovelia.DevTools.Scenes;

/// <summary>
/// A developer scene of contact sheets for the people: every kind of model side by side, every
/// clip on one body, every outfit, hair style, hat and pair of glasses, faces and hands up close, one page at a time
/// (<see cref="ContactSheet.ShowSheet"/>). tools/people-sheets.script photographs every page.
/// </summary>
public static class PeopleSheetSceneBuilder
{
    private const float FieldOfView = 40f;

    public static void Build(Scene scene, PeopleAssets assets)
    {
        scene.Create("Lighting").AddComponent(new SceneLighting { FogStart = 400f, FogEnd = 900f });
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent(new Camera { FieldOfView = FieldOfView, FarClipPlane = 500f });

        var floor = new MeshBuilder();
        floor.Box(new Vector3(500f, -0.05f, 0f), new Vector3(1200f, 0.1f, 200f), new Rgba32(150, 160, 150));
        scene.Create("Floor").AddComponent(new MeshRenderer { Mesh = floor.Build(), IsStatic = true });

        var sheet = scene.Create("ContactSheet").AddComponent<ContactSheet>();
        var pages = new Pages(scene, sheet);

        var catalogue = assets.Catalogue;
        var roster = assets.Roster;
        var model = catalogue.FindOutfit(20) ?? catalogue.listOutfit[0];
        var modelHair = catalogue.FindHairStyle(26) ?? catalogue.listHairStyle[0];
        var bustHair = catalogue.FindHairStyle(27) ?? catalogue.listHairStyle[0];

        // Every kind of model side by side, each from its own template.
        var kinds = new List<RosterEntry>();
        void Pick(IEnumerable<RosterEntry> group, Func<RosterEntry, bool> which) => kinds.AddRange(group.Where(which).Take(1));
        Pick(roster.listStudent, e => e.sexType == Character.SexType.Female);
        Pick(roster.listStudent, e => e.sexType == Character.SexType.Male);
        Pick(roster.listTeacher, e => e.sexType == Character.SexType.Female);
        Pick(roster.listTeacher, e => e.sexType == Character.SexType.Male);
        kinds.AddRange(roster.listStaff.Take(2));
        kinds.AddRange(roster.listPolice.Take(1));
        foreach (var kind in Enum.GetValues<RosterEntry.AnimalKind>())
        {
            Pick(roster.listAnimal, e => e.animalKind == kind);
        }
        kinds.AddRange(roster.listCat.Take(3));
        pages.Add(kinds.Select(entry => new Cell($"{PeopleTemplates.NameOf(entry)}\n{entry.strNameEn}", root => Showcase(
            scene.Instantiate(PeopleTemplates.PathOf(entry), root.Transform.Position, root.Transform.Rotation, root)))).ToList(), columns: 7, spacing: new Vector2(2.2f, 3f), rise: 1.2f, yaw: 135f);

        // Every clip on one body, each frozen where its pose says most.
        ClipPages(pages, PeopleAnimators.HumanStates, 14, new Vector2(1.8f, 2.4f), 1.3f, 0.8f, root =>
        {
            var bones = HumanModelBuilder.Build(root, model, assets.HumanController);
            HairStyleBuilder.Build(bones[Engine.Animation.HumanoidBone.Head], PeopleModels.HairName, modelHair);
        });
        var cow = roster.listAnimal.FirstOrDefault() ?? new RosterEntry { characterType = Character.CharacterType.Animal };
        ClipPages(pages, PeopleAnimators.AnimalStates, 7, new Vector2(2.6f, 3f), 1.2f, 0.7f, root =>
            QuadrupedModelBuilder.Build(root, QuadrupedModelBuilder.SpeciesOf(cow), cow.strCoatColour, cow.strPatchColour, assets.AnimalController));
        var cat = roster.listCat.FirstOrDefault() ?? new RosterEntry { characterType = Character.CharacterType.Cat };
        ClipPages(pages, PeopleAnimators.CatStates, 7, new Vector2(0.55f, 0.8f), 0.3f, 0.12f, root =>
            QuadrupedModelBuilder.Build(root, QuadrupedModelBuilder.Species.Cat, cat.strCoatColour, cat.strPatchColour, assets.CatController));

        // Every outfit from its template, idling.
        var outfits = catalogue.listOutfit;
        for (var start = 0; start < outfits.Count; start += 14)
        {
            pages.Add(outfits.Skip(start).Take(14).Select(outfit => new Cell($"{outfit.iClothesNo}\n{outfit.strName}", root =>
            {
                var body = scene.Instantiate(CharacterManager.ClothesTemplateFolder + DressUpBuilder.OutfitName(outfit.iClothesNo), root.Transform.Position, root.Transform.Rotation, root)!;
                HairStyleBuilder.Build(body.FindChild(HumanBonePaths.Head)!, PeopleModels.HairName, outfit.sexType == Character.SexType.Male ? bustHair : modelHair);
            })).ToList(), columns: 7, spacing: new Vector2(1.2f, 1.6f), rise: 1.5f, elevation: 8f);
        }

        // Hair styles, hats and glasses, each shown from its set on the head of one bust.
        var hair = catalogue.listHairStyle;
        for (var start = 0; start < hair.Count; start += 21)
        {
            pages.Add(hair.Skip(start).Take(21).Select(style => new Cell($"{style.iHairStyleNo} {style.strName}", root =>
                Bust(root, model, assets, head => HairStyleBuilder.Build(head, PeopleModels.HairName, style)))).ToList(), columns: 7, spacing: new Vector2(0.6f, 0.8f), rise: 0.6f, focusHeight: 1.4f, captionDrop: -1.68f, elevation: 4f);
        }
        var accessories = new List<Cell>();
        accessories.AddRange(catalogue.listHat.Select(hat => new Cell($"Hat {hat.iHatNo}\n{hat.strName}", root => Bust(root, model, assets, head =>
        {
            HairStyleBuilder.Build(head, PeopleModels.HairName, bustHair);
            var set = head.CreateChild("HatSet", new Vector3(0f, HatBuilder.SetHeight, 0f));
            HatBuilder.Build(set, hat.strName, hat);
        }))));
        accessories.AddRange(catalogue.listGlasses.Select(glasses => new Cell($"Glasses {glasses.iGlassesNo}\n{glasses.strName}", root => Bust(root, model, assets, head =>
        {
            HairStyleBuilder.Build(head, PeopleModels.HairName, bustHair);
            var set = head.CreateChild("GlassesSet", new Vector3(0f, 0f, GlassesBuilder.SetForward));
            GlassesBuilder.Build(set, glasses.strName, glasses);
        }))));
        pages.Add(accessories, columns: 7, spacing: new Vector2(0.6f, 0.8f), rise: 0.6f, focusHeight: 1.4f, captionDrop: -1.68f, elevation: 4f);

        // Faces and hands from as near as the game's camera comes to people: heads and shoulders of
        // a dozen of the town, 3 m off, then four bodies whose hands drink, take, shake and hang.
        var faces = new List<RosterEntry>();
        faces.AddRange(roster.listStudent.Where(e => e.iNo is 0 or 23 or 27 or 32 or 48 or 52 or 56));
        faces.AddRange(roster.listTeacher.Where(e => e.iNo is 100 or 107 or 110));
        faces.AddRange(roster.listStaff.Take(1));
        faces.AddRange(roster.listPolice.Take(1));
        pages.Add(faces.Select(entry => new Cell(entry.strNameEn, root => Showcase(
            scene.Instantiate(PeopleTemplates.PathOf(entry), root.Transform.Position, root.Transform.Rotation, root)))).ToList(), columns: 6, spacing: new Vector2(0.5f, 0.6f), rise: 0.5f, focusHeight: 1.3f, captionDrop: -0.95f, elevation: 3f, yaw: 168f);
        var hands = new (string State, OutfitEntry Outfit, HairStyleEntry Hair)[]
        {
            ("Item-Drink", model, modelHair),
            ("Item_Receive", model, modelHair),
            ("ShakeHands", catalogue.FindOutfit(40) ?? model, bustHair),
            ("Idle", catalogue.FindOutfit(40) ?? model, bustHair),
        };
        pages.Add(hands.Select(pose => new Cell(pose.State, root =>
        {
            var body = root.CreateChild(PeopleModels.ModelName);
            var bones = HumanModelBuilder.Build(body, pose.Outfit, assets.HumanController);
            HairStyleBuilder.Build(bones[Engine.Animation.HumanoidBone.Head], PeopleModels.HairName, pose.Hair);
            body.AddComponent(new PoseHold { strState = pose.State, fNormalizedTime = ShowcaseTime(pose.State) });
        })).ToList(), columns: 4, spacing: new Vector2(0.6f, 1f), rise: 0f, focusHeight: 1.05f, captionDrop: 0.05f, elevation: 2f, yaw: 150f);
    }

    /// <summary>Pages of one body per state, <paramref name="perPage"/> to a page, each frozen in its pose.</summary>
    // A model on the sheet is shown, not lived: its person's behaviour would look for the town
    // (the place table, the director, the avatar) and fail to start.
    private static SceneObject? Showcase(SceneObject? model)
    {
        if (model?.GetComponent<Character>() is { } person)
        {
            person.Enabled = false;
        }
        return model;
    }

    private static void ClipPages(Pages pages, IReadOnlyList<string> states, int perPage, Vector2 spacing, float rise, float focusHeight, Action<SceneObject> body)
    {
        for (var start = 0; start < states.Count; start += perPage)
        {
            pages.Add(states.Skip(start).Take(perPage).Select(state => new Cell(state, root =>
            {
                var model = root.CreateChild(PeopleModels.ModelName);
                body(model);
                model.AddComponent(new PoseHold { strState = state, fNormalizedTime = ShowcaseTime(state) });
            })).ToList(), columns: 7, spacing: spacing, rise: rise, focusHeight: focusHeight, captionDrop: focusHeight * 0.15f, yaw: 130f);
        }
    }

    /// <summary>A body standing still, its head dressed by <paramref name="dress"/>, for the close-up pages.</summary>
    private static void Bust(SceneObject root, OutfitEntry outfit, PeopleAssets assets, Action<SceneObject> dress)
    {
        var model = root.CreateChild(PeopleModels.ModelName);
        var bones = HumanModelBuilder.Build(model, outfit, assets.HumanController);
        dress(bones[Engine.Animation.HumanoidBone.Head]);
    }

    /// <summary>Where in its clip each state shows its pose best, in clip lengths.</summary>
    private static float ShowcaseTime(string state) => state switch
    {
        "Greet_00" => 0.45f,
        "Refuse_01" => 0.36f,
        "ShakeHands" => 0.4f,
        "Item_Receive" => 0.45f,
        "Kick_20" or "Kick_21" or "Kick_22" => 0.47f,
        "Punch_20" => 0.4f,
        "Chop_01" => 0.55f,
        "Damage_20" => 0.17f,
        "Damage_21" => 0.3f,
        "Fly_End" => 0.5f,
        "Carry-Overhead-Throw" => 0.3f,
        "Attack" => 0.6f,
        "Damage" => 0.25f,
        "Sit_End" or "Lie_End" => 0.5f,
        "Walk" or "Run" or "Idle" or "Idle_20" or "JumpFall" or "Fly_Idle" or "Fly_Move" or "Dance_Loop_01" => 0.25f,
        "Item-Drink" or "Chair-Drink" => 0.4f,
        "Item-Eat" or "Chair-Eat" or "Sitting_Eating_Bowl" => 0.4f,
        _ => 1f,
    };

    private sealed record Cell(string Caption, Action<SceneObject> Build);

    /// <summary>
    /// Lays pages out far apart on the floor, each a grid of cells facing the camera with a caption
    /// under each cell. Rows stand on steps, each higher than the one in front, so that a camera
    /// looking almost level sees every row whole.
    /// </summary>
    private sealed class Pages(Scene scene, ContactSheet sheet)
    {
        private static readonly Rgba32 StepColour = new(170, 178, 168);

        /// <summary>A page of <paramref name="cells"/> in rows of <paramref name="columns"/>; <paramref name="rise"/> is how much higher each row stands.</summary>
        public void Add(IReadOnlyList<Cell> cells, int columns, Vector2 spacing, float rise, float focusHeight = 0.8f, float captionDrop = 0.12f, float elevation = 12f, float yaw = 160f)
        {
            var index = sheet.listCameraPosition.Count;
            var page = scene.Create($"Page {index}");
            var origin = new Vector3(index * 60f, 0f, 0f);
            page.Transform.Position = origin;
            var canvas = UiFactory.CreateCanvas(scene, $"Captions {index}", sortingOrder: 5).SceneObject;
            canvas.Transform.SetParent(page.Transform);
            var rows = (cells.Count + columns - 1) / columns;
            var width = columns * spacing.X;
            var steps = new MeshBuilder();
            for (var row = 1; row < rows; row++)
            {
                steps.Box(new Vector3(0f, (row * rise) / 2f, row * spacing.Y), new Vector3(width + 0.4f, row * rise, spacing.Y), StepColour.Shade(1f - (0.04f * row)));
            }
            if (!steps.IsEmpty)
            {
                page.CreateChild("Steps").AddComponent(new MeshRenderer { Mesh = steps.Build() });
            }
            for (var i = 0; i < cells.Count; i++)
            {
                var column = i % columns;
                var row = i / columns;
                // A short last row stands in the middle.
                var inRow = Math.Min(columns, cells.Count - (row * columns));
                var cellObject = page.CreateChild($"Cell {i}");
                // The camera looks along +z from in front of the first row with the sun behind it, so
                // the cells face −z, turned a little to show their depth.
                cellObject.Transform.LocalPosition = new Vector3((column - ((inRow - 1) / 2f)) * spacing.X, row * rise, row * spacing.Y);
                cellObject.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
                cells[i].Build(cellObject);
                var label = UiFactory.CreateLabel(canvas, $"Caption {i}", cells[i].Caption, 18f);
                label.Colour = new Vector4(0.08f, 0.08f, 0.12f, 1f);
                label.SceneObject.AddComponent(new WorldLabel { target = cellObject, vec3Offset = new Vector3(0f, -captionDrop, 0f) });
            }
            // Far enough back that the front row fits across the screen.
            var halfFieldAcross = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * Rotations.DegreesToRadians) * (16f / 9f));
            var distance = ((width * 0.5f) + 0.3f) / MathF.Tan(halfFieldAcross);
            var center = origin + new Vector3(0f, focusHeight + ((rows - 1) * rise * 0.5f), (rows - 1) * spacing.Y * 0.5f);
            var tilt = elevation * Rotations.DegreesToRadians;
            var reach = distance + ((rows - 1) * spacing.Y * 0.5f);
            sheet.listCameraPosition.Add(center + new Vector3(0f, reach * MathF.Sin(tilt), -reach * MathF.Cos(tilt)));
            sheet.listCameraTarget.Add(center);
        }
    }
}
