using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Player;

namespace Kovelia.Game.DressUp;

// Wearing: an outfit swaps the whole body and carries the accessory sets and the attack box
// over to it; a hair style, hat or pair of glasses shows one item of its set.
public sealed partial class SwitchClothesManager
{
    /// <summary>Hat and glasses number that no item carries: wearing it hides every item of the kind.</summary>
    public const int NoneNo = -1;

    /// <summary>Where each set hangs on the head bone of the body worn; its items are built for that spot.</summary>
    public static readonly Vector3 HairStyleSetPosition = Vector3.Zero;

    public static readonly Vector3 HatSetPosition = new(0f, HatBuilder.SetHeight, 0f);

    public static readonly Vector3 GlassesSetPosition = new(0f, 0f, GlassesBuilder.SetForward);

    /// <summary>The numbers asked for that no item carries, per kind, so each is reported once.</summary>
    private readonly HashSet<(string Kind, int No)> reportedUnknown = [];

    /// <summary>
    /// Wears the outfit numbered <paramref name="iClothesNo"/>: shows its body (and every other
    /// outfit of that number; the last becomes <see cref="currentClothes"/>), hides the rest,
    /// re-finds the bones, hangs the attack box on the new right hand and the three sets on the new
    /// head, and gives the player controller the new body's animator. A number no outfit carries
    /// changes nothing, neither the look nor <see cref="iCurrentClothesNo"/>, and is one warning
    /// per number: hiding every body would leave the avatar without one.
    /// </summary>
    public void SetClothesByNo(int iClothesNo)
    {
        try
        {
            Log.Info("SwitchClothesManager::SetClothesByNo:" + iClothesNo);
            playerArmature ??= Scene.Find("/PlayerArmature");
            FindSets();
            if (!Array.Exists(clothesList, c => c.iClothesNo == iClothesNo))
            {
                ReportUnknown("outfit", iClothesNo, iCurrentClothesNo);
                return;
            }
            foreach (var clothes in clothesList)
            {
                var worn = clothes.iClothesNo == iClothesNo;
                clothes.SceneObject.SetActive(worn);
                if (worn)
                {
                    currentClothes = clothes;
                }
            }
            GetComponent();
            if (rightHandPosition is not null)
            {
                HangOn(attackBoxRoot, rightHandPosition, Vector3.Zero);
            }
            else
            {
                Log.Info("rightHandPosition is Null");
            }
            HangOn(hairStyleSet, headPosition, HairStyleSetPosition);
            HangOn(hatSet, headPosition, HatSetPosition);
            HangOn(glassesSet, headPosition, GlassesSetPosition);
            iCurrentClothesNo = iClothesNo;
            RebindPlayerAnimator();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Wears the hair style numbered <paramref name="iHairStyleNo"/>; a number no style carries keeps the style worn, with one warning per number.</summary>
    public void SetHairstlyeByNo(int iHairStyleNo)
    {
        try
        {
            Log.Info("SwitchClothesManager::SetHairStyleByNo:" + iHairStyleNo);
            if (ShowOnly(hairstyleList, static h => h.iHairStyleNo, iHairStyleNo, "hair style", iCurrentHairStyleNo, noneAllowed: false, ref currentHairStyle))
            {
                iCurrentHairStyleNo = iHairStyleNo;
                RebindPlayerAnimator();
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Wears the hat numbered <paramref name="iHatNo"/>, or none for -1; another number no hat carries keeps the hat worn, with one warning per number.</summary>
    public void SetHatByNo(int iHatNo)
    {
        try
        {
            Log.Info("SwitchClothesManager::SetHatByNo:" + iHatNo);
            if (ShowOnly(hatList, static h => h.iHatNo, iHatNo, "hat", iCurrentHatNo, noneAllowed: true, ref currentHat))
            {
                iCurrentHatNo = iHatNo;
                RebindPlayerAnimator();
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Wears the glasses numbered <paramref name="iGlassesNo"/>, or none for -1; another number no pair carries keeps the glasses worn, with one warning per number.</summary>
    public void SetGlassesByNo(int iGlassesNo)
    {
        try
        {
            Log.Info("SwitchClothesManager::SetGlassesByNo:" + iGlassesNo);
            if (ShowOnly(glassesList, static g => g.iGlassesNo, iGlassesNo, "glasses", iCurrentGlassesNo, noneAllowed: true, ref currentGlasses))
            {
                iCurrentGlassesNo = iGlassesNo;
                RebindPlayerAnimator();
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Shows the items numbered <paramref name="no"/> and hides the others, the last shown becoming
    /// <paramref name="current"/>; false, with nothing changed, when no item carries the number
    /// (unless it is <see cref="NoneNo"/> of a kind that may be left off, which hides them all).
    /// </summary>
    private bool ShowOnly<T>(T[] items, Func<T, int> numberOf, int no, string kind, int worn, bool noneAllowed, ref T? current)
        where T : Component
    {
        if (!(noneAllowed && no == NoneNo) && !Array.Exists(items, i => numberOf(i) == no))
        {
            ReportUnknown(kind, no, worn);
            return false;
        }
        foreach (var item in items)
        {
            var shown = numberOf(item) == no;
            item.SceneObject.SetActive(shown);
            if (shown)
            {
                current = item;
            }
        }
        return true;
    }

    private void ReportUnknown(string kind, int no, int worn)
    {
        if (reportedUnknown.Add((kind, no)))
        {
            Log.Warning($"SwitchClothesManager: no {kind} of the catalogue carries the number {no}; the avatar keeps {kind} {worn}");
        }
    }

    /// <summary>The sets, where they are still unknown: under the avatar (the hair styles also anywhere in the scene).</summary>
    private void FindSets()
    {
        hairStyleSet ??= playerArmature?.GetComponentInChildren<HairStyleSet>()
            ?? Scene.FindQuietly("HairStyleSet")?.GetComponentInChildren<HairStyleSet>();
        hatSet ??= playerArmature?.GetComponentInChildren<HatSet>();
        glassesSet ??= playerArmature?.GetComponentInChildren<GlassesSet>();
    }

    /// <summary>Puts <paramref name="item"/> under <paramref name="bone"/> at <paramref name="localPosition"/>, unturned; nothing when either is missing.</summary>
    internal static void HangOn(Component? item, SceneObject? bone, Vector3 localPosition)
    {
        if (item is null || bone is null)
        {
            return;
        }
        item.Transform.SetParent(bone.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = localPosition;
        item.Transform.LocalRotation = Quaternion.Identity;
    }

    private void RebindPlayerAnimator() => playerArmature?.GetComponentInChildren<ThirdPersonController>()?.SetAnimator();
}
