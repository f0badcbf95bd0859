using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.DevTools.Scenes;

/// <summary>
/// The studio of the dress-up thumbnails: the <see cref="ScreenShotClothesManager"/>, a camera
/// for square pictures against a plain light backdrop, and its own copy of every item of the
/// catalogue, hidden. The outfits stand as whole bodies in one spot; the hair styles hang on the
/// head of a bald bust, the hats and glasses on a bust with plain short hair, each set where the
/// game wears it. Every body holds still in the standing pose, and each kind has the camera view
/// that frames it: the whole body for outfits, a close view of the head for the rest.
/// </summary>
public static class ScreenShotClothesSceneBuilder
{
    /// <summary>Width and height of every picture, in pixels.</summary>
    public const int PictureSize = 256;

    // A long lens keeps the perspective flat, as a catalogue photograph is.
    private const float FieldOfView = 20f;

    private const string StandingState = "Idle";

    // Into the clip, in clip lengths, where the arms hang at rest.
    private const float StandingMoment = 0.25f;

    // Turned a little from the camera, so the pictures show depth: a cap's peak, the arms of glasses.
    private const float OutfitYaw = 160f;

    // Hair styles further, so that ponytails, buns and braids show behind the head.
    private const float HairStyleBustYaw = 140f;

    private const float AccessoryBustYaw = 155f;

    private static readonly Vector3 Backdrop = new(0.95f, 0.93f, 0.88f);

    public static void Build(Scene scene, PeopleAssets assets)
    {
        var catalogue = assets.Catalogue;
        scene.Create("Lighting").AddComponent(new SceneLighting
        {
            SkyTopColour = Backdrop,
            SkyHorizonColour = Backdrop,
            // The sun from a little above and beside the camera, so faces and fronts are lit; the ambient
            // bright enough that no side goes dark.
            SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.6f, 0.72f)),
            AmbientColour = new Vector3(0.45f, 0.48f, 0.55f),
            FogStart = 900f,
            FogEnd = 1000f,
        });
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent(new Camera { FieldOfView = FieldOfView, FarClipPlane = 100f, PictureSize = new Vector2(PictureSize, PictureSize) });
        var manager = scene.Create("ScreenShotClothesManager").AddComponent<ScreenShotClothesManager>();

        var standing = assets.HumanController.FindState(StandingState)?.Clip;
        var plainBody = catalogue.FindOutfit(20) ?? catalogue.listOutfit[0];
        var plainHair = catalogue.FindHairStyle(27) ?? catalogue.listHairStyle[0];
        var outfitHair = catalogue.FindHairStyle(26) ?? catalogue.listHairStyle[0];

        // The outfits, each a whole body in the same spot, with the hair of a new game on it
        // (the short one on the men), so that a body does not look bald.
        var outfits = scene.Create("Outfits");
        outfits.Transform.Rotation = Rotations.FromEuler(0f, OutfitYaw, 0f);
        var clothesList = new List<Clothes>();
        var tallest = 0f;
        foreach (var outfit in catalogue.listOutfit)
        {
            var body = outfits.CreateChild(DressUpBuilder.OutfitName(outfit.iClothesNo));
            var bones = StandingBody(body, outfit, standing);
            HairStyleBuilder.Build(bones[HumanoidBone.Head], PeopleModels.HairName, outfit.sexType == Character.SexType.Male ? plainHair : outfitHair);
            clothesList.Add(body.AddComponent(new Clothes { iClothesId = outfit.iClothesId, iClothesNo = outfit.iClothesNo }));
            tallest = MathF.Max(tallest, bones.Proportions.Height * ScreenShotClothesManager.ClothesScale(outfit.iClothesNo));
            body.SetActive(false);
        }
        manager.clothesList = [.. clothesList];
        // Room above the tallest for its hair or hat and below the soles for the feet.
        manager.clothesView = View(scene, "ClothesView", new Vector3(0f, (tallest * 0.5f) + 0.03f, 0f), (tallest * 0.5f) + 0.09f);

        var hairHead = Bust(scene, "HairStyleBust", new Vector3(20f, 0f, 0f), HairStyleBustYaw, plainBody, standing);
        var hairstyleList = new List<HairStyle>();
        DressUpBuilder.BuildHairStyleSet(hairHead, catalogue, hairstyleList).Transform.LocalPosition = SwitchClothesManager.HairStyleSetPosition;
        manager.hairstyleList = [.. hairstyleList];
        // Long styles reach the shoulders: the view takes the head and the hair below it.
        manager.hairStyleView = View(scene, "HairStyleView", HeadCentre(hairHead) + new Vector3(0f, -0.04f, 0f), 0.31f);

        var accessoryHead = Bust(scene, "AccessoryBust", new Vector3(40f, 0f, 0f), AccessoryBustYaw, plainBody, standing);
        HairStyleBuilder.Build(accessoryHead, PeopleModels.HairName, plainHair);
        var hatList = new List<Hat>();
        DressUpBuilder.BuildHatSet(accessoryHead, catalogue, hatList).Transform.LocalPosition = SwitchClothesManager.HatSetPosition;
        manager.hatList = [.. hatList];
        var glassesList = new List<Glasses>();
        DressUpBuilder.BuildGlassesSet(accessoryHead, catalogue, glassesList).Transform.LocalPosition = SwitchClothesManager.GlassesSetPosition;
        manager.glassesList = [.. glassesList];
        // A hat rises above the crown and its brim overhangs; glasses sit on the face, seen close.
        manager.hatView = View(scene, "HatView", HeadCentre(accessoryHead) + new Vector3(0f, 0.12f, 0f), 0.32f);
        manager.glassesView = View(scene, "GlassesView", HeadCentre(accessoryHead), 0.2f);

        // Until a run frames its kind, the window looks where the outfits stand.
        cameraObject.Transform.Position = manager.clothesView.Transform.Position;
        cameraObject.Transform.Rotation = manager.clothesView.Transform.Rotation;
    }

    /// <summary>A body wearing <paramref name="outfit"/> on <paramref name="root"/>, without an animator, its bones set once to the standing pose.</summary>
    private static HumanoidBones StandingBody(SceneObject root, OutfitEntry outfit, AnimationClip? standing)
    {
        var bones = HumanModelBuilder.Build(root, outfit, controller: null);
        if (standing is not null)
        {
            // As the animator poses a bone: its rest rotation, then the clip's.
            var seconds = standing.Length * StandingMoment;
            for (var track = 0; track < standing.Tracks.Count; track++)
            {
                if (Enum.TryParse<HumanoidBone>(standing.Tracks[track].Bone, out var bone))
                {
                    var transform = bones[bone].Transform;
                    transform.LocalRotation *= standing.SampleRotation(track, seconds);
                }
            }
        }
        return bones;
    }

    /// <summary>A standing body of <paramref name="outfit"/> turned toward the camera, without hair; returns its head bone.</summary>
    private static SceneObject Bust(Scene scene, string name, Vector3 position, float yaw, OutfitEntry outfit, AnimationClip? standing)
    {
        var bust = scene.Create(name);
        bust.Transform.Position = position;
        bust.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        return StandingBody(bust.CreateChild(PeopleModels.ModelName), outfit, standing)[HumanoidBone.Head];
    }

    private static Vector3 HeadCentre(SceneObject head) => head.Transform.Position + new Vector3(0f, HumanModelBuilder.HeadSize * 0.5f, 0f);

    /// <summary>
    /// Where the camera stands to see <paramref name="centre"/> level, from the −z side (the side
    /// the stages face), far enough back that <paramref name="halfExtent"/> metres around it fill
    /// the square picture.
    /// </summary>
    private static SceneObject View(Scene scene, string name, Vector3 centre, float halfExtent)
    {
        var view = scene.Create(name);
        var distance = halfExtent / MathF.Tan(FieldOfView * 0.5f * Rotations.DegreesToRadians);
        view.Transform.Position = centre + new Vector3(0f, 0f, -distance);
        view.Transform.LookAt(centre);
        return view;
    }
}
