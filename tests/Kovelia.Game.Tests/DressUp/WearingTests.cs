/*
 * Follows the avatar's wardrobe in the full game scene, from the look it starts in through every
 * outfit. Because each outfit is a separate body, a change must move the hair, hat and glasses
 * sets to the new head, the kick's holder to the new right hand, and the player to the new
 * Animator; AssertDressedOn checks all of these together. The last test covers how the stored
 * preferences become the manager's lists of unlocked numbers, and so prepares them before the run
 * starts.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>The avatar's wardrobe in the real game scene: the look it starts in, changing outfits, and the unlocked numbers taken at start.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class WearingTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Found by its scene path, independently of the game manager's own reference; the first test
    /// checks that both lead to the same object.
    /// </summary>
    private SwitchClothesManager Manager => run.Scene.FindQuietly("/SwitchClothesManager")!.GetComponent<SwitchClothesManager>()!;

    private SceneObject Avatar => run.Scene.FindQuietly("/PlayerArmature")!;

    [Fact]
    public void The_avatar_starts_in_outfit_20_with_hair_style_26_and_neither_hat_nor_glasses_and_the_manager_says_so()
    {
        run.Start();
        run.Frames(1);
        var m = Manager;

        Assert.Equal((20, 26, -1, -1), (m.iCurrentClothesNo, m.iCurrentHairStyleNo, m.iCurrentHatNo, m.iCurrentGlassesNo));
        Assert.Equal(["Clothes (20)"], Shown(m.clothesList));
        Assert.Equal(["HairStyle (26)"], Shown(m.hairstyleList));
        Assert.Empty(Shown(m.hatList));
        Assert.Empty(Shown(m.glassesList));
        AssertDressedOn(m.clothesList.Single(c => c.iClothesNo == 20));
        Assert.Same(m, run.Manager.switchClothesManager);
    }

    [Fact]
    public void Each_outfit_in_turn_becomes_the_body_that_the_hair_hat_glasses_and_kick_hang_on_and_that_the_player_animates()
    {
        run.Start();
        run.Frames(1);
        var m = Manager;
        // The avatar starts with neither hat nor glasses, so both are put on first; otherwise the
        // loop could not show that they follow the change of body.
        m.SetHatByNo(m.hatList[0].iHatNo);
        m.SetGlassesByNo(m.glassesList[^1].iGlassesNo);
        // A state is set before the loop to show that it carries over: each new body has its own
        // Animator, which must go on in Sit_04.
        run.Player!._animator!.Play("Sit_04");

        foreach (var clothes in m.clothesList)
        {
            m.SetClothesByNo(clothes.iClothesNo);

            Assert.Equal([clothes.SceneObject.Name], Shown(m.clothesList));
            Assert.Same(clothes, m.currentClothes);
            Assert.Equal(clothes.iClothesNo, m.iCurrentClothesNo);
            AssertDressedOn(clothes);
            // ActiveInHierarchy matters here: an item left on the head of the previous body would
            // still be switched on itself, yet hidden together with that body.
            Assert.True(m.currentHairStyle!.SceneObject.ActiveInHierarchy && m.currentHat!.SceneObject.ActiveInHierarchy && m.currentGlasses!.SceneObject.ActiveInHierarchy, $"outfit {clothes.iClothesNo} should still wear the hair style, hat and glasses");
            Assert.Equal("Sit_04", run.Player._animator.CurrentStateName);
        }
        run.Frames(2);
        Assert.DoesNotContain(run.Sink.AtLeast(LogSeverity.Warning), l => l.Text.StartsWith("SwitchClothesManager", StringComparison.Ordinal) || l.Text.StartsWith("Exception:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the stored text, then the expected outfits, hair styles, hats and glasses. In
    /// the second row outfit 0 and hat -1 are missing and get added at the end, giving 10, 500, 0
    /// and 3, -1, while the glasses already hold -1 and stay as they are.
    /// </summary>
    public static TheoryData<string?, int[], int[], int[], int[]> StoredPreferences => new()
    {
        // The game's first start: nothing stored yet.
        { null, [0, 10, 20, 30, 100, 200, 300], [.. Enumerable.Range(26, 15)], [-1], [-1] },
        // Stored lists that lack the free numbers get them; the hair styles get nothing.
        { """{"availableHairStyleList":[27],"availableClothesList":[10,500],"availableHatList":[3],"availableGlassesList":[-1,2]}""", [10, 500, 0], [27], [3, -1], [-1, 2] },
    };

    [Theory]
    [MemberData(nameof(StoredPreferences))]
    public void At_start_the_unlocked_numbers_are_the_preferences_own_lists_always_holding_outfit_0_no_hat_and_no_glasses(string? stored, int[] clothes, int[] hairStyles, int[] hats, int[] glasses)
    {
        // The lists of a new CommonUtil replace those in the preferences, so the row with nothing
        // stored starts from the defaults, whatever the lists held before.
        var fresh = new CommonUtil();
        run.Preferences.availableClothesList = fresh.availableClothesList;
        run.Preferences.availableHairStyleList = fresh.availableHairStyleList;
        run.Preferences.availableHatList = fresh.availableHatList;
        run.Preferences.availabelGlassesList = fresh.availabelGlassesList;
        if (stored is not null)
        {
            // The text must be in the store before run.Start, since the lists are expected to be
            // read at start.
            run.Store.SaveText(CommonUtil.CommonDataKey, stored);
        }

        run.Start();
        run.Frames(1);
        var m = Manager;

        Assert.Equal(clothes, m.availableClothesList);
        Assert.Equal(hairStyles, m.availableHairStyleList);
        Assert.Equal(hats, m.availableHatList);
        Assert.Equal(glasses, m.availableGlassesList);
        // The manager must hold the preferences' own list objects, not copies, so that a number
        // unlocked through one is seen through the other.
        Assert.Same(run.Preferences.availableClothesList, m.availableClothesList);
        Assert.Same(run.Preferences.availableHairStyleList, m.availableHairStyleList);
        Assert.Same(run.Preferences.availableHatList, m.availableHatList);
        Assert.Same(run.Preferences.availabelGlassesList, m.availableGlassesList);
    }

    private static List<string> Shown(IEnumerable<Component> items) => [.. items.Where(i => i.SceneObject.ActiveSelf).Select(i => i.SceneObject.Name)];

    /// <summary>The sets sit on the head of <paramref name="clothes"/>, the kick's holder in its right hand, and the player animates it.</summary>
    private void AssertDressedOn(Clothes clothes)
    {
        var m = Manager;
        var head = clothes.SceneObject.FindChild(HumanBonePaths.Head)!;
        var hand = clothes.SceneObject.FindChild(HumanBonePaths.RightHand)!;
        Assert.Same(head, m.headPosition);
        Assert.Same(hand, m.rightHandPosition);
        (Component Set, Vector3 At)[] sets =
        [
            (Avatar.GetComponentInChildren<HairStyleSet>()!, Vector3.Zero),
            (Avatar.GetComponentInChildren<HatSet>()!, new Vector3(0f, 0.2f, 0f)),
            (Avatar.GetComponentInChildren<GlassesSet>()!, new Vector3(0f, 0f, 0.02f)),
        ];
        // The expected offsets are local to the head: none for the hair, 0.2 along y for the hat
        // and 0.02 along z for the glasses. Local values stay the same however the body is posed,
        // and checking them shows that nothing from the previous parent was kept.
        foreach (var (set, at) in sets)
        {
            Assert.True(set.Transform.Parent == head.Transform, $"{set.SceneObject.Name} should hang on the head of outfit {clothes.iClothesNo}, not on {set.Transform.Parent?.Path}");
            Assert.Equal((at, Quaternion.Identity), (set.Transform.LocalPosition, set.Transform.LocalRotation));
        }
        Assert.True(m.attackBoxRoot!.Transform.Parent == hand.Transform, $"the kick should hang on the right hand of outfit {clothes.iClothesNo}, not on {m.attackBoxRoot.Transform.Parent?.Path}");
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (m.attackBoxRoot.Transform.LocalPosition, m.attackBoxRoot.Transform.LocalRotation));
        // The player must drive the Animator of the outfit now worn, since the previous one
        // belongs to a hidden body.
        Assert.Same(clothes.GetComponent<Animator>(), run.Player!._animator);
    }
}
